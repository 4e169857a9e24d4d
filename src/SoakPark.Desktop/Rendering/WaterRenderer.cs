using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;
using SoakPark.Platform.Core;
using SoakPark.Platform.Particles;
using SoakPark.Scenes.Shared;
using SoakPark.Soaking;
using EngineColor = SoakPark.Platform.Mathematics.Color;

namespace SoakPark.Desktop.Rendering;

/// <summary>
/// Draws the water: each jet particle as a few short streaks along its velocity, packed into a solid core
/// near the muzzle and scattering into droplets and a faint mist further out; the splashes where water
/// landed; and the wet patches, darker as they are wetter. Everything is instanced cubes and discs in a few
/// colours, with lists kept from frame to frame, so a full jet costs a few thousand vertices and no garbage.
/// </summary>
internal sealed class WaterRenderer
{
    // Extra droplets drawn for each simulated particle, spread between it and the one emitted before it.
    private const int DropletsPerParticle = 5;

    // Drops in one splash.
    private const int SplashDrops = 9;

    // Shades of wetness a patch is drawn in; each is one instanced draw.
    private const int PatchShades = 6;

    // Seconds over which the stream breaks up from a solid core into droplets.
    private const float BreakUpTime = 0.55f;

    /// <summary>Seconds a mist puff lasts around the water that made it.</summary>
    internal const float MistSeconds = 1f;

    private static readonly Vector3 Gravity = new(0f, -9.81f, 0f);

    private readonly List<Matrix4x4> core = new();
    private readonly List<Matrix4x4> droplets = new();
    private readonly List<Matrix4x4> mist = new();
    private readonly List<Matrix4x4> splashDrops = new();
    private readonly List<Matrix4x4> rings = new();
    private readonly List<Matrix4x4>[] patches = new List<Matrix4x4>[PatchShades];
    private readonly Color coreColor = RaylibSpace.Color(Palette.JetCore);
    private readonly Color dropletColor = RaylibSpace.Color(Palette.JetDroplet);
    private readonly Color mistColor = RaylibSpace.Color(Palette.JetMist);
    private readonly Color ringColor = RaylibSpace.Color(Palette.SplashFoam.WithAlpha(0.35f));
    private readonly Color[] patchColors = new Color[PatchShades];
    private double now;

    public WaterRenderer()
    {
        for (int i = 0; i < PatchShades; i++)
        {
            patches[i] = new List<Matrix4x4>();
            // Drawn multiplied with what is below: a wet patch is the ground itself, only darker.
            var c = EngineColor.Lerp(EngineColor.white, Palette.WetPatch, (i + 1f) / PatchShades);
            patchColors[i] = RaylibSpace.Color(c.WithAlpha(1f));
        }
    }

    /// <summary>A jet is drawn here rather than as plain particles.</summary>
    public static bool IsJet(ParticleSystem particles) => particles.gameObject.GetComponent<JetLanding>() != null;

    /// <summary>Starts a frame: forgets last frame's water.</summary>
    public void Begin(Engine engine)
    {
        now = engine.time.timeAsDouble;
        core.Clear();
        droplets.Clear();
        mist.Clear();
        splashDrops.Clear();
        rings.Clear();
        foreach (var list in patches)
        {
            list.Clear();
        }
    }

