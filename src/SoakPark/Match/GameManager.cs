using System.Collections;
using SoakPark.Platform.Ads;
using SoakPark.Platform.Animation;
using SoakPark.Platform.Audio;
using SoakPark.Platform.Core;
using SoakPark.Platform.Input;
using SoakPark.Platform.Mathematics;
using SoakPark.Platform.Storage;
using SoakPark.Platform.UI;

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
        TutorialNo = SettingRanges.Count(Store.GetInt(SettingKeys.TutorialCount));
        if (TutorialNo <= 2 && Store.GetInt(SettingKeys.DontShow) == 0)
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

        if (Store.HasKey(SettingKeys.RandomCounter))
        {
            RandomCounter = SettingRanges.OfferGap(Store.GetInt(SettingKeys.RandomCounter));
        }
        else
        {
            RandomCounter = Random.Range(1, SettingRanges.MaxOfferGap + 1);
            Store.SetInt(SettingKeys.RandomCounter, RandomCounter);
        }

        // Above the gap the count would never meet it again, and the video would never be offered.
        GameOverCounter = Math.Min(SettingRanges.Count(Store.GetInt(SettingKeys.GameOverCounter)), RandomCounter);

        IsLevelMode = Store.GetInt(SettingKeys.IsLevelMode);
        LevelNo = Store.GetInt(SettingKeys.Level);
        UnlockLevel = Store.GetInt(SettingKeys.UnlockLevel);
        TotalScore = SettingRanges.Count(Store.GetInt(SettingKeys.TotalScore));
        GunNo = FrontEnd.GunUnlocks.StoredGun(Store, Log);
        MusicSliderValue = SettingRanges.Music.Hold(Store.GetFloat(SettingKeys.MusicValue));
        SoundSliderValue = SettingRanges.Sound.Hold(Store.GetFloat(SettingKeys.SoundValue));
        SensitivitySliderValue = SettingRanges.LookSpeed(Store);

        // An edited or damaged store must not index past the level tables.
        int played = PlayedLevel(LevelNo, LevelTablesLength);
        if (LevelMode && played != LevelNo)
        {
            Log.Warning($"Stored level {LevelNo} is outside the level tables; playing level {played} instead.");
            LevelNo = played;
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
        if (Store.GetInt(SettingKeys.IsRatingCompleted) == 0)
        {
            Store.SetInt(SettingKeys.Rating, Saturating.Add(Store.GetInt(SettingKeys.Rating), 1));
            if (Store.GetInt(SettingKeys.ShowRate) != 2)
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
