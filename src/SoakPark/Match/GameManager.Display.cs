using System.Globalization;
using SoakPark.Platform.UI;

namespace SoakPark.Match;

public sealed partial class GameManager
{
    /// <summary>How the HUD writes a health value (as <see cref="Text.SetNumber"/> does).</summary>
    public static string HealthLabel(int health) => health.ToString(CultureInfo.InvariantCulture);

    /// <summary>How the HUD and the outcome screens write a score (as <see cref="Text.SetNumber"/> does).</summary>
    public static string ScoreLabel(int score) => score.ToString(CultureInfo.InvariantCulture);

    /// <summary>Shows <see cref="PlayerHealth"/> on the bar and the number as it is now.</summary>
    public void ShowHealth()
    {
        // No floor here: the tick clamps at 0, so after a punch the number may show a negative value for a frame.
        if (HealthBar != null)
        {
            HealthBar.fillAmount = PlayerHealth / (float)FullHealth;
        }

        if (HealthText != null)
        {
            HealthText.SetNumber(PlayerHealth);
        }
    }

    /// <summary>Adds <paramref name="points"/> to the match's score and shows it on the HUD.</summary>
    public void AddScore(int points)
    {
        ScoreCount += points;
        if (MainMenuScoreText != null)
        {
            MainMenuScoreText.SetNumber(ScoreCount);
        }
    }
}
