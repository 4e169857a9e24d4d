using System.Collections;
using System.Globalization;
using SoakPark.Services;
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
public sealed class GameManager : Behaviour
{
    /// <summary>The match controller of the current gameplay scene.</summary>
    public static GameManager? GMInstance;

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
    public int PlayerHealth = 100;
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

    private static readonly Color NormalClock = Color.FromBytes(255, 255, 255, 255);
    private static readonly Color WarningClock = Color.FromBytes(255, 0, 0, 255);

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

        TutorialNo = Store.GetInt(SettingKeys.TutorialCount);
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

        GameOverCounter = Store.GetInt(SettingKeys.GameOverCounter);
        if (Store.HasKey(SettingKeys.RandomCounter))
        {
            RandomCounter = Store.GetInt(SettingKeys.RandomCounter);
        }
        else
        {
            RandomCounter = Random.Range(1, 4);
            Store.SetInt(SettingKeys.RandomCounter, RandomCounter);
        }

        IsLevelMode = Store.GetInt(SettingKeys.IsLevelMode);
        LevelNo = Store.GetInt(SettingKeys.Level);
        UnlockLevel = Store.GetInt(SettingKeys.UnlockLevel);
        TotalScore = Store.GetInt(SettingKeys.TotalScore);
        GunNo = FrontEnd.GunUnlocks.StoredGun(Store, Log);
        MusicSliderValue = Store.GetFloat(SettingKeys.MusicValue);
        SoundSliderValue = Store.GetFloat(SettingKeys.SoundValue);
        SensitivitySliderValue = Store.GetFloat(SettingKeys.SensitivityValue);

