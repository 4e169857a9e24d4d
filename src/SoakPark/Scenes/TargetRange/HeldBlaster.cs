/*
 * Assembles the blaster the player holds in the target range and hands back the pieces the firearm
 * needs. Build stacks three transforms under the gun object: a pivot fixed at the gun offset, a
 * model that carries the sway and the animation, and a scaled rig that holds the visible parts,
 * the muzzle and the shell outlet. The two clips move the rig while the sway sits on the model
 * above it, so the one does not overwrite the other. TargetRangeScene calls Build while the gun
 * object is still inactive.
 */
using System.Numerics;
using SoakPark.Platform.Animation;
using SoakPark.Platform.Core;
using SoakPark.Platform.Mathematics;
using SoakPark.Platform.Particles;
using SoakPark.Platform.Rendering;
using SoakPark.Shooter;
using SoakPark.Scenes.GamePlay;
using SoakPark.WaterGun;
using static SoakPark.Scenes.Shared.Palette;

namespace SoakPark.Scenes.TargetRange;

/// <summary>
/// The range's held water blaster, held like the park's water guns: a pivot at the gun offset in front of the eye,
/// the swaying model under it, and the rig of parts at the guns' scale with the muzzle at the nozzle's tip.
/// </summary>
internal static class HeldBlaster
{
    /// <summary>
    /// Width, height and length before the rig's scale. The other parts take their places from it,
    /// so a change here carries the grip, trigger, tank, cap, barrel, muzzle and shell outlet
    /// along.
    /// </summary>
    private static readonly Vector3 BodySize = new(0.09f, 0.1f, 0.34f);
    private const float BarrelLength = 0.22f;

    /// <summary>What the scene wires into the firearm.</summary>
    internal readonly record struct Parts(Transform muzzle, GameObject shellOuter, ParticleSystem flash, PointLight light, FirstPersonWeaponSway sway);

    public static Parts Build(Engine engine, GameObject gunObject, PlayerCamera rig, float reloadSeconds)
    {
        var pivot = engine.Create("Pivot", gunObject.transform);
        pivot.transform.localPosition = PlayerBuilder.GunOffset;
        var model = engine.Create("Model", pivot.transform);
        var body = engine.Create("Rig", model.transform);
        body.transform.localScale = new Vector3(PlayerBuilder.GunScale);

        PlayerBuilder.WeaponPart(engine, body.transform, "Body", Shape.Cube, RangeBlaster, BodySize, Vector3.Zero, Vector3.Zero);
        PlayerBuilder.WeaponPart(engine, body.transform, "Grip", Shape.Cube, Color.Lerp(RangeBlasterAccent, Color.black, 0.25f), new Vector3(0.05f, 0.13f, 0.065f), new Vector3(0f, -0.1f, -BodySize.Z * 0.25f), new Vector3(14f, 0f, 0f));
        PlayerBuilder.WeaponPart(engine, body.transform, "Trigger", Shape.Cube, GunTrigger, new Vector3(0.012f, 0.04f, 0.02f), new Vector3(0f, -0.065f, -BodySize.Z * 0.08f), Vector3.Zero);
        PlayerBuilder.WeaponPart(engine, body.transform, "Tank", Shape.Sphere, RangeBlasterTank, new Vector3(0.085f, 0.085f, 0.14f), new Vector3(0f, BodySize.Y * 0.72f, -BodySize.Z * 0.1f), Vector3.Zero);
        PlayerBuilder.WeaponPart(engine, body.transform, "Cap", Shape.Cylinder, RangeBlasterAccent, new Vector3(0.03f, 0.02f, 0.03f), new Vector3(0f, BodySize.Y * 1.15f, -BodySize.Z * 0.1f), Vector3.Zero);
        // Sets the barrel's back end on the body's front face: (0.34 + 0.22) / 2 = 0.28, and half
        // a barrel back from there is 0.17, half the body's length. The tip then comes to 0.39 and
        // the muzzle to 0.43.
        float barrelZ = (BodySize.Z + BarrelLength) * 0.5f;
        // The cylinder's length runs along its own Y axis; the 90 degree pitch lays it along Z.
        PlayerBuilder.WeaponPart(engine, body.transform, "Barrel", Shape.Cylinder, Color.Lerp(RangeBlaster, Color.black, 0.25f), new Vector3(0.034f, BarrelLength, 0.034f), new Vector3(0f, 0.015f, barrelZ), new Vector3(90f, 0f, 0f));
        float tipZ = barrelZ + (BarrelLength * 0.5f);
        PlayerBuilder.WeaponPart(engine, body.transform, "Nozzle", Shape.Cone, RangeBlasterAccent, new Vector3(0.05f, 0.05f, 0.05f), new Vector3(0f, 0.015f, tipZ), new Vector3(90f, 0f, 0f));

        var muzzle = engine.Create("Muzzle", body.transform);
        muzzle.transform.localPosition = new Vector3(0f, 0.015f, tipZ + 0.04f);
        var flash = muzzle.AddComponent<ParticleSystem>();
        // No steady stream, just a burst of 8 drops that are gone after 0.12 s.
        flash.emissionRate = 0f;
        flash.burstCount = 8;
        flash.startSpeed = 2.5f;
        flash.startLifetime = 0.12f;
        flash.startSize = 0.02f;
        flash.startColor = RangeDroplet;
        flash.shapeAngle = 20f;
        flash.duration = 0.12f;
        var light = muzzle.AddComponent<PointLight>();
        light.range = 0.25f;
        // Spent shells leave from under the body's right side, rolled so the kit's throw (out along the point's
        // right, a little along its up) sends them down and away: thrown level they crossed the eye's right edge.
        var outer = engine.Create("ShellOuter", body.transform);
        outer.transform.localPosition = new Vector3(BodySize.X * 0.6f, -BodySize.Y * 0.3f, 0.02f);
        outer.transform.localRotation = GamePlay.Parts.Roll(-60f);

        // A kick back and up within 0.03 s, then a slower return over 0.11 s. The last key is zero
        // again, so the rig ends each shot at rest.
        var fire = new AnimationClip(PlayerWaterGun.FireClipName, 0.14f)
            .AddKey(0f, Vector3.Zero, Vector3.Zero)
            .AddKey(0.03f, new Vector3(0f, 0.004f, -0.03f), new Vector3(-4f, 0f, 0f))
            .AddKey(0.14f, Vector3.Zero, Vector3.Zero);
        float r = reloadSeconds;
        // Keys are shares of the reload time: with 2 s the blaster is down at 0.6 s, held there by
        // the repeated pose until 1.4 s, and back at rest at 2 s.
        var reload = new AnimationClip("Reload", r)
            .AddKey(0f, Vector3.Zero, Vector3.Zero)
            .AddKey(r * 0.3f, new Vector3(-0.02f, -0.06f, -0.02f), new Vector3(28f, -12f, 20f))
            .AddKey(r * 0.7f, new Vector3(-0.02f, -0.06f, -0.02f), new Vector3(28f, -12f, 20f))
            .AddKey(r, Vector3.Zero, Vector3.Zero);
        var clips = model.AddComponent<Platform.Animation.Animation>();
        clips.target = body.transform;
        clips.AddClip(fire);
        clips.AddClip(reload);

        var sway = model.AddComponent<FirstPersonWeaponSway>();
        sway.camera = rig;
        sway.fireClip = fire;
        sway.reloadClip = reload;
        sway.runOffset = new Vector3(-8f, 20f, 6f);
        sway.dropoutRotation = new Vector3(70f, 0f, 0f);
        return new Parts(muzzle.transform, outer, flash, light, sway);
    }
}
