using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;
using SoakPark.Platform.Core;
using SoakPark.Platform.Particles;
using SoakPark.Platform.Rendering;
using SoakPark.Soaking;
using static Raylib_cs.Raylib;
using Camera = SoakPark.Platform.Rendering.Camera;
using EngineColor = SoakPark.Platform.Mathematics.Color;
using Light = SoakPark.Platform.Rendering.Light;
using Transform = SoakPark.Platform.Core.Transform;

namespace SoakPark.Desktop.Rendering;

/// <summary>
/// Draws the scene each frame: the sky, every active shape renderer through the lit instancing
/// shader (one draw per mesh for the solid ones, nearest first; one per shape and colour for the
/// see-through ones), blob shadows, then the depth-only cameras on top.
/// Also finds the world camera and the world labels for the overlays that follow.
/// </summary>
internal sealed class WorldRenderer : IDisposable
{
    /// <summary>Above this many distinct shape and colour groups, forget the old ones (colours that change make new groups).</summary>
    private const int MaxGroups = 1024;

    private const float DecalAlphaSteps = 16f;

    /// <summary>How far a decal is drawn in front of the surface it marks (metres).</summary>
    private const float DecalLift = 0.012f;

    /// <summary>Shapes wider than this (metres, the radius of their bounding sphere) are the ground and what lies on it: drawn after the rest.</summary>
    private const float GroundRadius = 12f;

    // The key colour of a solid group, whose copies each carry their own.
    private const uint OpaqueOfAnyColour = 0x000000FF;

    private static readonly Color ShadowColor = new(20, 30, 20, 70);

    private readonly LitShader shader = new();
    private readonly ShapeMeshes meshes = new();
    private readonly DepthClear depthClear = new();
    private readonly PlainShader plain = new();
    private readonly WaterRenderer water = new();
    private readonly Dictionary<GroupKey, Group> groups = new();
    private readonly List<Group> opaqueOrder = new();
    private readonly List<Matrix4x4> shadows = new();
    private readonly List<Camera> cameras = new();
    private readonly List<Label3D> labels = new();
    private readonly Stack<Node> pending = new();
    private readonly List<Shaped> shaped = new();

    // This frame's shapes of the other cameras' layers: their layer and world matrix (engine space).
    private readonly List<(int Layer, Matrix4x4 World)> layered = new();
    private Light? light;
    private int skyTriangles;

    // Pixels on screen per metre at one metre ahead of the world camera; 0 draws everything fine.
    private float pixelsPerMetre;

    /// <summary>The camera component the world was drawn from this frame, or null when there was none.</summary>
    public Camera? WorldCameraComponent { get; private set; }

    /// <summary>The raylib camera of the world pass (in raylib space).</summary>
    public Camera3D WorldCamera { get; private set; }

    /// <summary>
    /// A view to draw the world from instead of its camera's eyes (engine space: where, and which way it looks), or
    /// null for the camera's own. The camera's other layers (what it holds) are left out then.
    /// </summary>
    public (Vector3 Position, Vector3 Forward)? ViewOverride { get; set; }

    /// <summary>Triangles the last <see cref="Draw"/> sent to be drawn, the sky's included.</summary>
    public long Triangles => shader.Triangles + skyTriangles;

    /// <summary>Active, enabled world labels found this frame.</summary>
    public IReadOnlyList<Label3D> Labels => labels;

