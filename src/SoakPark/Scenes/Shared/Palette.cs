using SoakPark.Platform.Mathematics;

namespace SoakPark.Scenes.Shared;

/// <summary>The game's colours by name: the interface, the park, its rides, visitors, guns and water.</summary>
public static class Palette
{
    // Interface: text, cards and the four button colours.
    public static readonly Color Ink = Color.FromHex(0x1E2A33);
    public static readonly Color Paper = Color.FromHex(0xF6F4EC);
    public static readonly Color Water = Color.FromHex(0x2FA8E0);
    public static readonly Color Leaf = Color.FromHex(0x3BAA4A);
    public static readonly Color Berry = Color.FromHex(0xE0493A);
    public static readonly Color Sun = Color.FromHex(0xF5B82E);

    // The balloon button's face on a touch screen while a finger holds it.
    public static readonly Color BalloonHeld = Color.FromHex(0x1F6F99);

    // Sky and light of the menu's park and the small demo scenes.
    public static readonly Color Sky = Color.FromHex(0x8FD3FF);
    public static readonly Color Sunlight = Color.FromHex(0xFFF4E0);
    public static readonly Color Ambient = new(0.42f, 0.46f, 0.55f);
    public static readonly Color Fog = Color.FromHex(0xCFE8F7);
    public static readonly Color WarmGlow = Color.FromHex(0xFFF3B0);

    // The menu's gun stand, and the lawn that floors the demo and check scenes.
    public static readonly Color Lawn = Color.FromHex(0x6CC24A);
    public static readonly Color MenuStone = Color.FromHex(0xC9D1D6);

    // The advert demo's bouncing ball and the crowd check's shapes.
    public static readonly Color Ball = Color.FromHex(0xFF5A8C);
    public static readonly IReadOnlyList<Color> Crowd =
    [
        Color.FromHex(0xFF7043), Color.FromHex(0x8E5BD6), Color.FromHex(0xFFD54F), Color.FromHex(0x4FC3F7),
        Color.FromHex(0xE91E63), Color.FromHex(0x8BC34A), Color.FromHex(0xFFFFFF), Color.FromHex(0x795548),
    ];

    // The park.
    public static readonly Color Grass = Color.FromHex(0x6DBE45);
    public static readonly Color GrassDark = Color.FromHex(0x5AA83A);
    public static readonly Color Path = Color.FromHex(0xE9D8A6);
    public static readonly Color Paving = Color.FromHex(0xD6CCC2);
    public static readonly Color Stone = Color.FromHex(0xB8B8B8);
    public static readonly Color PondWater = new(0.35f, 0.65f, 0.95f, 0.85f);
    public static readonly Color Bark = Color.FromHex(0x7B4B2A);
    public static readonly IReadOnlyList<Color> Leaves = [Color.FromHex(0x2D6A4F), Color.FromHex(0x40916C), Color.FromHex(0x52B788), Color.FromHex(0x386641)];
    public static readonly Color Bush = Color.FromHex(0x4F772D);
    public static readonly Color Wood = Color.FromHex(0xA0522D);
    public static readonly Color Iron = Color.FromHex(0x343A40);
    public static readonly Color FenceWood = Color.FromHex(0xF1E3C8);
    public static readonly Color Soil = Color.FromHex(0x6B4226);
    public static readonly IReadOnlyList<Color> Flowers =
        [Color.FromHex(0xFF595E), Color.FromHex(0xFFCA3A), Color.FromHex(0xFFFFFF), Color.FromHex(0xC77DFF), Color.FromHex(0xFF87AB)];

    // The swing set and the seesaw.
    public static readonly Color SwingFrame = Color.FromHex(0xD62828);
    public static readonly Color Chain = Color.FromHex(0x9AA0A6);
    public static readonly Color SwingSeat = Color.FromHex(0x264653);
    public static readonly Color Plank = Color.FromHex(0xF4A259);
    public static readonly Color SeaSawStand = Color.FromHex(0x2B6CB0);

