using System.Collections;
using SoakPark.Platform.Ads;
using SoakPark.Platform.Animation;
using SoakPark.Platform.Audio;
using SoakPark.Platform.Core;
using SoakPark.Platform.Input;
using SoakPark.Platform.Mathematics;
using SoakPark.Platform.Storage;
using SoakPark.Platform.UI;
using SoakPark.Settings;

namespace SoakPark.Match;

/// <summary>
/// The match controller: sets the match up from the store, runs the balloon bar and the level
/// clock, decides the outcome, shows the outcome screens and runs the continue after a video.
/// Other gameplay components poll and set its flags; it never calls them.
/// </summary>
public sealed partial class GameManager : Behaviour
{
    /// <summary>The match controller of the current engine's gameplay scene.</summary>
    public static GameManager? GMInstance
    {
        get => Engine.Current.State<Current>().match;
        set => Engine.Current.State<Current>().match = value;
    }

    /// <summary>Level index from which the park's guards take part.</summary>
    public const int FirstGuardLevel = 3;

    /// <summary>Health at the start of a match and after a continue; the bar is full at this value.</summary>
    public const int FullHealth = 100;

    public GameObject Cam = null!;
    public GameObject Timer = null!;
    public GameObject PauseMenu = null!;
    public GameObject MainMenu = null!;
    public GameObject SettingMenu = null!;
    public GameObject MissionMenu = null!;
    public GameObject MissionFailedMenu = null!;
    public GameObject MissionCompleteMenu = null!;
    public GameObject MissionCompleteTextMenu = null!;
    public GameObject MissionFailedTextMenu = null!;
    public GameObject GameOverMenu = null!;
    public GameObject Guards = null!;
    public List<GameObject> Guns = new();
    public GameObject Tutorial = null!;
    public GameObject CountDown = null!;
    public GameObject WatchVideoButtonFailed = null!;
    public GameObject WatchVideoButtonOver = null!;
    public bool Reload;
    public bool FireWater;
    public bool FireBallon;
    public bool FillBoost;
    public bool IsMissionFailed;
    public bool IsMissionComplete;
    public bool IsGameOver;
    public bool StartGame;
    public bool Over;
    public bool Showtutorial;
    public bool WatchVideoCotinue;
    public Toggle DontShowTutor = null!;
    public Text HealthText = null!;
    public Text MissionText = null!;
    public Text MainMenuScoreText = null!;
    public Text MissionFailedText = null!;
    public Text MissionCompleteText = null!;
    public Text GameOverText = null!;
    public Image HealthBar = null!;
    public Image FireBallonBar = null!;
    public float BoostTime;
    public float TimeLeft;
    public int displaySeconds;
    public int displayMinutes;
    public Text TimerText = null!;
    public int IsLevelMode;
    public int LevelNo;
    public int UnlockLevel;
    public int TotalScore;
    public int AngerCounter;
    public int GuardCounter;
    public List<int> LevelAngerAI = new();
    public List<int> LevelAngerGuard = new();
    public int PlayerHealth = FullHealth;
    public int ScoreCount;
    public int GunNo;
    public int TutorialNo;
    public int GameOverCounter;
    public int RandomCounter;
    public float MusicSliderValue;
    public float SoundSliderValue;
    public float SensitivitySliderValue;
    public List<float> LevelTimer = new();
    public List<string> Missions = new();
    public AudioSource Music = null!;
    public AudioSource Sound = null!;
    public AudioSource BallonSplash = null!;
    public AudioSource PlayerGettingHit = null!;
    public AudioSource TimerSound = null!;
    public Slider MusicSlider = null!;
    public Slider SoundSlider = null!;
    public Slider SensitivitySlider = null!;
    public TouchPad TouchPad = null!;
    public TouchJoystick Joystick = null!;
    public int TargetFrameRate = 60;

    private RewardBasedVideoAd rewardBasedVideo = null!;

    // The part of ScoreCount already added to TotalScore by an earlier outcome screen of this match.
    private int scoreInTotal;

    private ISettingsStore Store => engine.store;

    private bool LevelMode => IsLevelMode == 1;