    public void Draw(Engine engine, int width, int height)
    {
        shader.ResetCount();
        skyTriangles = 0;
        Gather(engine);
        WorldCameraComponent = null;
        foreach (var camera in cameras)
        {
            if (!camera.clearDepthOnly && (WorldCameraComponent == null || camera.depth < WorldCameraComponent.depth))
            {
                WorldCameraComponent = camera;
            }
        }

        pixelsPerMetre = WorldCameraComponent == null ? 0f : height / 2f / MathF.Tan(WorldCameraComponent.fieldOfView * MathF.PI / 360f);
        var view = WorldCameraComponent == null ? null : ViewOverride;
        Sort(WorldCameraComponent == null ? default : view is var (at, looking) ? VolumeOf(WorldCameraComponent, at, looking, width, height) : VolumeOf(WorldCameraComponent, width, height));

        var background = WorldCameraComponent?.backgroundColor ?? EngineColor.FromHex(0x87CEEB);
        var haze = light?.fogColor ?? background;

        // The clear is only for depth and the odd pixel: the sky is drawn behind the world's shapes.
        ClearBackground(RaylibSpace.Color(background));
        SetLighting();

        if (WorldCameraComponent != null)
        {
            WorldCamera = view is var (from, towards) ? ToRaylib(from, towards, WorldCameraComponent.fieldOfView) : ToRaylib(WorldCameraComponent);
            DrawPass(WorldCameraComponent, WorldCamera, 0, (background, haze));
        }
        else
        {
            SkyBackdrop.DrawFlat(background, haze, width, height);
            skyTriangles += SkyBackdrop.Triangles;
        }

        cameras.Sort((a, b) => a.depth.CompareTo(b.depth));
        foreach (var camera in cameras)
        {
            if (view == null && camera.clearDepthOnly && (WorldCameraComponent == null || camera.depth > WorldCameraComponent.depth))
            {
                Rlgl.DrawRenderBatchActive();
                ClearDepthUnder(camera, width, height);
                DrawPass(camera, ToRaylib(camera), camera.cullingLayer, null);
            }
        }

        // raylib's defaults, for anyone drawing 3D after us.
        Rlgl.SetClipPlanes(0.01, 1000.0);
    }

    /// <summary>Where a world point (engine space) shows on screen; false when it is behind the camera or there is none.</summary>
    public bool TryWorldToScreen(Vector3 worldPosition, int width, int height, out Vector2 screen)
    {
        screen = default;
        if (WorldCameraComponent == null)
        {
            return false;
        }

        var camera = WorldCamera;
        var point = RaylibSpace.Point(worldPosition);
        var forward = Vector3.Normalize(camera.Target - camera.Position);
        if (Vector3.Dot(point - camera.Position, forward) < WorldCameraComponent.nearClipPlane)
        {
            return false;
        }

        screen = GetWorldToScreenEx(point, camera, width, height);
        return true;
    }

    public void Dispose()
    {
        meshes.Dispose();
        shader.Dispose();
        plain.Dispose();
    }

    private static Camera3D ToRaylib(Camera camera)
    {
        var t = camera.transform;
        var position = RaylibSpace.Point(t.position);
        return new Camera3D(
            position,
            position + RaylibSpace.Direction(t.forward),
            RaylibSpace.Direction(t.up),
            camera.fieldOfView,
            CameraProjection.Perspective);
    }

    private static Camera3D ToRaylib(Vector3 position, Vector3 forward, float fieldOfView)
    {
        var (_, up) = Basis(forward);
        var from = RaylibSpace.Point(position);
        return new Camera3D(from, from + RaylibSpace.Direction(forward), RaylibSpace.Direction(up), fieldOfView, CameraProjection.Perspective);
    }

    // Right and up of a view looking along forward with the world's up kept up.
    private static (Vector3 Right, Vector3 Up) Basis(Vector3 forward)
    {
        var right = Vector3.Cross(Vector3.UnitY, forward);
        right = right.LengthSquared() < 1e-8f ? Vector3.UnitX : Vector3.Normalize(right);
        return (right, Vector3.Normalize(Vector3.Cross(forward, right)));
    }

    private static ViewVolume VolumeOf(Camera camera, Vector3 position, Vector3 forward, int width, int height)
    {
        var (right, up) = Basis(forward);
        return new ViewVolume(position, forward, up, right, camera.fieldOfView, width / (float)Math.Max(height, 1), camera.nearClipPlane, camera.farClipPlane);
    }

