using System.Globalization;
using SoakPark.Platform.Animation;
using SoakPark.Platform.Core;
using SoakPark.Platform.Mathematics;

namespace SoakPark.Match;

public sealed partial class GameManager
{
    private static readonly Color NormalClock = Color.FromBytes(255, 255, 255, 255);
    private static readonly Color WarningClock = Color.FromBytes(255, 0, 0, 255);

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
}
