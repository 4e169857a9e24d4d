using SoakPark.Platform.Core;
using SoakPark.Shooter;
using SoakPark.Platform.UI;
using SoakPark.Scenes.Shared;

namespace SoakPark.Scenes.TargetRange;

/// <summary>
/// The range's HUD extras: the intro card, the hit mark with the points of the last marked blow, the reload note,
/// the loaded round's name and the pause panel.
/// </summary>
public sealed class RangeHud : Behaviour
{
    /// <summary>Seconds the intro card stays when the player neither fires nor pauses.</summary>
    public const float IntroSeconds = 12f;

    /// <summary>The names of the blaster's rounds, by ammunition slot.</summary>
    public static readonly string[] RoundNames = ["Water round loaded", "Soaker round loaded"];

    private static readonly string[] Numbers = Enumerable.Range(0, 1000).Select(i => "-" + i.ToString(System.Globalization.CultureInfo.InvariantCulture)).ToArray();

    public GameObject? intro;
    public Text? round;
    public Text? hitMark;
    public Text? note;
    public GameObject? pausePanel;
    public WeaponManager? weapons;
    public InputManager? input;

    /// <summary>Back to the main menu, unpaused and at full speed.</summary>
    public void Home()
    {
        if (InputManager.gameIsPaused && input != null)
        {
            input.Pause();
        }

        Time.timeScale = 1f;
        engine.scenes.LoadScene(SceneNames.MainMenu);
    }

    private float introShown;

    // A display: read in LateUpdate, after the frame's input and the blaster have changed what it shows.
    protected override void LateUpdate()
    {
        if (pausePanel != null && pausePanel.activeSelf != InputManager.gameIsPaused)
        {
            pausePanel.SetActive(InputManager.gameIsPaused);
        }

        // The card has said its piece once the player fires or opens the settings, or after a while.
        if (intro != null && intro.activeSelf)
        {
            introShown += Time.unscaledDeltaTime;
            if (InputManager.fireAction || InputManager.gameIsPaused || introShown >= IntroSeconds)
            {
                intro.SetActive(false);
            }
        }

        var marks = engine.GetSystem<DamageIndicator>();
        if (hitMark != null)
        {
            bool fresh = marks.lastDealtAt >= 0f && Time.time - marks.lastDealtAt < 0.6f;
            hitMark.text = fresh ? Numbers[Math.Clamp(marks.lastDealt, 0, Numbers.Length - 1)] : "";
        }

        if (round != null && weapons != null && weapons.currentWeapon is IFirearm loaded)
        {
            int slot = loaded.ammoIndex;
            round.text = slot >= 0 && slot < RoundNames.Length ? RoundNames[slot] : "";
        }

        if (note != null && weapons != null && weapons.currentWeapon is IFirearm gun)
        {
            note.text = gun.isReloading ? "RELOADING" : gun.isEmpty && AmmoBackpack.IsEmpty(gun.ammoIndex) ? "EMPTY" : "";
        }
    }
}