    /// <summary>
    /// Clears the depth where the shapes of <paramref name="camera"/>'s layer can show, so they draw over the
    /// world: a clear of the whole picture costs software GL as much as a full-screen fill.
    /// </summary>
    private void ClearDepthUnder(Camera camera, int width, int height)
    {
        var t = camera.transform;
        var bounds = new ScreenBounds(t.position, t.forward, t.up, t.right, camera.fieldOfView, camera.nearClipPlane, width, height);
        foreach (var (layer, world) in layered)
        {
            if (layer == camera.cullingLayer)
            {
                bounds.Add(world);
            }
        }

        var (x, y, w, h) = bounds.Pixels();
        if (w == 0 || h == 0)
        {
            return;
        }

        bool part = w < width || h < height;
        if (part)
        {
            BeginScissorMode(x, y, w, h);
        }

        depthClear.Clear();
        if (part)
        {
            EndScissorMode();
        }
    }

    /// <summary>What the world camera sees, so that shapes wholly outside it are not sent to be drawn.</summary>
    private static ViewVolume VolumeOf(Camera camera, int width, int height)
    {
        var t = camera.transform;
        return new ViewVolume(t.position, t.forward, t.up, t.right, camera.fieldOfView, width / (float)Math.Max(height, 1), camera.nearClipPlane, camera.farClipPlane);
    }

    private static Vector3 Rgb(EngineColor c) => new(c.r, c.g, c.b);

    private void SetLighting()
    {
        if (light == null)
        {
            shader.SetLighting(new Vector3(0.3f, 1f, -0.2f), Vector3.One * 0.8f, new Vector3(0.5f), Vector3.One, 1e9f, 2e9f);
            return;
        }

        var toLight = -RaylibSpace.Direction(light.transform.forward);
        var fogStart = light.fogEnd > light.fogStart ? light.fogStart : 1e9f;
        shader.SetLighting(toLight, Rgb(light.color) * light.intensity, Rgb(light.ambient), Rgb(light.fogColor), fogStart, MathF.Max(light.fogEnd, fogStart + 1f));
    }

    /// <summary>One camera's shapes; <paramref name="sky"/> (background and haze) is given to the world pass, which also draws the shadows and the water.</summary>
    private void DrawPass(Camera camera, Camera3D view, int layer, (EngineColor Background, EngineColor Haze)? sky)
    {
        bool withShadows = sky != null;
        Rlgl.SetClipPlanes(camera.nearClipPlane, camera.farClipPlane);
        BeginMode3D(view);
        shader.SetViewPosition(view.Position);

        // Opaque shapes replace what is below them: reading it back for blending is wasted work.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableColorBlend();
        DrawGroups(layer, transparent: false);
        Rlgl.EnableColorBlend();
        if (sky is var (background, haze))
        {
            SkyBackdrop.DrawBehind(background, haze, camera.nearClipPlane, camera.farClipPlane, plain);
            skyTriangles += SkyBackdrop.Triangles;
        }

        if (withShadows && shadows.Count > 0)
        {
            // Shadows lie on the ground: keep them from hiding each other or the ground's depth.
            Rlgl.DisableDepthMask();
            Rlgl.DisableBackfaceCulling();
            shader.Draw(meshes.ShadowDisc, ShadowColor, false, CollectionsMarshal.AsSpan(shadows));
            Rlgl.EnableBackfaceCulling();
            Rlgl.EnableDepthMask();
        }

        DrawGroups(layer, transparent: true);
        if (withShadows)
        {
            water.Draw(shader, meshes);
        }

        EndMode3D();
    }