        // An edited or damaged store must not index past the level tables.
        if (LevelMode && !LevelInTables(LevelNo))
        {
            Log.Warning($"Stored level {LevelNo} is outside the level tables; playing level 0 instead.");
            LevelNo = 0;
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
            Store.SetInt(SettingKeys.Rating, Store.GetInt(SettingKeys.Rating) + 1);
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
                Guards.SetActive(LevelNo >= 3);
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

    protected override void Update()
    {
        if (PlayerHealth <= 0)
        {
            PlayerHealth = 0;
        }

        if (WatchVideoCotinue || IsGameOver || IsMissionFailed || IsMissionComplete)
        {
            return;
        }

        if (Time.targetFrameRate != TargetFrameRate)
        {
            Time.targetFrameRate = TargetFrameRate;
        }

        if (!StartGame)
        {
            return;
        }

        if (FillBoost)
        {
            if (BoostTime <= 8f)
            {
                BoostTime += Time.deltaTime;
                FireBallonBar.fillAmount = Math.Clamp(BoostTime * 0.125f, 0f, 1f);
            }

            if (BoostTime >= 8f)
            {
                BoostTime = 0f;
                FillBoost = false;
            }
        }

        if (!LevelMode)
        {
            if (PlayerHealth > 0 || Over)
            {
                return;
            }

            Over = true;
            WatchVideoOffer(WatchVideoButtonOver, maxCounter: 2);
            IsGameOver = true;
            FireWater = false;
            FireBallon = false;
            IsMissionFailed = false;
            IsMissionComplete = false;
            Invoke(nameof(GameOver), 2f);
            return;
        }

        TickClock();
        ApplyMissionRule();
    }

    private void TickClock()
    {
        if (TimeLeft <= 0f)
        {
            TimeLeft = 0f;
            ClockWarningLook();
        }
        else if (TimeLeft <= 10f)
        {
            ClockWarningLook();
        }
        else
        {
            TimerText.color = NormalClock;
            var pulse = TimerText.GetComponent<Animator>();
            if (pulse != null)
            {
                pulse.enabled = false;
            }
        }

        int s = (int)MathF.Ceiling(TimeLeft);
        displayMinutes = s / 60;
        displaySeconds = s % 60;
        TimeLeft -= Time.deltaTime;
        TimerText.text = string.Format(CultureInfo.InvariantCulture, "{0:00}:{1:00}", displayMinutes, displaySeconds);
    }

    private void ClockWarningLook()
    {
        TimerText.color = WarningClock;
        if (TimerSound != null && !TimerSound.isPlaying)
        {
            TimerSound.Play();
        }

        var pulse = TimerText.GetComponent<Animator>();
        if (pulse != null && !pulse.enabled)
        {
            pulse.enabled = true;
        }
    }

    private void ApplyMissionRule()
    {
        // Equal, not at least: one more angry visitor than asked loses the level.
        bool reached = AngerCounter == LevelAngerAI[LevelNo] && GuardCounter >= LevelAngerGuard[LevelNo];
        if (reached)
        {
            // A target reached in the very tick the clock or the health runs out still counts:
            // the deciding hit landed inside the level's time, so the mission is complete.
            if (Over)
            {
                return;
            }

            Over = true;
            if (LevelNo == UnlockLevel)
            {
                UnlockLevel = LevelNo + 1;
                Store.SetInt(SettingKeys.UnlockLevel, UnlockLevel);
            }

            FireWater = false;
            FireBallon = false;
            IsMissionComplete = true;
            IsMissionFailed = false;
            IsGameOver = false;
            StartCoroutine(MissionComplete());
            return;
        }

        if ((TimeLeft > 0f && PlayerHealth > 0) || Over)
        {
            return;
        }

        Over = true;
        WatchVideoOffer(WatchVideoButtonFailed, maxCounter: 3);
        FireWater = false;
        FireBallon = false;
        IsMissionFailed = true;
        IsMissionComplete = false;
        IsGameOver = false;
        StartCoroutine(MissionFailed());
    }

    /// <summary>Shows the watch-video button at every (RandomCounter + 1)-th outcome.</summary>
    private void WatchVideoOffer(GameObject button, int maxCounter)
    {
        if (GameOverCounter == RandomCounter)
        {
            button.SetActive(true);
            GameOverCounter = 0;
            Store.SetInt(SettingKeys.GameOverCounter, GameOverCounter);
            RandomCounter = Random.Range(1, maxCounter + 1);
            Store.SetInt(SettingKeys.RandomCounter, RandomCounter);
        }
        else
        {
            button.SetActive(false);
            GameOverCounter++;
            Store.SetInt(SettingKeys.GameOverCounter, GameOverCounter);
        }
    }

    private bool LevelInTables(int level) =>
        level >= 0 && level < LevelTimer.Count && level < LevelAngerAI.Count && level < LevelAngerGuard.Count && level < Missions.Count;

    // ---- Outcomes ---------------------------------------------------------------------------

    private IEnumerator MissionComplete() =>
        OutcomeScreen(() => IsMissionComplete, MissionCompleteTextMenu, MissionCompleteMenu, MissionCompleteText);

    private IEnumerator MissionFailed() =>
        OutcomeScreen(() => IsMissionFailed, MissionFailedTextMenu, MissionFailedMenu, MissionFailedText);

    private IEnumerator OutcomeScreen(Func<bool> stillSet, GameObject banner, GameObject screen, Text scoreText)
    {
        if (!stillSet())
        {
            yield break;
        }

        FireWater = false;
        MainMenu.SetActive(false);
        Timer.SetActive(false);
        yield return new WaitForSeconds(2f);
        banner.SetActive(true);
        yield return new WaitForSeconds(1.5f);
        banner.SetActive(false);
        screen.SetActive(true);
        scoreText.text = ScoreCount.ToString(CultureInfo.InvariantCulture);
        AddScoreToTotal();
        Time.timeScale = 0f;
    }

    /// <summary>The free-mode game-over screen, called by name 2 s of game time after health ran out.</summary>
    public void GameOver()
    {
        if (!IsGameOver)
        {
            return;
        }

        GameOverMenu.SetActive(true);
        MainMenu.SetActive(false);
        Timer.SetActive(false);
        GameOverText.text = ScoreCount.ToString(CultureInfo.InvariantCulture);
        AddScoreToTotal();
        Time.timeScale = 0f;
    }

    private void AddScoreToTotal()
    {
        TotalScore += ScoreCount;
        Store.SetInt(SettingKeys.TotalScore, TotalScore);
    }

    // ---- Rewarded video ---------------------------------------------------------------------

    /// <summary>The watch-video buttons' operation.</summary>
    public void WatchTheVideo() => DisplayVideo();

    /// <summary>Shows the rewarded video if one is loaded; otherwise nothing.</summary>
    public void DisplayVideo()
    {
        if (rewardBasedVideo != null && rewardBasedVideo.IsLoaded())
        {
            rewardBasedVideo.Show();
        }
    }

    private void RequestRewardBasedVideo()
    {
        var request = new AdRequest.Builder().Build();
        rewardBasedVideo.LoadAd(request, AdUnits.RewardedVideo);
    }

    public void HandleRewardBasedVideoLoaded(object? sender, EventArgs args) =>
        Log.Info("HandleRewardBasedVideoLoaded event received");

    public void HandleRewardBasedVideoFailedToLoad(object? sender, AdFailedToLoadEventArgs args) =>
        Log.Info("HandleRewardBasedVideoFailedToLoad event received with message: " + args.Message);

    public void HandleRewardBasedVideoOpened(object? sender, EventArgs args) =>
        Log.Info("HandleRewardBasedVideoOpened event received");

    public void HandleRewardBasedVideoStarted(object? sender, EventArgs args) =>
        Log.Info("HandleRewardBasedVideoStarted event received");

    public void HandleRewardBasedVideoRewarded(object? sender, Reward args) => StartCoroutine(WatchVideo());

    public void HandleRewardBasedVideoClosed(object? sender, EventArgs args) =>
        Log.Info("HandleRewardBasedVideoClosed event received");

    public void HandleRewardBasedVideoLeftApplication(object? sender, EventArgs args) =>
        Log.Info("HandleRewardBasedVideoLeftApplication event received");

    /// <summary>The continue: full health, half the level's time in level mode, a countdown, play again.</summary>
    private IEnumerator WatchVideo()
    {
        FireWater = false;
        WatchVideoCotinue = true;
        Joystick?.ResetAxes();
        if (IsMissionFailed)
        {
            TimeLeft = LevelTimer[LevelNo] * 0.5f;
            MissionFailedMenu.SetActive(false);
        }
        else
        {
            GameOverMenu.SetActive(false);
        }

        yield return new WaitForSecondsRealtime(5f);
        PlayerHealth = 100;
        HealthBar.fillAmount = PlayerHealth / 100f;
        HealthText.text = PlayerHealth.ToString(CultureInfo.InvariantCulture);
        CountDown.SetActive(true);
        yield return new WaitForSecondsRealtime(2f);
        Time.timeScale = 1f;
        CountDown.SetActive(false);
        MainMenu.SetActive(true);
        Timer.SetActive(IsMissionFailed);
        IsGameOver = false;
        IsMissionFailed = false;
        Over = false;
        WatchVideoCotinue = false;
    }

    // ---- Controls and menus -----------------------------------------------------------------

    /// <summary>Follows the fire control, unless the gun is reloading.</summary>
    public void GunFireDown(bool FireWater)
    {
        if (!Reload)
        {
            this.FireWater = FireWater;
        }
    }

    /// <summary>Asks for a balloon throw; needs a full bar and no reload.</summary>
    public void BallonFire()
    {
        if (Reload)
        {
            return;
        }

        // Exactly full: a bar still refilling (even at 0.999) throws nothing.
        if (FireBallonBar.fillAmount == 1f)
        {
            FireBallon = true;
            var bar = FireBallonBar.GetComponent<Animator>();
            if (bar != null)
            {
                bar.enabled = true;
                bar.SetTrigger("Empty");
            }

            StartCoroutine(OffAnim());
        }
    }

    private IEnumerator OffAnim()
    {
        yield return new WaitForSeconds(1f);
        var bar = FireBallonBar.GetComponent<Animator>();
        if (bar != null)
        {
            bar.enabled = false;
        }

        FillBoost = true;
    }

    public void pause()
    {
        MainMenu.SetActive(false);
        Timer.SetActive(false);
        PauseMenu.SetActive(true);
        Time.timeScale = 0f;
    }

    public void Resume()
    {
        Time.timeScale = 1f;
        PauseMenu.SetActive(false);
        MainMenu.SetActive(true);
        if (LevelMode)
        {
            Timer.SetActive(true);
        }
    }

    public void Restart()
    {
        Time.timeScale = 1f;
        engine.scenes.LoadScene("GamePlay");
    }

    public void Home()
    {
        Time.timeScale = 1f;
        engine.scenes.LoadScene("MainMenu");
    }

    public void Setting()
    {
        PauseMenu.SetActive(false);
        SettingMenu.SetActive(true);
    }

    public void MusicSliderValueChange() => Music.volume = MusicSlider.value;

    public void SoundSliderValueChange() => Sound.volume = SoundSlider.value;

    public void SensitivitySliderValueChange() => TouchPad.sensitivity = SensitivitySlider.value;

    public void Close()
    {
        SettingMenu.SetActive(false);
        Store.SetFloat(SettingKeys.MusicValue, MusicSlider.value);
        Store.SetFloat(SettingKeys.SoundValue, SoundSlider.value);
        Store.SetFloat(SettingKeys.SensitivityValue, SensitivitySlider.value);
        MainMenu.SetActive(true);
        if (LevelMode)
        {
            Timer.SetActive(true);
        }

        Time.timeScale = 1f;
    }

    public void ToggleValue() => Store.SetInt(SettingKeys.DontShow, DontShowTutor.isOn ? 1 : 0);

    public void MissionMenuClose()
    {
        MissionMenu.SetActive(false);
        PauseMenu.SetActive(false);
        MainMenu.SetActive(true);
        Timer.SetActive(true);
        TimeLeft = LevelTimer[LevelNo];
        Time.timeScale = 1f;
        StartGame = true;
    }
}
