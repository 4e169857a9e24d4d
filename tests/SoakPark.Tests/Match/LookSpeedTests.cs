/*
 * Checks that the look speed is read from the store within 0.5 to 10, with 3 as the value when
 * none is stored or the stored one is not a number.
 */
using SoakPark.Match;
using SoakPark.Platform.Storage;
using SoakPark.Settings;

namespace SoakPark.Tests.Match;

/// <summary>The one reader of the stored look speed that the menu, the match and the target range share.</summary>
public sealed class LookSpeedTests
{
    [Theory]
    [InlineData(4.5f, 4.5f)]
    [InlineData(0.5f, 0.5f)]
    [InlineData(10f, 10f)]
    [InlineData(0.1f, 0.5f)]
    [InlineData(0f, 0.5f)]
    [InlineData(-2f, 0.5f)]
    [InlineData(25f, 10f)]
    [InlineData(float.PositiveInfinity, 10f)]
    [InlineData(float.NaN, 3f)]
    public void A_stored_look_speed_is_held_to_its_slider(float stored, float used)
    {
        var store = new MemorySettingsStore();
        store.SetFloat(SettingKeys.SensitivityValue, stored);

        Assert.Equal(used, SettingRanges.LookSpeed(store));
    }

    /// <summary>
    /// Another setting is stored so the store is not empty, and the missing key must still give 3,
    /// not 0 raised to 0.5. Reading must not write the key either.
    /// </summary>
    [Fact]
    public void Without_a_stored_look_speed_the_first_value_is_used_not_the_bottom_of_the_slider()
    {
        var store = new MemorySettingsStore();
        store.SetFloat(SettingKeys.MusicValue, 0.2f);

        Assert.Equal(3f, SettingRanges.LookSpeed(store));
        Assert.False(store.HasKey(SettingKeys.SensitivityValue));
    }
}