    private void DrawGroups(int layer, bool transparent)
    {
        if (transparent)
        {
            // See-through shapes blend in the order they were met, as they always have.
            foreach (var (key, group) in groups)
            {
                if (key.Layer == layer && key.Color.A < 255 && group.Transforms.Count > 0)
                {
                    DrawGroup(key, group);
                }
            }

            return;
        }

        // Solid shapes nearest first, the ground and what lies on it last: software GL skips the shading of
        // a pixel that fails the depth test, so what is hidden behind nearer shapes costs little. The wide
        // flat ones keep the order they were met in, so one lying on another still wins where depth ties.
        opaqueOrder.Clear();
        foreach (var (key, group) in groups)
        {
            if (key.Layer == layer && key.Color.A == 255 && group.Transforms.Count > 0)
            {
                group.Key = key;
                group.Order = opaqueOrder.Count;
                opaqueOrder.Add(group);
            }
        }

        opaqueOrder.Sort(static (a, b) => a.Key.Wide != b.Key.Wide ? a.Key.Wide.CompareTo(b.Key.Wide)
            : a.Key.Wide ? a.Order.CompareTo(b.Order)
            : a.Nearest != b.Nearest ? a.Nearest.CompareTo(b.Nearest) : a.Order.CompareTo(b.Order));
        foreach (var group in opaqueOrder)
        {
            if (!group.Key.Wide)
            {
                group.SortNearestFirst();
            }

            DrawGroup(group.Key, group);
        }
    }

    private void DrawGroup(in GroupKey key, Group group)
    {
        shader.DrawTinted(meshes.Get(key.Shape, key.Detail), key.Lit, CollectionsMarshal.AsSpan(group.Transforms));
    }

    private void Gather(Engine engine)
    {
        if (groups.Count > MaxGroups)
        {
            groups.Clear();
        }

        foreach (var group in groups.Values)
        {
            group.Clear();
        }

        shadows.Clear();
        shaped.Clear();
        layered.Clear();
        water.Begin(engine);
        cameras.Clear();
        labels.Clear();
        light = null;
        var scene = engine.scenes.activeScene;
        if (scene == null)
        {
            return;
        }

        // Indexed loops: enumerating the read-only lists would allocate for every object, every frame.
        var roots = scene.RootObjects;
        for (int i = roots.Count - 1; i >= 0; i--)
        {
            pending.Push(new Node(roots[i].transform, Matrix4x4.Identity, Vector3.One, false));
        }

        while (pending.Count > 0)
        {
            var node = pending.Pop();
            var t = node.Transform;
            var go = t.gameObject;
            if (go.IsDestroyed || !go.activeSelf)
            {
                continue;
            }

            // World matrices built on the way down, once per object, rather than by walking up the parents
            // at every read; the same products in the same order as the transform's own.
            var local = Matrix4x4.CreateScale(t.localScale) * Matrix4x4.CreateFromQuaternion(t.localRotation) * Matrix4x4.CreateTranslation(t.localPosition);
            var world = node.HasParent ? local * node.ParentWorld : local;
            var scale = node.ParentScale * t.localScale;

            var components = go.Components;
            for (int i = 0; i < components.Count; i++)
            {
                switch (components[i])
                {
                    case ShapeRenderer renderer when renderer.enabled && !renderer.IsDestroyed:
                        Add(renderer, world, scale);
                        break;
                    case Camera camera when camera.enabled && !camera.IsDestroyed:
                        cameras.Add(camera);
                        break;
                    case Light sun when sun.enabled && !sun.IsDestroyed && light == null:
                        light = sun;
                        break;
                    case Label3D label when label.enabled && !label.IsDestroyed && label.text.Length > 0:
                        labels.Add(label);
                        break;
                    case MeshRenderer decal when decal.enabled && !decal.IsDestroyed:
                        AddDecal(decal, world);
                        break;
                    case PointLight glow when glow.enabled && !glow.IsDestroyed:
                        AddGroup(Shape.Sphere, new EngineColor(glow.color.r, glow.color.g, glow.color.b, 0.8f), false, 0, Matrix4x4.CreateScale(glow.range * 0.25f * glow.intensity) * Matrix4x4.CreateTranslation(world.Translation));
                        break;
                    case ParticleSystem particles when particles.enabled && !particles.IsDestroyed:
                        if (WaterRenderer.IsJet(particles))
                        {
                            water.AddJet(particles);
                        }
                        else
                        {
                            AddParticles(particles);
                        }

                        break;
                    case WaterMarks marks when marks.enabled && !marks.IsDestroyed:
                        water.AddMarks(marks);
                        break;
                }
            }

            var children = t.Children;
            for (int i = children.Count - 1; i >= 0; i--)
            {
                pending.Push(new Node(children[i], world, scale, true));
            }
        }
    }