    // Visitors' outfits, picked by each visitor's look number, and the guards' uniform.
    public static readonly IReadOnlyList<Color> Shirts =
    [
        Color.FromHex(0xE63946), Color.FromHex(0x457B9D), Color.FromHex(0xF4A261), Color.FromHex(0x2A9D8F),
        Color.FromHex(0x9B5DE5), Color.FromHex(0xF15BB5), Color.FromHex(0xFEE440), Color.FromHex(0x00BBF9),
        Color.FromHex(0xFFFFFF), Color.FromHex(0x80B918),
    ];

    public static readonly IReadOnlyList<Color> Trousers =
    [
        Color.FromHex(0x33415C), Color.FromHex(0xC2B280), Color.FromHex(0x222222), Color.FromHex(0x6C757D),
        Color.FromHex(0x7F5539), Color.FromHex(0x4361EE), Color.FromHex(0x3A5A40),
    ];

    public static readonly IReadOnlyList<Color> Skins =
    [
        Color.FromHex(0xF1C27D), Color.FromHex(0xE0AC69), Color.FromHex(0xC68642), Color.FromHex(0x8D5524),
        Color.FromHex(0xFFDBAC), Color.FromHex(0x5C3A21),
    ];

    public static readonly IReadOnlyList<Color> Hair =
    [
        Color.FromHex(0x2B1B0E), Color.FromHex(0x6F4E37), Color.FromHex(0xE6C35C), Color.FromHex(0xA0522D),
        Color.FromHex(0x111111), Color.FromHex(0xB0B0B0),
    ];

    public static readonly Color Shoe = Color.FromHex(0x2D2A26);
    public static readonly Color Eye = Color.FromHex(0x1B1B1B);
    public static readonly Color Belt = Color.FromHex(0x111111);
    public static readonly Color Uniform = Color.FromHex(0x1D3557);
    public static readonly Color UniformTrousers = Color.FromHex(0x14213D);
    public static readonly Color Badge = Color.FromHex(0xFFD166);

    // The mood signs over the visitors' heads.
    public static readonly Color MoodCalm = Color.FromHex(0x52D273);
    public static readonly Color MoodAnnoyed = Color.FromHex(0xFFD60A);
    public static readonly Color MoodUpset = Color.FromHex(0xFF8C1A);
    public static readonly Color MoodAngry = Color.FromHex(0xE5202E);
    public static readonly Color MoodInk = Color.FromHex(0x1A1A1A);
    public static readonly Color MoodDrop = Color.FromHex(0x7CC6FE);

    // The four water guns (body and accent), their bottles, the jet and the balloons.
    public static readonly Color SplasherBody = Color.FromHex(0x2E86DE);
    public static readonly Color SplasherAccent = Color.FromHex(0xFFD23F);
    public static readonly Color SquirterBody = Color.FromHex(0xFF8C42);
    public static readonly Color SquirterAccent = Color.FromHex(0x17BEBB);
    public static readonly Color SoakerBody = Color.FromHex(0x3BB273);
    public static readonly Color SoakerAccent = Color.FromHex(0xF5F5F5);
    public static readonly Color HydroBlasterBody = Color.FromHex(0x8E44AD);
    public static readonly Color HydroBlasterAccent = Color.FromHex(0xFF6FB5);
    public static readonly Color GunTrigger = Color.FromHex(0x333333);
    public static readonly Color BottleGlass = Color.FromHex(0xD8ECF7);
    public static readonly Color StandBottleWater = Color.FromHex(0x7FD3F7);
    public static readonly Color GunWater = Color.FromHex(0x1E88E5);
    public static readonly Color Jet = Color.FromHex(0x7FC8FF);
    public static readonly IReadOnlyList<Color> Balloons = [Color.FromHex(0xFF4D6D), Color.FromHex(0xFFD23F), Color.FromHex(0x5BD96B)];

    // A balloon's splash.
    public static readonly Color SplashWater = new(0.55f, 0.8f, 1f, 0.85f);
    public static readonly Color SplashFoam = new(0.92f, 0.97f, 1f, 0.9f);

