/*
 * Builds the mood signs that float over one owner out of simple shapes and returns them as an
 * array in order of rising anger. Each builder method first asks Sign for a pivot that turns with
 * the camera, then hangs its shapes under that pivot. The signs of one owner share one spot, so
 * two shown together would run into each other. The materials belong to the instance and serve
 * every set of signs it makes.
 */
using System.Numerics;
using SoakPark.Platform.Core;
using SoakPark.Platform.Mathematics;
using SoakPark.Platform.Rendering;
using SoakPark.Scenes.Shared;

namespace SoakPark.Scenes.GamePlay;

/// <summary>
/// The signs over a visitor's head, one per mood, told apart by shape as well as colour: a green
/// smiling ball (calm), a yellow flat bar (annoyed), an orange tilted bar with a sweat drop (upset)
/// and a red spiky star (angry). Guards have only calm and angry.
/// </summary>
internal sealed class MoodSigns
{
    private readonly Engine engine;
    private readonly Material calm = Glow("Calm", Palette.MoodCalm);
    private readonly Material annoyed = Glow("Annoyed", Palette.MoodAnnoyed);
    private readonly Material upset = Glow("Upset", Palette.MoodUpset);
    private readonly Material angry = Glow("Angry", Palette.MoodAngry);
    private readonly Material ink = Glow("Ink", Palette.MoodInk);
    private readonly Material drop = Glow("Drop", Palette.MoodDrop);

    public MoodSigns(Engine engine) => this.engine = engine;

    /// <summary>Calm, annoyed, upset, angry; only calm shows at first.</summary>
    public GameObject[] ForVisitor(Transform owner) => new[] { Calm(owner), Annoyed(owner), Upset(owner), Angry(owner) };

    /// <summary>Calm and angry; only calm shows at first.</summary>
    public GameObject[] ForGuard(Transform owner) => new[] { Calm(owner), Angry(owner) };

    /// <summary>
    /// The shown flag is the starting state: Calm passes true and the other three pass false, which
    /// leaves a new owner with exactly one visible sign.
    /// </summary>
    private GameObject Sign(Transform parent, string name, bool shown)
    {
        var sign = Parts.Pivot(engine, name, parent, new Vector3(0f, VisitorFigure.SignHeight, 0f));
        sign.AddComponent<FacesCamera>();
        sign.SetActive(shown);
        return sign;
    }

    private GameObject Calm(Transform parent)
    {
        var sign = Sign(parent, "MoodCalm", true);
        var t = sign.transform;
        Parts.Shape(engine, "Ball", t, Shape.Sphere, Vector3.Zero, new Vector3(0.3f), calm);
        // The eyes lie about 0.149 from the centre of a ball of radius 0.15, so they half stand
        // out of its surface. The face is on the +Z side only.
        Parts.Shape(engine, "EyeL", t, Shape.Sphere, new Vector3(-0.06f, 0.04f, 0.13f), new Vector3(0.045f), ink);
        Parts.Shape(engine, "EyeR", t, Shape.Sphere, new Vector3(0.06f, 0.04f, 0.13f), new Vector3(0.045f), ink);
        // Five dots make the mouth: the square of i lifts the ends, from y = -0.045 in the middle
        // (i = 0) to -0.013 at x = -0.07 and 0.07, which curves it upwards.
        for (int i = -2; i <= 2; i++)
        {
            float x = i * 0.035f;
            float y = -0.045f + (0.008f * i * i);
            Parts.Shape(engine, $"Smile{i + 2}", t, Shape.Sphere, new Vector3(x, y, 0.135f), new Vector3(0.035f), ink);
        }

        return sign;
    }

    private GameObject Annoyed(Transform parent)
    {
        var sign = Sign(parent, "MoodAnnoyed", false);
        Parts.Shape(engine, "Bar", sign.transform, Shape.Cube, Vector3.Zero, new Vector3(0.42f, 0.1f, 0.1f), annoyed);
        return sign;
    }

    private GameObject Upset(Transform parent)
    {
        var sign = Sign(parent, "MoodUpset", false);
        Parts.Shape(engine, "Bar", sign.transform, Shape.Cube, Vector3.Zero, new Vector3(0.42f, 0.11f, 0.11f), upset, Parts.Roll(28f));
        Parts.Shape(engine, "Sweat", sign.transform, Shape.Sphere, new Vector3(0.2f, -0.15f, 0f), new Vector3(0.09f, 0.13f, 0.09f), drop);
        return sign;
    }

    private GameObject Angry(Transform parent)
    {
        var sign = Sign(parent, "MoodAngry", false);
        var t = sign.transform;
        Parts.Shape(engine, "Core", t, Shape.Sphere, Vector3.Zero, new Vector3(0.18f), angry);
        const int spikes = 7;
        for (int i = 0; i < spikes; i++)
        {
            float angle = i * 360f / spikes;
            var turn = Parts.Roll(angle);
            // The same turn moves the spike off the centre and tilts it, so each cone points
            // straight outwards. A spike reaches from 0.065 to 0.235, and its base is hidden in
            // the core of radius 0.09.
            var at = Vector3.Transform(new Vector3(0f, 0.15f, 0f), turn);
            Parts.Shape(engine, $"Spike{i}", t, Shape.Cone, at, new Vector3(0.1f, 0.17f, 0.1f), angry, turn);
        }

        return sign;
    }

    private static Material Glow(string name, Color color) => new(name, color) { lit = false };
}
