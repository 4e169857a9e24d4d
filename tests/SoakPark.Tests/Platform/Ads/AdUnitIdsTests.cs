/*
 * Checks AdUnitIds.IsValid with one well-formed id and with ids that each break the form in a
 * single way: a digit short on either side, a tilde, a trailing newline, a letter or null.
 */
using SoakPark.Platform.Ads;

namespace SoakPark.Tests.Platform.Ads;

public class AdUnitIdsTests
{
    [Theory]
    [InlineData("ca-app-pub-0123456789012345/0123456789", true)]
    [InlineData("ca-app-pub-0000000000000000/000000001", false)]
    [InlineData("ca-app-pub-000000000000000/0000000001", false)]
    [InlineData("ca-app-pub-0000000000000000~0000000001", false)]
    [InlineData("ca-app-pub-0000000000000000/0000000001\n", false)]
    [InlineData("ca-app-pub-00000000000000a0/0000000001", false)]
    [InlineData(null, false)]
    public void Ad_unit_ids_have_sixteen_digits_a_slash_and_ten_digits(string? id, bool valid)
    {
        Assert.Equal(valid, AdUnitIds.IsValid(id));
    }
}
