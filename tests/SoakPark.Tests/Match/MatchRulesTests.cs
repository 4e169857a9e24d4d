/*
 * Checks rules that need no running match: which level a stored number plays, and that the level
 * table and briefings agree with the constants the game uses.
 */
using SoakPark.Levels;
using SoakPark.Match;
using SoakPark.Visitors;

namespace SoakPark.Tests.Match;

public class MatchRulesTests
{
    /// <summary>
    /// Valid levels run from 0 to the count minus 1, so 9 of 10 is kept and 10 falls back to 0.
    /// </summary>
    [Theory]
    [InlineData(0, 10, 0)]
    [InlineData(9, 10, 9)]
    [InlineData(10, 10, 0)]  // one past the tables
    [InlineData(-1, 10, 0)]
    [InlineData(3, 0, 0)]    // no tables at all
    public void A_stored_level_outside_the_tables_plays_the_first(int stored, int levels, int played)
    {
        Assert.Equal(played, GameManager.PlayedLevel(stored, levels));
    }

    [Fact]
    public void The_level_table_wants_guards_exactly_from_the_level_where_they_take_part()
    {
        for (int i = 0; i < LevelTable.Count; i++)
        {
            // Compares two truth values, so it fails both for guards wanted too early and for a
            // later level that wants none.
            Assert.True(
                LevelTable.Levels[i].AngryGuards > 0 == i >= GameManager.FirstGuardLevel,
                $"level {i} wants {LevelTable.Levels[i].AngryGuards} guards");
        }
    }

    [Fact]
    public void The_briefings_tell_the_number_of_soakings_that_really_anger_a_visitor()
    {
        Assert.StartsWith("Three soakings", AIPLayer.SoakingsToAngerText, StringComparison.Ordinal);
        for (int i = 0; i < LevelTable.Count; i++)
        {
            Assert.Contains(AIPLayer.SoakingsToAngerText, LevelTable.MissionText(i), StringComparison.Ordinal);
        }
    }
}