    protected override void Awake()
    {
        GMInstance = this;
        Time.timeScale = 1f;

        if (!Store.HasKey(SettingKeys.TutorialCount))
        {
            Store.SetInt(SettingKeys.TutorialCount, 0);
        }

        // Stored values are held to what the game could have written: a damaged or edited save must not
        // show the tutorial for a hundred matches, nor invert looking while the slider shows its minimum.
        TutorialNo = StoredValues.ReadInt(Store, SettingKeys.TutorialCount, SettingRanges.Count, Log);
        if (TutorialNo <= 2 && StoredValues.ReadInt(Store, SettingKeys.DontShow, SettingRanges.Flag, Log) == 0)
        {
            TutorialNo++;
            Store.SetInt(SettingKeys.TutorialCount, TutorialNo);
            Showtutorial = true;
        }
        else
        {
            Showtutorial = false;
        }

        if (!Store.HasKey(SettingKeys.GameOverCounter))
        {
            Store.SetInt(SettingKeys.GameOverCounter, 0);
        }

        // Drawn only when the key holds no number (missing, or a value left out).
        RandomCounter = StoredValues.ReadInt(Store, SettingKeys.RandomCounter, SettingRanges.OfferGap, Log, () => Random.Range(1, SettingRanges.MaxOfferGap + 1));
        if (!Store.HasKey(SettingKeys.RandomCounter))
        {
            Store.SetInt(SettingKeys.RandomCounter, RandomCounter);
        }

        // Above the gap the count would never meet it again, and the video would never be offered.
        GameOverCounter = StoredValues.ReadInt(Store, SettingKeys.GameOverCounter, stored => Math.Min(SettingRanges.Count(stored), RandomCounter), Log);

        IsLevelMode = StoredValues.ReadInt(Store, SettingKeys.IsLevelMode, SettingRanges.LevelModeFlag, Log);
        LevelNo = StoredValues.Kind(Store, SettingKeys.Level) == StoredValues.Held.WholeNumber
            ? Store.GetInt(SettingKeys.Level)
            : StoredValues.ReadInt(Store, SettingKeys.Level, stored => PlayedLevel(stored, LevelTablesLength), Log);
        UnlockLevel = StoredValues.ReadInt(Store, SettingKeys.UnlockLevel, SettingRanges.Count, Log);
        TotalScore = StoredValues.ReadInt(Store, SettingKeys.TotalScore, SettingRanges.Count, Log);
        GunNo = GunUnlocks.StoredGun(Store, Log);

        // Read as the main menu would have created them: a match reached without it plays at the first values.
        MusicSliderValue = StoredValues.ReadFloat(Store, SettingKeys.MusicValue, SettingRanges.Music, Log);
        SoundSliderValue = StoredValues.ReadFloat(Store, SettingKeys.SoundValue, SettingRanges.Sound, Log);
        SensitivitySliderValue = SettingRanges.LookSpeed(Store, Log);

        // An edited or damaged store must not index past the level tables.
        int played = PlayedLevel(LevelNo, LevelTablesLength);
        if (LevelMode && played != LevelNo)
        {
            Log.Warning($"Stored level {LevelNo} (\"{SettingKeys.Level}\") is outside the level tables; playing level {played} instead.");
            LevelNo = played;
            Store.SetInt(SettingKeys.Level, played);
        }

        if (Music != null)
        {
            Music.volume = MusicSliderValue;
        }

        if (Sound != null)
        {
            Sound.volume = SoundSliderValue;
        }

        if (TouchPad != null)
        {
            TouchPad.sensitivity = SensitivitySliderValue;
        }

        MusicSlider?.SetValueWithoutNotify(MusicSliderValue);
        SoundSlider?.SetValueWithoutNotify(SoundSliderValue);
        SensitivitySlider?.SetValueWithoutNotify(SensitivitySliderValue);

        StartupSettiong();
    }

    protected override void Start()
    {
        if (StoredValues.ReadInt(Store, SettingKeys.IsRatingCompleted, SettingRanges.Flag, Log) == 0)
        {
            // A count below 0 would keep the rating dialog away for ever.
            Store.SetInt(SettingKeys.Rating, Saturating.Add(StoredValues.ReadInt(Store, SettingKeys.Rating, SettingRanges.Count, Log), 1));
            if (StoredValues.ReadInt(Store, SettingKeys.ShowRate, SettingRanges.RatePromptState, Log) != 2)
            {
                Store.SetInt(SettingKeys.ShowRate, 1);
            }
        }

        rewardBasedVideo = RewardBasedVideoAd.Of(engine);
        rewardBasedVideo.OnAdLoaded += HandleRewardBasedVideoLoaded;
        rewardBasedVideo.OnAdFailedToLoad += HandleRewardBasedVideoFailedToLoad;
        rewardBasedVideo.OnAdOpening += HandleRewardBasedVideoOpened;
        rewardBasedVideo.OnAdStarted += HandleRewardBasedVideoStarted;
        rewardBasedVideo.OnAdRewarded += HandleRewardBasedVideoRewarded;
        rewardBasedVideo.OnAdClosed += HandleRewardBasedVideoClosed;
        rewardBasedVideo.OnAdLeavingApplication += HandleRewardBasedVideoLeftApplication;
        RequestRewardBasedVideo();
    }

    protected override void OnDestroy()
    {
        // Only the current match listens to the shared video object.
        if (rewardBasedVideo != null)
        {
            rewardBasedVideo.OnAdLoaded -= HandleRewardBasedVideoLoaded;
            rewardBasedVideo.OnAdFailedToLoad -= HandleRewardBasedVideoFailedToLoad;
            rewardBasedVideo.OnAdOpening -= HandleRewardBasedVideoOpened;
            rewardBasedVideo.OnAdStarted -= HandleRewardBasedVideoStarted;
            rewardBasedVideo.OnAdRewarded -= HandleRewardBasedVideoRewarded;
            rewardBasedVideo.OnAdClosed -= HandleRewardBasedVideoClosed;
            rewardBasedVideo.OnAdLeavingApplication -= HandleRewardBasedVideoLeftApplication;
        }

        if (GMInstance == this)
        {
            GMInstance = null;
        }
    }

    /// <summary>Chooses the active gun and opens the briefing (level mode) or starts play (free mode).</summary>
    public void StartupSettiong()
    {
        for (int i = 0; i < Guns.Count; i++)
        {
            Guns[i]?.SetActive(i == GunNo);
        }

        if (!StartGame)
        {
            if (LevelMode)
            {
                MissionMenu.SetActive(true);
                MissionText.text = Missions[LevelNo];
                MainMenu.SetActive(false);
                Guards.SetActive(LevelNo >= FirstGuardLevel);
                Time.timeScale = 0f;
            }
            else
            {
                Timer.SetActive(false);
                StartGame = true;
            }
        }

        Tutorial.SetActive(Showtutorial);
    }

    /// <summary>The level a stored level index plays: itself when the tables hold it, otherwise the first.</summary>
    public static int PlayedLevel(int storedLevel, int levelCount) =>
        storedLevel >= 0 && storedLevel < levelCount ? storedLevel : 0;

    private int LevelTablesLength =>
        Math.Min(Math.Min(LevelTimer.Count, LevelAngerAI.Count), Math.Min(LevelAngerGuard.Count, Missions.Count));

    private sealed class Current
    {
        public GameManager? match;
    }
}