    private void Add(ShapeRenderer renderer, in Matrix4x4 world, Vector3 scale)
    {
        var color = RaylibSpace.Color(renderer.color);
        if (color.A == 0)
        {
            return;
        }

        var key = new GroupKey(renderer.shape, color, renderer.sharedMaterial?.lit ?? true, renderer.layerMask);
        shaped.Add(new Shaped(key, world, renderer.castsBlobShadow && renderer.layerMask == 0, scale));
    }

    /// <summary>
    /// Puts this frame's shapes into their groups, leaving out those of the world camera's layer that lie
    /// wholly outside its view (their shadows are tested on their own, as they lie elsewhere).
    /// </summary>
    private void Sort(in ViewVolume view)
    {
        var all = CollectionsMarshal.AsSpan(shaped);
        for (int i = 0; i < all.Length; i++)
        {
            ref readonly var s = ref all[i];
            float radius = ViewVolume.BoundingRadius(s.World);
            if (s.Key.Layer != 0)
            {
                layered.Add((s.Key.Layer, s.World));
            }

            if (s.Key.Layer != 0 || view.MayShow(s.World.Translation, radius))
            {
                var key = s.Key;
                var model = LitShader.Tinted(RaylibSpace.Model(s.World), key.Color);

                // Solid shapes of every colour share a draw (each copy carries its colour); see-through
                // ones keep a draw per colour, so they blend in the order they always have.
                if (key.Color.A == 255)
                {
                    key = key with { Rgba = OpaqueOfAnyColour, Wide = radius > GroundRadius };
                }

                if (key.Layer == 0 && ShapeDetail.IsRound(key.Shape))
                {
                    key = key with { Detail = DetailOf(view, key.Shape, s.World, radius) };
                }

                if (!groups.TryGetValue(key, out var group))
                {
                    group = new Group();
                    groups[key] = group;
                }

                group.Add(model, view.Ahead(s.World.Translation) - radius);
            }

            if (s.CastsShadow)
            {
                AddShadow(s.World.Translation, s.Scale, view);
            }
        }
    }

    /// <summary>The level of detail for a round shape from the size of its round part on screen; the finest when it reaches the eye.</summary>
    private byte DetailOf(in ViewVolume view, Shape shape, in Matrix4x4 world, float radius)
    {
        float ahead = view.Ahead(world.Translation);
        if (!(pixelsPerMetre > 0f) || ahead <= radius)
        {
            return 0;
        }

        return (byte)ShapeDetail.LevelFor(ShapeDetail.RoundRadius(shape, world) * pixelsPerMetre / ahead);
    }

    /// <summary>Each live particle is a small lit sphere of its size and colour, drawn by the world camera.</summary>
    private void AddParticles(ParticleSystem system)
    {
        var live = system.particles;
        for (int i = 0; i < live.Count; i++)
        {
            var p = live[i];
            var color = RaylibSpace.Color(p.color);
            if (color.A == 0 || !(p.size > 0f))
            {
                continue;
            }

            shaped.Add(new Shaped(new GroupKey(Shape.Sphere, color, true, 0), Matrix4x4.CreateScale(p.size) * Matrix4x4.CreateTranslation(p.position), false, default));
        }
    }

    /// <summary>A quad mesh (an impact decal) drawn as a flat square facing its forward, in its texture's colour.</summary>
    private void AddDecal(MeshRenderer renderer, in Matrix4x4 objectWorld)
    {
        var material = renderer.sharedMaterial;
        var mesh = renderer.GetComponent<MeshFilter>()?.sharedMesh;
        if (material == null || mesh == null || mesh.vertices.Length != 4)
        {
            return;
        }

        var tint = material.mainTexture?.tint ?? EngineColor.white;
        var c = material.color;

        // A fading decal would make a new colour group every frame: step its alpha in sixteenths, so the
        // fading ones share a few groups and stay instanced.
        float alpha = MathF.Ceiling(tint.a * c.a * DecalAlphaSteps) / DecalAlphaSteps;
        var color = new EngineColor(tint.r * c.r, tint.g * c.g, tint.b * c.b, alpha);

        // The plane faces up; the quad faces its forward. A decal sits a fraction of a millimetre off what
        // it marks, less than the depth buffer tells apart at range: draw it lifted off the surface.
        var world = Matrix4x4.CreateRotationX(MathF.PI / 2f) * objectWorld * Matrix4x4.CreateTranslation(renderer.transform.forward * DecalLift);
        AddGroup(Shape.Plane, color, true, renderer.layerMask, world);
    }

