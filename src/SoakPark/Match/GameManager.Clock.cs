/*
 * Runs the match frame by frame: it recharges the boost, counts the level clock down and decides
 * when play ends. Without level mode only lost health ends the match; in level mode the clock
 * ticks first and the mission rule then judges the time just reduced. Both paths finish through
 * EndMatch and check Over so that an ended match is not ended again.
 */
using System.Globalization;
using SoakPark.Platform.Animation;
using SoakPark.Platform.Core;
using SoakPark.Platform.Mathematics;
using SoakPark.Settings;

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

        // Placed after the health clamp, so health is still held at 0 here while boost, clock and
        // rules stand still.
        if (WatchVideoCotinue || HasOutcome)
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
            // The bar fills over 8 seconds, as 0.125 is 1/8: 4 seconds show 0.5. On reaching 8 the
            // timer resets in the same frame, while the bar keeps its full reading.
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

            EndMatch(MatchOutcome.GameOver);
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

            // Time given back above the warning (a continue) silences the warning too, looping or not.
            if (TimerSound != null && TimerSound.isPlaying)
            {
                TimerSound.Stop();
            }

            var pulse = TimerText.GetComponent<Animator>();
            if (pulse != null)
            {
                pulse.enabled = false;
            }
        }

        // Rounded up, so 65.2 seconds read 01:06 and 00:00 appears only once no time is left. The
        // label is built from the value before this frame's subtraction.
        int s = (int)MathF.Ceiling(TimeLeft);
        displayMinutes = s / 60;
        displaySeconds = s % 60;
        TimeLeft -= Time.deltaTime;
        TimerText.text = string.Format(CultureInfo.InvariantCulture, "{0:00}:{1:00}", displayMinutes, displaySeconds);
    }

    private void ClockWarningLook()
    {
        TimerText.color = WarningClock;
        // Runs each frame of the last ten seconds, so the sound is started only when it is not
        // already playing.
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

    /// <summary>
    /// The level's rule for one tick: complete when exactly the level's visitors and at least its guards
    /// are angry, failed when the clock or the health has run out, otherwise still playing.
    /// </summary>
    public static MatchOutcome MissionRule(int angryVisitors, int angryGuards, int visitorTarget, int guardTarget, float timeLeft, int playerHealth)
    {
        if (MissionProgress.Visitors(angryVisitors, visitorTarget) == TargetState.Met
            && MissionProgress.Guards(angryGuards, guardTarget) == TargetState.Met)
        {
            // Checked before the clock and the health: the deciding hit landed inside the level's time.
            return MatchOutcome.MissionComplete;
        }

        return timeLeft > 0f && playerHealth > 0 ? MatchOutcome.None : MatchOutcome.MissionFailed;
    }

    /// <summary>
    /// Completing a level moves UnlockLevel on only when it is the newest one unlocked: finishing
    /// level 3 with UnlockLevel 3 stores 4, while replaying level 1 changes nothing. The new value
    /// is stored before EndMatch runs.
    /// </summary>
    private void ApplyMissionRule()
    {
        var outcome = MissionRule(AngerCounter, GuardCounter, LevelAngerAI[LevelNo], LevelAngerGuard[LevelNo], TimeLeft, PlayerHealth);
        if (outcome == MatchOutcome.None || Over)
        {
            return;
        }

        if (outcome == MatchOutcome.MissionComplete && LevelNo == UnlockLevel)
        {
            UnlockLevel = LevelNo + 1;
            Store.SetInt(SettingKeys.UnlockLevel, UnlockLevel);
        }

        EndMatch(outcome);
    }
}