    // The jet as the desktop draws it: a solid core, droplets breaking off it, a faint mist, and the wet it leaves.
    public static readonly Color JetCore = new(0.55f, 0.8f, 1f, 0.9f);
    public static readonly Color JetDroplet = new(0.8f, 0.92f, 1f, 0.85f);
    public static readonly Color JetMist = new(0.9f, 0.96f, 1f, 0.16f);
    // A water hit on the HUD: the crosshair's flash and the points rising by the score.
    public static readonly Color HitMark = Color.FromHex(0xFFF3B0);
    public static readonly Color ScorePop = Color.FromHex(0xFFD23F);
    public static readonly Color WetPatch = new(0.74f, 0.78f, 0.84f);

    // The target range: ground covers, boards, dummies, crates and impact traces.
    public static readonly Color RangeGrass = Color.FromHex(0x6FBF4A);
    public static readonly Color RangeSand = Color.FromHex(0xE8CF8E);
    public static readonly Color RangeWood = Color.FromHex(0xA86B3C);
    public static readonly Color RangeMetal = Color.FromHex(0x9AA5B1);
    public static readonly Color RangeFence = Color.FromHex(0x8A5A33);
    public static readonly Color RangeDummy = Color.FromHex(0xF2C14E);
    public static readonly Color RangeDummyHead = Color.FromHex(0xF78154);
    public static readonly Color RangeStand = Color.FromHex(0x5D5D5D);
    public static readonly Color RangeCrate = Color.FromHex(0xC98B4F);
    public static readonly Color RangeAmmo = Color.FromHex(0x2E86DE);
    public static readonly Color RangeBlaster = Color.FromHex(0x17BEBB);
    public static readonly Color RangeBlasterAccent = Color.FromHex(0xFF8C42);
    public static readonly Color RangeBlasterTank = new(0.55f, 0.8f, 1f, 0.8f);
    public static readonly Color RangeShell = Color.FromHex(0xDCE8F0);
    public static readonly Color RangeWetWood = new(0.25f, 0.16f, 0.08f, 0.9f);
    public static readonly Color RangeWetMetal = new(0.2f, 0.45f, 0.9f, 0.9f);
    public static readonly Color RangeWetSand = new(0.55f, 0.42f, 0.2f, 0.9f);
    public static readonly Color RangeWetGrass = new(0.15f, 0.35f, 0.12f, 0.9f);
    public static readonly Color RangeDroplet = new(0.6f, 0.85f, 1f, 0.95f);
    public static readonly Color RangeSpark = new(1f, 0.95f, 0.7f, 0.95f);
    public static readonly Color RangeBurst = new(1f, 0.5f, 0.3f, 0.95f);

    // The HUD's feedback: mission counts, the gun's refill ring, punches, the mood count over a visitor.
    public static readonly Color TargetUnder = Color.FromHex(0xFFFFFF);
    public static readonly Color TargetMet = Color.FromHex(0x7CE36B);
    public static readonly Color TargetPassed = Color.FromHex(0xFF5A4E);
    public static readonly Color RefillRing = Color.FromHex(0x7FC8FF);
    public static readonly Color RefillTrack = new(0.12f, 0.16f, 0.2f, 0.55f);
    public static readonly Color HurtEdge = Color.FromHex(0xE5202E);
    public static readonly Color MoodCount = Color.FromHex(0xFFFFFF);
    public static readonly Color MoodCountWaiting = new(0.75f, 0.78f, 0.82f, 0.95f);
    public static readonly Color MoodCountBacking = Color.FromHex(0x1E2A33).WithAlpha(0.72f);

    // The services: the rating stars, the short message and the help card.
    public static readonly Color StarLit = Color.FromHex(0xFFC531);
    public static readonly Color StarDim = new(0.12f, 0.16f, 0.2f, 0.25f);
    public static readonly Color MessageBack = new(0.12f, 0.16f, 0.2f, 0.9f);
    public static readonly Color HelpBack = new(0.12f, 0.16f, 0.2f, 1f);
}
