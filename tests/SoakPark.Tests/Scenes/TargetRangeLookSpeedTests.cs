/*
 * Loads the target range over an in-memory settings store and reads the sensitivity its TouchPad
 * ends up with. The value must be written to the store before LookPadIn builds the engine, since
 * the tests look only at what the range picks up on loading.
 */
using SoakPark.Platform.Core;
using SoakPark.Platform.Input;
using SoakPark.Platform.Storage;
using SoakPark.Scenes;
using SoakPark.Scenes.TargetRange;
using SoakPark.Settings;
using SoakPark.Tests.Support;

namespace SoakPark.Tests.Scenes;

public sealed class TargetRangeLookSpeedTests
{
    /// <summary>
    /// A value above the range is cut to its top, so 40 gives 10, while NaN, which no comparison
    /// could clamp, gives 3.
    /// </summary>
    [Theory]
    [InlineData(7f, 7f)]
    [InlineData(0.5f, 0.5f)]
    [InlineData(40f, 10f)]
    [InlineData(float.NaN, 3f)]
    public void The_range_turns_the_view_at_the_menus_look_speed(float stored, float used)
    {
        var store = new MemorySettingsStore();
        store.SetFloat(SettingKeys.SensitivityValue, stored);

        Assert.Equal(used, LookPadIn(store).sensitivity);
    }

    [Fact]
    public void Without_a_stored_look_speed_the_range_uses_the_first_value_the_park_starts_with()
    {
        Assert.Equal(SettingRanges.Sensitivity.First, LookPadIn(new MemorySettingsStore()).sensitivity);
    }

    private static TouchPad LookPadIn(ISettingsStore store)
    {
        var engine = new Engine(new EngineOptions { Seed = 3, Store = store });
        GameScenes.Register(engine, TargetRangeScene.Name);
        engine.scenes.LoadNow(TargetRangeScene.Name);
        engine.RunFrames(1);
        return engine.FindObjectOfType<TouchPad>()!;
    }
}
