using SoakPark.Platform.Core;
using SoakPark.Platform.Shooter;
using SoakPark.Platform.UI;
using SoakPark.Scenes.MainMenu;

namespace SoakPark.Scenes.TargetRange;

/// <summary>The range's HUD extras: the hit mark with the points of the last marked blow, the reload note and the pause panel.</summary>
public sealed class RangeHud : Behaviour
{
    private static readonly string[] Numbers = Enumerable.Range(0, 1000).Select(i => "-" + i.ToString(System.Globalization.CultureInfo.InvariantCulture)).ToArray();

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
        engine.scenes.LoadScene(MainMenuScene.Name);
    }

    // A display: read in LateUpdate, after the frame's input and the blaster have changed what it shows.
    protected override void LateUpdate()
    {
        if (pausePanel != null && pausePanel.activeSelf != InputManager.gameIsPaused)
        {
            pausePanel.SetActive(InputManager.gameIsPaused);
        }

        var marks = engine.GetSystem<DamageIndicator>();
        if (hitMark != null)
        {
            bool fresh = marks.lastDealtAt >= 0f && Time.time - marks.lastDealtAt < 0.6f;
            hitMark.text = fresh ? Numbers[Math.Clamp(marks.lastDealt, 0, Numbers.Length - 1)] : "";
        }

        if (note != null && weapons != null && weapons.currentWeapon is IFirearm gun)
        {
            note.text = gun.isReloading ? "RELOADING" : gun.isEmpty && AmmoBackpack.IsEmpty(gun.ammoIndex) ? "EMPTY" : "";
        }
    }
}
