using System.Collections;
using System.Globalization;
using SoakPark.Platform.Core;
using SoakPark.Platform.Mathematics;
using SoakPark.Platform.UI;

namespace SoakPark.Match;

public sealed partial class GameManager
{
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
}
