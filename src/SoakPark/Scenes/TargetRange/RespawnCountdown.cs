/*
 * Polls a respawner each frame and writes its seconds left into a label, or clears the label while
 * the dummy stands, using strings prepared once.
 */
using SoakPark.CombatKit;
using SoakPark.Platform.Core;
using SoakPark.Platform.Rendering;

namespace SoakPark.Scenes.TargetRange;

/// <summary>Shows a respawner's seconds left over its stand while its dummy is away.</summary>
public sealed class RespawnCountdown : Behaviour
{
    private static readonly string[] Numbers = Enumerable.Range(0, 100).Select(i => i.ToString(System.Globalization.CultureInfo.InvariantCulture)).ToArray();

    public Respawner? respawner;
    public Label3D? label;

    protected override void Update()
    {
        if (respawner == null || label == null)
        {
            return;
        }

        bool away = !respawner.gameObject.activeSelf && respawner.progress < 1f;
        // The clamp keeps the index inside the table, so 120 seconds would show as 99.
        label.text = away ? Numbers[Math.Clamp(respawner.seconds, 0, Numbers.Length - 1)] : "";
    }
}
