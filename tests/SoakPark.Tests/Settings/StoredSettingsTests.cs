/*
 * Checks what StoredSettings returns for missing, out-of-range and ordinary stored values.
 * FloatKeys and WholeKeys list each setting with its first value and limits, and ReadFloat and
 * ReadWhole turn the key name of a row into the matching read. The frame cap and the render scale
 * have tests of their own because they snap to choices instead of being held to a plain range.
 */
using SoakPark.Match;
using SoakPark.Platform.Storage;
using SoakPark.Settings;

namespace SoakPark.Tests.Settings;

public class StoredSettingsTests
{
    public static TheoryData<string, float, float, float> FloatKeys => new()
    {
        // key, first value, lowest, highest
        { "FieldOfView", 60f, 60f, 110f },
        { "CrosshairSize", 1f, 0.5f, 2f },
    };

    /// <summary>
    /// Same columns as the float table. On/off settings appear as whole numbers from 0 to 1, and
    /// the two window keys are checked one at a time although they are read together as one size.
    /// </summary>
    public static TheoryData<string, int, int, int> WholeKeys => new()
    {
        { "InvertLookY", 0, 0, 1 },
        { "InvertLookX", 0, 0, 1 },
        { "CrosshairColour", 0, 0, 5 },
        { "WindowMode", 0, 0, 2 },
        { "WindowWidth", 1280, 640, 7680 },
        { "WindowHeight", 720, 360, 4320 },
        { "VSync", 1, 0, 1 },
    };

    [Theory]
    [MemberData(nameof(FloatKeys))]
    public void A_float_setting_reads_its_first_value_when_missing_and_is_held_to_its_range(string key, float first, float low, float high)
    {
        var store = new MemorySettingsStore();
        Assert.Equal(first, ReadFloat(store, key));

        // For FieldOfView this stores -40 and then 210, which must read as 60 and 110.
        store.SetFloat(key, low - 100f);
        Assert.Equal(low, ReadFloat(store, key));
        store.SetFloat(key, high + 100f);
        Assert.Equal(high, ReadFloat(store, key));
        // Comparisons with NaN are false, so a plain check against the limits would let it
        // through. It has to read as the first value, not as a limit.
        store.SetFloat(key, float.NaN);
        Assert.Equal(first, ReadFloat(store, key));
        float inside = (low + high) / 2f;
        store.SetFloat(key, inside);
        Assert.Equal(inside, ReadFloat(store, key));
    }

    [Theory]
    [MemberData(nameof(WholeKeys))]
    public void A_whole_setting_reads_its_first_value_when_missing_and_is_held_to_its_range(string key, int first, int low, int high)
    {
        var store = new MemorySettingsStore();
        Assert.Equal(first, ReadWhole(store, key));

        // The extreme integers would also expose arithmetic that overflows before the limits are
        // applied. For an on/off setting they must read as off and on.
        store.SetInt(key, int.MinValue);
        Assert.Equal(low, ReadWhole(store, key));
        store.SetInt(key, int.MaxValue);
        Assert.Equal(high, ReadWhole(store, key));
        store.SetInt(key, high);
        Assert.Equal(high, ReadWhole(store, key));
    }

    [Theory]
    // A missing key is 60; the named caps read as stored; others read as the nearest cap.
    [InlineData(null, 60)]
    [InlineData(30, 30)]
    [InlineData(144, 144)]
    [InlineData(0, 0)]
    [InlineData(-40, 0)]
    [InlineData(100, 120)]
    [InlineData(100000, 144)]
    public void The_frame_cap_is_one_of_its_choices(int? stored, int read)
    {
        var store = new MemorySettingsStore();
        if (stored is int s)
        {
            store.SetInt(SettingKeys.FrameCap, s);
        }

        // Values between caps go to the nearest one: 100 is 20 away from 120 but 40 away from 60,
        // so it reads as 120.
        Assert.Equal(read, StoredSettings.FrameCap(store, null));
    }

    [Theory]
    [InlineData(null, 0)]
    [InlineData(0, 0)]
    [InlineData(50, 50)]
    [InlineData(75, 70)]
    [InlineData(20, 0)]
    [InlineData(250, 100)]
    public void The_render_scale_is_automatic_or_a_percent_from_50_to_100(int? stored, int read)
    {
        var store = new MemorySettingsStore();
        if (stored is int s)
        {
            store.SetInt(SettingKeys.RenderScale, s);
        }

        // Zero means automatic. A value too low, such as 20, falls back to automatic instead of
        // rising to 50, while 250 is held to 100 and 75 is brought to 70.
        Assert.Equal(read, StoredSettings.RenderScale(store, null));
    }

    [Fact]
    public void The_keys_are_stored_under_their_own_names()
    {
        // Settings already saved are found by these exact names, so changing one would make
        // players lose the stored value. The two lists are compared in order.
        Assert.Equal(
            ["FieldOfView", "InvertLookY", "InvertLookX", "CrosshairColour", "CrosshairSize", "KeyBindings", "WindowMode", "WindowWidth", "WindowHeight", "VSync", "FrameCap", "RenderScale"],
            [SettingKeys.FieldOfView, SettingKeys.InvertLookY, SettingKeys.InvertLookX, SettingKeys.CrosshairColour, SettingKeys.CrosshairSize, SettingKeys.KeyBindings,
             SettingKeys.WindowMode, SettingKeys.WindowWidth, SettingKeys.WindowHeight, SettingKeys.VSync, SettingKeys.FrameCap, SettingKeys.RenderScale]);
    }

    /// <summary>
    /// A key without its own arm is read as CrosshairSize, so a new row in FloatKeys needs an arm
    /// here too.
    /// </summary>
    private static float ReadFloat(ISettingsStore store, string key) => key switch
    {
        "FieldOfView" => StoredSettings.FieldOfView(store, null),
        _ => StoredSettings.CrosshairSize(store, null),
    };

    /// <summary>
    /// Switches are turned into 1 or 0 to fit the table. A key without its own arm is read as
    /// VSync.
    /// </summary>
    private static int ReadWhole(ISettingsStore store, string key) => key switch
    {
        "InvertLookY" => StoredSettings.InvertLookY(store, null) ? 1 : 0,
        "InvertLookX" => StoredSettings.InvertLookX(store, null) ? 1 : 0,
        "CrosshairColour" => StoredSettings.CrosshairColour(store, null),
        "WindowMode" => StoredSettings.WindowMode(store, null),
        "WindowWidth" => StoredSettings.WindowSize(store, null).Width,
        "WindowHeight" => StoredSettings.WindowSize(store, null).Height,
        _ => StoredSettings.VSync(store, null) ? 1 : 0,
    };
}
