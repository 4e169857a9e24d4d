/*
 * Checks that the ids held in AdUnits pass its own validators. Ad unit ids take a slash and app
 * ids a tilde, so each validator must refuse the other's form.
 */
using SoakPark.Platform.Ads;

namespace SoakPark.Tests.Platform.Ads;

public class AdUnitsTests
{
    [Theory]
    [InlineData(AdUnits.RewardedVideoAndroid, true)]
    [InlineData(AdUnits.RewardedVideoIos, true)]
    [InlineData(AdUnits.InterstitialAndroid, true)]
    [InlineData(AdUnits.InterstitialIos, true)]
    [InlineData("ca-app-pub-0000000000000000/000000001", false)]
    [InlineData("ca-app-pub-000000000000000/0000000001", false)]
    [InlineData("ca-app-pub-0000000000000000~0000000001", false)]
    [InlineData("ca-app-pub-0000000000000000/0000000001\n", false)]
    [InlineData("ca-app-pub-00000000000000a0/0000000001", false)]
    [InlineData(null, false)]
    public void Ad_unit_ids_have_sixteen_digits_a_slash_and_ten_digits(string? id, bool valid)
    {
        // The whole string has to match: a .NET pattern ending in $ would accept the row with the
        // trailing newline.
        Assert.Equal(valid, AdUnits.IsValid(id));
    }

    [Theory]
    [InlineData(AdUnits.AppAndroid, true)]
    [InlineData(AdUnits.AppIos, true)]
    [InlineData(AdUnits.RewardedVideoAndroid, false)]
    public void App_ids_use_a_tilde(string id, bool valid)
    {
        Assert.Equal(valid, AdUnits.IsValidAppId(id));
    }
}
