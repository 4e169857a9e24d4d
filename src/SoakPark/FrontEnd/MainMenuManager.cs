using System.Collections;
using System.Globalization;
using SoakPark.Platform.Audio;
using SoakPark.Platform.Core;
using SoakPark.Platform.Mathematics;
using SoakPark.Platform.Storage;
using SoakPark.Platform.UI;
using SoakPark.Settings;

namespace SoakPark.FrontEnd;

/// <summary>
/// The main menu's controller: the panels, the mode and level choice, the settings, the gun list, the
/// menu camera's glide between its two poses, and the background load of the match behind the loading panel.
/// </summary>
public sealed class MainMenuManager : Behaviour
{
    /// <summary>Build index of the gameplay scene; both modes load it.</summary>
    public const int GamePlayIndex = 1;

    /// <summary>Share of the remaining way the camera closes per second of game time (clamped per frame).</summary>
    public const float GlideRate = 4f;

    public GameObject MainMenu = null!;
    public GameObject ModeMenu = null!;
    public GameObject SettingMenu = null!;
    public GameObject SelectLevelMenu = null!;
    public GameObject LoadingMenu = null!;

    /// <summary>Build index of the target range, which the mode panel's range button loads.</summary>
    public int TargetRangeIndex = -1;
    public List<GameObject> Guns = new();
    public GameObject Cam = null!;
    public GameObject GunSelectCamPos = null!;
    public GameObject MainMenuCamPos = null!;
    public GameObject GunsParent = null!;
    public GameObject GunSelectMenu = null!;
    public GameObject PurchaseBtn = null!;
    public Image LoadingSlider = null!;
    public Text LoadingText = null!;
    public Text TotalScoreText = null!;
    public Text TipsText = null!;
    public int IsLevelMode;
    public int IsFreeMode;
    public int TotalScore;
    public int CurrentGun;
    public float MusicValue;
    public float SoundValue;
    public float SensitivityValue;
    public Slider MusicSlider = null!;
    public Slider SoundSlider = null!;
    public Slider SensitivitySlider = null!;
    public AudioSource Music = null!;
    public AudioSource Sound = null!;
    public bool IsGunSelect;
    public Button Previous = null!;
    public Button next = null!;
    public string G = "";
    public List<string> UnlockGunText = new();
    public List<string> Tips = new();

    private ISettingsStore Store => engine.store;

    protected override void Awake()
    {
        if (!Store.HasKey(SettingKeys.BuyGun))
        {
            Store.SetString(SettingKeys.BuyGun, "0");
        }

        G = GunUnlocks.ReadList(Store, Log);
        if (!Store.HasKey(SettingKeys.GunNo))
        {
            Store.SetInt(SettingKeys.GunNo, 0);
        }

        CurrentGun = GunUnlocks.StoredGun(Store, Log);
        if (!Store.HasKey(SettingKeys.TotalScore))
        {
            Store.SetInt(SettingKeys.TotalScore, 0);
        }

        TotalScore = StoredValues.ReadInt(Store, SettingKeys.TotalScore, SettingRanges.Count, Log);
        TotalScoreText.text = TotalScore.ToString(CultureInfo.InvariantCulture);
    }

    protected override void Start()
    {
        MusicValue = ReadOrCreate(SettingKeys.MusicValue, SettingRanges.Music);
        SoundValue = ReadOrCreate(SettingKeys.SoundValue, SettingRanges.Sound);
        CreateIfMissing(SettingKeys.SensitivityValue, SettingRanges.Sensitivity);
        SensitivityValue = SettingRanges.LookSpeed(Store, Log);
        Music.volume = MusicValue;
        Sound.volume = SoundValue;
        MusicSlider.value = MusicValue;
        SoundSlider.value = SoundValue;
        SensitivitySlider.value = SensitivityValue;
    }

    protected override void Update()
    {
        if (CurrentGun == 0)
        {
            Previous.gameObject.SetActive(false);
            next.gameObject.SetActive(true);
        }
        else
        {
            Previous.gameObject.SetActive(true);
            next.gameObject.SetActive(CurrentGun != Guns.Count - 1);
        }

        var target = IsGunSelect ? GunSelectCamPos.transform : MainMenuCamPos.transform;
        float t = GlideRate * Time.deltaTime;
        var cam = Cam.transform;
        cam.SetPositionAndRotation(Vectors.Lerp(cam.position, target.position, t), Rotations.Lerp(cam.rotation, target.rotation, t));
    }

    public void Play()
    {
        MainMenu.SetActive(false);
        ModeMenu.SetActive(true);
    }

    public void SettingButton()
    {
        MainMenu.SetActive(false);
        SettingMenu.SetActive(true);
    }

    public void SettingMenuClose()
    {
        MusicValue = MusicSlider.value;
        SoundValue = SoundSlider.value;
        SensitivityValue = SensitivitySlider.value;
        Store.SetFloat(SettingKeys.MusicValue, MusicValue);
        Store.SetFloat(SettingKeys.SoundValue, SoundValue);
        Store.SetFloat(SettingKeys.SensitivityValue, SensitivityValue);
        SettingMenu.SetActive(false);
        MainMenu.SetActive(true);
    }

    public void MusicSliderValueChange() => Music.volume = MusicSlider.value;

    public void SoundSliderValueChange() => Sound.volume = SoundSlider.value;

    public void CustomMode()
    {
        ModeMenu.SetActive(false);
        SelectLevelMenu.SetActive(true);
        WriteModes(1, 0);
    }

