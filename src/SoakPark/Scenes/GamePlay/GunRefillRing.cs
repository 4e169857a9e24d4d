/*
 * Assembles the small refill ring on the HUD as two layers: a dark-outlined track and, inset by 3
 * on each side, a radial fill that starts at 0. Build then hands the match controller and both
 * pieces to GunRefillDisplay, which drives them each frame from the gun's reload.
 */
using System.Numerics;
using SoakPark.Match;
using SoakPark.Platform.Core;
using SoakPark.Platform.UI;
using static SoakPark.Scenes.Shared.Palette;
using static SoakPark.Scenes.Shared.UiKit;

namespace SoakPark.Scenes.GamePlay;

/// <summary>Builds the dry gun's refill ring, just below and right of the crosshair.</summary>
internal static class GunRefillRing
{
    public static void Build(Engine engine, GameManager gm, Transform hud)
    {
        var holder = Group(engine, "RefillHolder", hud);
        var ring = Group(engine, "RefillRing", holder.transform);
        ring.GetComponent<RectTransform>()!.SetCentered(new Vector2(30f, -30f), new Vector2(30f, 30f));
        var track = Box(engine, "Track", ring.transform, RefillTrack, 15f);
        track.GetComponent<RectTransform>()!.SetStretch();
        track.outlineColor = Ink.WithAlpha(0.7f);
        track.outlineWidth = 1.5f;
        track.raycastTarget = false;
        var fill = Box(engine, "Fill", ring.transform, RefillRing, 15f);
        fill.GetComponent<RectTransform>()!.SetStretch(3f, 3f, 3f, 3f);
        fill.type = ImageType.Filled;
        fill.fillMethod = FillMethod.Radial360;
        fill.fillOrigin = 2;
        fill.fillAmount = 0f;
        fill.raycastTarget = false;
        ring.SetActive(false);

        // The display sits on the holder, not on the ring, because it switches the ring on and off
        // itself. On the ring, it would stop updating once hidden and could not bring it back.
        var display = holder.AddComponent<GunRefillDisplay>();
        display.gm = gm;
        display.ring = ring;
        display.fill = fill;
    }
}