    public void AddJet(ParticleSystem jet)
    {
        var live = jet.particles;
        for (int i = 0; i < live.Count; i++)
        {
            var p = live[i];
            float speed = p.velocity.Length();
            if (speed < 1e-3f)
            {
                continue;
            }

            var along = p.velocity / speed;
            float breakUp = Math.Clamp(p.age / BreakUpTime, 0f, 1f);

            // Where this particle was a frame ago, or the one emitted before it while the stream is whole.
            var behind = p.position - (p.velocity / 60f);
            if (i > 0 && Vector3.DistanceSquared(live[i - 1].position, p.position) < 1.2f)
            {
                behind = live[i - 1].position;
            }

            uint seed = Seed(now - p.age);

            // The core: a thick streak reaching back to the particle behind, thinning as the jet breaks up.
            float coreWidth = p.size * (0.65f - (0.35f * breakUp));
            if (breakUp < 0.95f)
            {
                core.Add(Streak(Vector3.Lerp(p.position, behind, 0.5f), along, coreWidth, Vector3.Distance(p.position, behind) + coreWidth));
            }

            // Droplets peel off it and spread further out the older the water is.
            float spread = 0.004f + (0.16f * breakUp * breakUp);
            for (int k = 0; k < DropletsPerParticle; k++)
            {
                uint s = Hash(seed + (uint)k);
                float t = (k + Unit(s)) / DropletsPerParticle;
                var at = Vector3.Lerp(p.position, behind, t) + (Scatter(s, along) * spread);
                float width = p.size * (0.22f + (0.3f * Unit(s >> 8)));
                float length = width + (speed * (0.012f + (0.01f * (1f - breakUp))));
                droplets.Add(Streak(at, along, width, length));
            }

            // A little mist hangs about the broken-up stream and is gone within a second: water that has landed
            // lives on for seconds, and mist left with it would stand about like smoke.
            float size = MistSize(p.age);
            if (breakUp > 0.45f && (seed & 3u) == 0u && size > 0f)
            {
                var at = p.position + (Scatter(seed >> 4, along) * spread * 1.5f);
                mist.Add(RaylibSpace.Model(Matrix4x4.CreateScale(size) * Matrix4x4.CreateTranslation(at)));
            }
        }
    }

    /// <summary>Size of a mist puff around water of this age (seconds): it swells, then shrinks to nothing by <see cref="MistSeconds"/>.</summary>
    internal static float MistSize(float age)
    {
        if (age < 0f || age >= MistSeconds)
        {
            return 0f;
        }

        float t = age / MistSeconds;
        return (0.08f + (0.2f * t)) * MathF.Min(1f, (1f - t) * 4f);
    }

    public void AddMarks(WaterMarks marks)
    {
        foreach (ref readonly var s in marks.Splashes)
        {
            if (s.live)
            {
                AddSplash(s);
            }
        }

        foreach (ref readonly var p in marks.Patches)
        {
            float wet = p.wetness;
            if (wet <= 0f)
            {
                continue;
            }

            int shade = Math.Clamp((int)MathF.Ceiling(wet * PatchShades) - 1, 0, PatchShades - 1);
            uint seed = Hash((uint)(p.position.X * 97f) ^ (uint)(p.position.Z * 131f) ^ (uint)(p.position.Y * 53f));

            // Two overlapping discs a little apart make a blot rather than a coin.
            var lift = p.position + (p.normal * 0.012f);
            var off = Scatter(seed, p.normal) * p.radius * 0.35f;
            patches[shade].Add(Disc(lift + off, p.normal, p.radius * 1.6f, p.radius * (1.3f + (0.5f * Unit(seed >> 8)))));
            patches[shade].Add(Disc(lift - (off * 0.8f), p.normal, p.radius * 1.25f, p.radius * 1.25f));
        }
    }

    /// <summary>Draws the frame's water into the world pass, after the solid and see-through shapes.</summary>
    public void Draw(LitShader shader, ShapeMeshes meshes)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        Rlgl.SetBlendMode(BlendMode.Multiplied);
        for (int i = 0; i < PatchShades; i++)
        {
            shader.Draw(meshes.ShadowDisc, patchColors[i], false, CollectionsMarshal.AsSpan(patches[i]));
        }

        Rlgl.SetBlendMode(BlendMode.Alpha);

