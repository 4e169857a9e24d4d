/*
 * Checks how the settings store is filled at first start: Ensure writes a starting value for a
 * missing key and leaves a present one alone.
 */
using SoakPark.Platform.Storage;
using SoakPark.Settings;

namespace SoakPark.Tests.Settings;

public class FirstValuesTests
{
    [Fact]
    public void A_fresh_install_gets_gun_0_full_volumes_and_sensitivity_3()
    {
        var store = new MemorySettingsStore();

        FirstValues.Ensure(store);

        Assert.Equal("0", store.GetString(SettingKeys.BuyGun));
        Assert.Equal((0, 0), (store.GetInt(SettingKeys.GunNo), store.GetInt(SettingKeys.TotalScore)));
        Assert.Equal((1f, 1f, 3f), (store.GetFloat(SettingKeys.MusicValue), store.GetFloat(SettingKeys.SoundValue), store.GetFloat(SettingKeys.SensitivityValue)));
        // Level mode gets no starting value, so its key must stay absent and not merely read as 0.
        Assert.False(store.HasKey(SettingKeys.IsLevelMode));
    }

    [Fact]
    public void Existing_values_are_never_overwritten()
    {
        var store = new MemorySettingsStore();
        // A stored 0 is a real choice, a muted volume. Ensure must go by whether the key exists,
        // or this would jump back to 1.
        store.SetFloat(SettingKeys.MusicValue, 0f);
        store.SetString(SettingKeys.BuyGun, "0,1,1,2");
        store.SetInt(SettingKeys.TotalScore, 480);

        FirstValues.Ensure(store);

        Assert.Equal((0f, "0,1,1,2", 480), (store.GetFloat(SettingKeys.MusicValue), store.GetString(SettingKeys.BuyGun), store.GetInt(SettingKeys.TotalScore)));
    }
}