    private void AddGroup(Shape shape, EngineColor engineColor, bool lit, int layer, Matrix4x4 world)
    {
        var color = RaylibSpace.Color(engineColor);
        if (color.A == 0)
        {
            return;
        }

        shaped.Add(new Shaped(new GroupKey(shape, color, lit, layer), world, false, default));
    }

    private void AddShadow(Vector3 position, Vector3 scale, in ViewVolume view)
    {
        // The ground is at y = 0; a shadow shrinks as its object rises above it.
        float height = MathF.Max(0f, position.Y - (MathF.Abs(scale.Y) * 0.5f));
        if (height > 8f)
        {
            return;
        }

        float size = MathF.Max(MathF.Abs(scale.X), MathF.Abs(scale.Z)) * 1.1f * (1f - (height / 8f * 0.6f));
        if (!view.MayShow(new Vector3(position.X, 0.015f, position.Z), size * 0.5f))
        {
            return;
        }

        var disc = Matrix4x4.CreateScale(size, 1f, size) * Matrix4x4.CreateTranslation(position.X, 0.015f, position.Z);
        shadows.Add(RaylibSpace.Model(disc));
    }

    /// <summary>One instanced draw's matrices (raylib layout, tinted), with how near its nearest shape comes.</summary>
    private sealed class Group
    {
        // How far ahead of the eye each shape's bounding sphere begins (metres), by the same index.
        private readonly List<float> ahead = new();

        public List<Matrix4x4> Transforms { get; } = new();

        /// <summary>Least distance ahead of the eye to a shape's bounding sphere (metres).</summary>
        public float Nearest { get; private set; } = float.MaxValue;

        // Filled in while ordering the solid draws.
        public GroupKey Key { get; set; }

        public int Order { get; set; }

        public void Add(in Matrix4x4 model, float ahead)
        {
            Transforms.Add(model);
            this.ahead.Add(ahead);
            Nearest = MathF.Min(Nearest, ahead);
        }

        public void SortNearestFirst() => CollectionsMarshal.AsSpan(ahead).Sort(CollectionsMarshal.AsSpan(Transforms));

        public void Clear()
        {
            Transforms.Clear();
            ahead.Clear();
            Nearest = float.MaxValue;
        }
    }

    /// <summary>An object met on the way down the scene, with its world matrix and scale (engine space).</summary>
    private readonly record struct Node(Transform Transform, Matrix4x4 ParentWorld, Vector3 ParentScale, bool HasParent);

    /// <summary>A shape to draw this frame: its group, its world matrix (engine space) and, for a blob shadow, its scale.</summary>
    private readonly record struct Shaped(GroupKey Key, Matrix4x4 World, bool CastsShadow, Vector3 Scale);

    /// <summary>
    /// One instanced draw: a shape in one colour (any, for solid ones), lit or not, on one layer, at one level
    /// of detail (0 the finest), and whether its shapes are as wide as the ground.
    /// </summary>
    private readonly record struct GroupKey(Shape Shape, uint Rgba, bool Lit, int Layer, byte Detail = 0, bool Wide = false)
    {
        public GroupKey(Shape shape, Color color, bool lit, int layer)
            : this(shape, ((uint)color.R << 24) | ((uint)color.G << 16) | ((uint)color.B << 8) | color.A, lit, layer)
        {
        }

        public Color Color => new((byte)(Rgba >> 24), (byte)(Rgba >> 16), (byte)(Rgba >> 8), (byte)Rgba);
    }
}
