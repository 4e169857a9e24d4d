using System.Collections;
using SoakPark.Platform.Core;
using SoakPark.Platform.Mathematics;
using SoakPark.Platform.UI;
using SoakPark.Settings;

namespace SoakPark.Match;

public sealed partial class GameManager
{
    /// <summary>The failure screen's line saying why the level was lost; optional.</summary>
    public Text? MissionFailedReasonText;

    /// <summary>The complete screen's Next level button, shown when the next level is unlocked; optional.</summary>
    public GameObject? NextLevelButton;

    /// <summary>Shown on the complete screen in the Next level button's place when there is no next level; optional.</summary>
    public GameObject? LastLevelText;

    /// <summary>A level after the one played exists and is unlocked.</summary>
    public bool NextLevelUnlocked => LevelMode && LevelNo + 1 < LevelTablesLength && LevelNo + 1 <= UnlockLevel;

    /// <summary>The match has ended one way or another (until a continue takes it back).</summary>
    public bool HasOutcome => IsMissionFailed || IsMissionComplete || IsGameOver;

    /// <summary>
    /// Angry visitors and guards as the HUD tells them: while an outcome stands, the counts that decided it.
    /// Water still in flight may anger a visitor after that; it counts for a later continue, not for this outcome.
    /// </summary>
    public int ShownAngerCounter => HasOutcome ? decidedAngerCounter : AngerCounter;

    public int ShownGuardCounter => HasOutcome ? decidedGuardCounter : GuardCounter;

    private int decidedAngerCounter;
    private int decidedGuardCounter;

    /// <summary>The one end-of-match step: stops the jet and the balloon, sets exactly one outcome flag, starts its screen.</summary>
    private void EndMatch(MatchOutcome outcome)
    {
        Over = true;
        decidedAngerCounter = AngerCounter;
        decidedGuardCounter = GuardCounter;
        if (outcome == MatchOutcome.GameOver)
        {
            WatchVideoOffer(WatchVideoButtonOver, maxCounter: 2);
        }
        else if (outcome == MatchOutcome.MissionFailed)
        {
            WatchVideoOffer(WatchVideoButtonFailed, maxCounter: 3);
            ShowFailureReason();
        }
        else if (outcome == MatchOutcome.MissionComplete)
        {
            NextLevelButton?.SetActive(NextLevelUnlocked);
            LastLevelText?.SetActive(!NextLevelUnlocked);
        }

        FireWater = false;
        FireBallon = false;
        IsMissionComplete = outcome == MatchOutcome.MissionComplete;
        IsMissionFailed = outcome == MatchOutcome.MissionFailed;
        IsGameOver = outcome == MatchOutcome.GameOver;
        switch (outcome)
        {
            case MatchOutcome.MissionComplete:
                StartCoroutine(MissionComplete());
                break;
            case MatchOutcome.MissionFailed:
                StartCoroutine(MissionFailed());
                break;
            case MatchOutcome.GameOver:
                // Free play has no banner: the screen follows 2 s after the player goes down.
                Invoke(nameof(GameOver), 2f);
                break;
        }
    }

    private void ShowFailureReason()
    {
        if (MissionFailedReasonText != null)
        {
            MissionFailedReasonText.text = MissionProgress.FailureReason(AngerCounter, GuardCounter, LevelAngerAI[LevelNo], LevelAngerGuard[LevelNo], PlayerHealth);
        }
    }

    /// <summary>Shows the watch-video button at every (RandomCounter + 1)-th outcome.</summary>
    private void WatchVideoOffer(GameObject button, int maxCounter)
    {
        if (GameOverCounter == RandomCounter)
        {
            OfferVideo(button, offered: true);
            GameOverCounter = 0;
            Store.SetInt(SettingKeys.GameOverCounter, GameOverCounter);
            RandomCounter = Random.Range(1, maxCounter + 1);
            Store.SetInt(SettingKeys.RandomCounter, RandomCounter);
        }
        else
        {
            OfferVideo(button, offered: false);
            GameOverCounter = Saturating.Add(GameOverCounter, 1);
            Store.SetInt(SettingKeys.GameOverCounter, GameOverCounter);
        }
    }

    private IEnumerator MissionComplete() =>
        OutcomeScreen(() => IsMissionComplete, MissionCompleteTextMenu, MissionCompleteMenu, MissionCompleteText);

    private IEnumerator MissionFailed() =>
        OutcomeScreen(() => IsMissionFailed, MissionFailedTextMenu, MissionFailedMenu, MissionFailedText);

    private static readonly WaitForSeconds BannerDelay = new(2f);
    private static readonly WaitForSeconds BannerLength = new(1.5f);

    private IEnumerator OutcomeScreen(Func<bool> stillSet, GameObject banner, GameObject screen, Text scoreText)
    {
        if (!stillSet())
        {
            yield break;
        }

        FireWater = false;
        MainMenu.SetActive(false);
        Timer.SetActive(false);
        yield return BannerDelay;
        banner.SetActive(true);
        yield return BannerLength;
        banner.SetActive(false);
        ShowScoreScreen(screen, scoreText);
    }

    /// <summary>The free-mode game-over screen, called by name 2 s of game time after health ran out.</summary>
    public void GameOver()
    {
        if (!IsGameOver)
        {
            return;
        }

        MainMenu.SetActive(false);
        Timer.SetActive(false);
        ShowScoreScreen(GameOverMenu, GameOverText);
    }

    /// <summary>Every outcome screen ends the same way: the match's score shown, added to the total, the game paused.</summary>
    private void ShowScoreScreen(GameObject screen, Text scoreText)
    {
        screen.SetActive(true);
        scoreText.text = ScoreLabel(ScoreCount);
        // After a continue the match's earlier score is in the total already: add only what came since.
        TotalScore = Saturating.Add(TotalScore, ScoreCount - scoreInTotal);
        scoreInTotal = ScoreCount;
        Store.SetInt(SettingKeys.TotalScore, TotalScore);
        Time.timeScale = 0f;
    }
}
