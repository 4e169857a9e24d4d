/*
 * Passes each Android and iOS advert unit id of the game to the format check, one test case per
 * id.
 */
using SoakPark.Platform.Ads;
using SoakPark.Services;

namespace SoakPark.Tests.Services;

public class AdUnitsTests
{
    [Theory]
    [InlineData(AdUnits.RewardedVideoAndroid)]
    [InlineData(AdUnits.RewardedVideoIos)]
    [InlineData(AdUnits.InterstitialAndroid)]
    [InlineData(AdUnits.InterstitialIos)]
    public void The_games_ad_units_are_well_formed(string id)
    {
        Assert.True(AdUnitIds.IsValid(id));
    }
}