        shader.Draw(meshes.ShadowDisc, ringColor, false, CollectionsMarshal.AsSpan(rings));
        shader.Draw(meshes[Platform.Rendering.Shape.Sphere], mistColor, false, CollectionsMarshal.AsSpan(mist));
        shader.Draw(meshes[Platform.Rendering.Shape.Cube], coreColor, true, CollectionsMarshal.AsSpan(core));
        shader.Draw(meshes[Platform.Rendering.Shape.Cube], dropletColor, false, CollectionsMarshal.AsSpan(droplets));
        shader.Draw(meshes[Platform.Rendering.Shape.Cube], dropletColor, false, CollectionsMarshal.AsSpan(splashDrops));
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthMask();
    }

    private static uint Hash(uint x)
    {
        x ^= x >> 16;
        x *= 0x7FEB352Du;
        x ^= x >> 15;
        x *= 0x846CA68Bu;
        x ^= x >> 16;
        return x;
    }

    // One number per particle that stays the same from frame to frame: the moment it was emitted.
    private static uint Seed(double bornAt) => Hash((uint)(long)Math.Round(bornAt * 4000.0));

    private static float Unit(uint s) => (s & 0xFFFF) / 65535f;

    /// <summary>A direction across <paramref name="axis"/>, of length 0 to 1, picked by <paramref name="s"/>.</summary>
    private static Vector3 Scatter(uint s, Vector3 axis)
    {
        var side = MathF.Abs(axis.Y) < 0.95f ? Vector3.Normalize(Vector3.Cross(axis, Vector3.UnitY)) : Vector3.UnitX;
        var up = Vector3.Cross(side, axis);
        float angle = Unit(s) * MathF.Tau;
        float length = MathF.Sqrt(Unit(Hash(s)));
        return ((side * MathF.Cos(angle)) + (up * MathF.Sin(angle))) * length;
    }

    /// <summary>A cube stretched along <paramref name="along"/> (unit): <paramref name="length"/> long, <paramref name="width"/> across.</summary>
    private static Matrix4x4 Streak(Vector3 centre, Vector3 along, float width, float length)
    {
        var side = MathF.Abs(along.Y) < 0.95f ? Vector3.Normalize(Vector3.Cross(Vector3.UnitY, along)) : Vector3.UnitX;
        var up = Vector3.Cross(along, side);
        return RaylibSpace.Model(Basis(side * width, up * width, along * length, centre));
    }

    /// <summary>The flat disc lying on a surface of normal <paramref name="normal"/>, <paramref name="width"/> by <paramref name="depth"/> across.</summary>
    private static Matrix4x4 Disc(Vector3 centre, Vector3 normal, float width, float depth)
    {
        var side = MathF.Abs(normal.Y) < 0.95f ? Vector3.Normalize(Vector3.Cross(normal, Vector3.UnitY)) : Vector3.UnitX;
        var forward = Vector3.Cross(side, normal);
        return RaylibSpace.Model(Basis(side * width, normal, forward * depth, centre));
    }

    private static Matrix4x4 Basis(Vector3 x, Vector3 y, Vector3 z, Vector3 position) => new(
        x.X, x.Y, x.Z, 0f,
        y.X, y.Y, y.Z, 0f,
        z.X, z.Y, z.Z, 0f,
        position.X, position.Y, position.Z, 1f);

    private void AddSplash(in WaterSplash s)
    {
        float t = s.age;
        float v0 = s.size * 5f;
        for (int k = 0; k < SplashDrops; k++)
        {
            uint h = Hash((uint)(s.seed * 31) + (uint)k);
            var dir = Vector3.Normalize((s.normal * (1.1f + Unit(h))) + (Scatter(h >> 3, s.normal) * 1.4f));
            float speed = v0 * (0.6f + (0.6f * Unit(h >> 11)));
            var velocity = (dir * speed) + (Gravity * t);
            var at = s.position + (dir * speed * t) + (Gravity * (0.5f * t * t));
            float v = velocity.Length();
            float width = 0.018f * (1f - (0.5f * s.progress));
            splashDrops.Add(Streak(at, v > 1e-3f ? velocity / v : s.normal, width, width + (v * 0.02f)));
        }

        float ring = s.size * (0.4f + (1.4f * s.progress));
        rings.Add(Disc(s.position + (s.normal * 0.015f), s.normal, ring, ring));
    }
}