    public void InfiniteMode()
    {
        ModeMenu.SetActive(false);
        WriteModes(0, 1);
        LoadingMenu.SetActive(true);
        StartCoroutine(LoadASynchoronously(GamePlayIndex));
    }

    /// <summary>Loads the target range behind the loading panel, as a level loads; the modes stay as they are.</summary>
    public void TargetRange()
    {
        ModeMenu.SetActive(false);
        LoadingMenu.SetActive(true);
        StartCoroutine(LoadASynchoronously(TargetRangeIndex));
    }

    public void ModeMenuBack()
    {
        ModeMenu.SetActive(false);
        MainMenu.SetActive(true);
        WriteModes(0, 0);
    }

    public void SelectLevelBack()
    {
        SelectLevelMenu.SetActive(false);
        ModeMenu.SetActive(true);
        WriteModes(0, 0);
    }

    public void Level(int i)
    {
        SelectLevelMenu.SetActive(false);
        LoadingMenu.SetActive(true);
        Store.SetInt(SettingKeys.Level, i);
        StartCoroutine(LoadASynchoronously(GamePlayIndex));
    }

    public void GunSelectBtn()
    {
        IsGunSelect = true;
        GunsParent.SetActive(true);
        MainMenu.SetActive(false);
        GunSelectMenu.SetActive(true);
        CurrentGun = GunUnlocks.StoredGun(Store, Log);
        GunUnlock();
        ShowCurrentGun();
    }

    /// <summary>The arrows: true goes to the previous gun, false to the next; the number never wraps.</summary>
    public void GunSelect(bool left)
    {
        if (left)
        {
            if (CurrentGun > 0)
            {
                CurrentGun -= 1;
            }
        }
        else if (CurrentGun < Guns.Count - 1)
        {
            CurrentGun += 1;
        }

        GunUnlock();
    }

    /// <summary>Adds the guns that progress has reached to "BuyGun", then shows the current gun and its lock hint.</summary>
    public void GunUnlock()
    {
        int u = StoredValues.ReadInt(Store, SettingKeys.UnlockLevel, SettingRanges.Count, Log);
        foreach (var (gun, piece, unlockLevel) in GunUnlocks.Tiers)
        {
            if (u >= unlockLevel)
            {
                // Only a missing piece: appending at every check grew the stored text without bound.
                G = GunUnlocks.ReadList(Store, Log);
                if (!GunUnlocks.IsAvailable(G, gun))
                {
                    G += piece;
                    Store.SetString(SettingKeys.BuyGun, G);
                }
            }
        }

        if (CurrentGun == GunUnlocks.StoredGun(Store, Log))
        {
            PurchaseBtn.SetActive(false);
        }
        else
        {
            G = GunUnlocks.ReadList(Store, Log);
            if (IsAvailable(CurrentGun))
            {
                PurchaseBtn.SetActive(false);
            }
            else
            {
                PurchaseBtn.SetActive(true);
                var hint = PurchaseBtn.transform.GetChild(0).GetComponent<Text>();
                if (hint != null)
                {
                    hint.text = UnlockGunText[CurrentGun];
                }
            }
        }

        ShowCurrentGun();
    }

    public void GunSelectBack()
    {
        IsGunSelect = false;
        GunsParent.SetActive(false);
        MainMenu.SetActive(true);
        GunSelectMenu.SetActive(false);
        if (IsAvailable(CurrentGun))
        {
            Store.SetInt(SettingKeys.GunNo, CurrentGun);
        }
    }

    /// <summary>Loads the scene in the background behind the loading panel, with its progress and a random tip.</summary>
    public IEnumerator LoadASynchoronously(int SceneIndex)
    {
        var operation = engine.scenes.LoadSceneAsync(SceneIndex);
        LoadingMenu.SetActive(true);
        TipsText.text = Tips[Random.Range(0, Tips.Count)];
        while (!operation.isDone)
        {
            float p = Mathf.Clamp01(operation.progress / 0.9f);
            LoadingSlider.fillAmount = p;
            LoadingText.text = PercentText(p);
            yield return null;
        }
    }

    /// <summary>The loading percentage: the share rounded to two decimals (ties to even), times 100, then "%".</summary>
    public static string PercentText(float share)
    {
        // Whole after the scaling: 0.15 × 100 in binary floats reads "15.000001".
        double rounded = Math.Round(share, 2, MidpointRounding.ToEven);
        return Math.Round(rounded * 100.0).ToString(CultureInfo.InvariantCulture) + "%";
    }

    private bool IsAvailable(int gun) => GunUnlocks.IsAvailable(G, gun);

    private void ShowCurrentGun()
    {
        for (int i = 0; i < Guns.Count; i++)
        {
            Guns[i].SetActive(i == CurrentGun);
        }
    }

    private float ReadOrCreate(string key, SettingRange range)
    {
        if (Store.HasKey(key))
        {
            // Held to the slider's range: a damaged or edited save is used as the nearest value it could hold.
            return StoredValues.ReadFloat(Store, key, range, Log);
        }

        Store.SetFloat(key, range.First);
        return range.First;
    }

    private void CreateIfMissing(string key, SettingRange range)
    {
        if (!Store.HasKey(key))
        {
            Store.SetFloat(key, range.First);
        }
    }

    private void WriteModes(int levelMode, int freeMode)
    {
        IsLevelMode = levelMode;
        IsFreeMode = freeMode;
        Store.SetInt(SettingKeys.IsLevelMode, IsLevelMode);
        Store.SetInt(SettingKeys.IsFreeMode, IsFreeMode);
    }
}
