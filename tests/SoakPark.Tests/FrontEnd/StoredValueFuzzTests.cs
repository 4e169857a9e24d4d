using System.Text.RegularExpressions;
using SoakPark.Match;
using SoakPark.Platform.Storage;
using SoakPark.Scenes.GamePlay;
using SoakPark.Tests.Support;
using SoakPark.Settings;

namespace SoakPark.Tests.FrontEnd;

/// <summary>
/// Every key of the game, stored in odd forms (out of range, at the ends of its type, as another type), one at a
/// time, through the menu, the gun list, a match, the way home, the level list and a second match: nothing fails,
/// a value the game could have written passes without a word, and any other is corrected to one it could have
/// written and logged once, naming the key.
/// </summary>
public class StoredValueFuzzTests
{
    private enum Kind
    {
        Whole,
        Fraction,
        Text,
        Choice,
        Bindings,
    }

    // Each key's type and the values the game itself can write there.
    private static readonly Dictionary<string, (Kind Kind, double Min, double Max)> Keys = new()
    {
        [SettingKeys.TutorialCount] = (Kind.Whole, 0, int.MaxValue),
        [SettingKeys.DontShow] = (Kind.Whole, 0, 1),
        [SettingKeys.GameOverCounter] = (Kind.Whole, 0, SettingRanges.MaxOfferGap),
        [SettingKeys.RandomCounter] = (Kind.Whole, 0, SettingRanges.MaxOfferGap),
        [SettingKeys.IsLevelMode] = (Kind.Whole, 0, 1),
        [SettingKeys.Level] = (Kind.Whole, 0, 9),
        [SettingKeys.UnlockLevel] = (Kind.Whole, 0, int.MaxValue),
        [SettingKeys.TotalScore] = (Kind.Whole, 0, int.MaxValue),
        [SettingKeys.GunNo] = (Kind.Whole, 0, 3),
        [SettingKeys.BuyGun] = (Kind.Text, 0, 0),
        [SettingKeys.MusicValue] = (Kind.Fraction, 0, 1),
        [SettingKeys.SoundValue] = (Kind.Fraction, 0, 1),
        [SettingKeys.SensitivityValue] = (Kind.Fraction, 0.5, 10),
        [SettingKeys.Rating] = (Kind.Whole, 0, int.MaxValue),
        [SettingKeys.ShowRate] = (Kind.Whole, 0, 2),
        [SettingKeys.IsRatingCompleted] = (Kind.Whole, 0, 1),
        [SettingKeys.FieldOfView] = (Kind.Fraction, 60, 110),
        [SettingKeys.InvertLookY] = (Kind.Whole, 0, 1),
        [SettingKeys.InvertLookX] = (Kind.Whole, 0, 1),
        [SettingKeys.CrosshairColour] = (Kind.Whole, 0, CrosshairColours.Count - 1),
        [SettingKeys.CrosshairSize] = (Kind.Fraction, 0.5, 2),
        [SettingKeys.KeyBindings] = (Kind.Bindings, 0, 0),
        [SettingKeys.WindowMode] = (Kind.Whole, 0, 2),
        [SettingKeys.WindowWidth] = (Kind.Whole, 640, 7680),
        [SettingKeys.WindowHeight] = (Kind.Whole, 360, 4320),
        [SettingKeys.VSync] = (Kind.Whole, 0, 1),
        [SettingKeys.FrameCap] = (Kind.Choice, 0, 0),
        [SettingKeys.RenderScale] = (Kind.Choice, 0, 0),
    };

    // The choices the panel offers, as it writes them.
    private static readonly Dictionary<string, int[]> Choices = new()
    {
        [SettingKeys.FrameCap] = [30, 60, 120, 144, 0],
        [SettingKeys.RenderScale] = [0, 50, 60, 70, 80, 90, 100],
    };

    private static readonly object[] OddValues =
    [
        int.MinValue, -1, 0, 1, 2, 3, 9, 42, int.MaxValue,
        -1f, 0f, 0.5f, 1f, 2.5f, 11f, float.NaN, float.PositiveInfinity, float.NegativeInfinity, float.MaxValue,
        "", "0", "1", "9", "-1", "x", "0.5", "0,1,1,2", "0,1,2,3", "x123", ",1,2", "0,12", "3,0", "0,0",
    ];

    // The newer keys take fewer, chosen to reach each way a value can be wrong: a whole number at and past the
    // ends of the ranges and between choices, a fraction, NaN, texts that are and are not numbers, and
    // bindings texts damaged, repeated, partial and as the game writes them.
    private static readonly object[] NewerOddValues =
    [
        int.MinValue, -1, 0, 1, 2, 75, 100, 1280, 640, 7680, int.MaxValue,
        0.5f, 72f, 110f, float.NaN, float.PositiveInfinity,
        "", "1", "x", "72.5", "Fire=Nowhere", "Jump=C", "Fire=F;Fire=G", KeyBindings.Shipped.Format(),
    ];

    private static readonly HashSet<string> NewerKeys =
    [
        SettingKeys.FieldOfView, SettingKeys.InvertLookY, SettingKeys.InvertLookX, SettingKeys.CrosshairColour, SettingKeys.CrosshairSize,
        SettingKeys.KeyBindings, SettingKeys.WindowMode, SettingKeys.WindowWidth, SettingKeys.WindowHeight, SettingKeys.VSync,
        SettingKeys.FrameCap, SettingKeys.RenderScale,
    ];

    public static TheoryData<string, object> Cases()
    {
        var cases = new TheoryData<string, object>();
        foreach (var key in Keys.Keys)
        {
            foreach (var value in NewerKeys.Contains(key) ? NewerOddValues : OddValues)
            {
                cases.Add(key, value);
            }
        }

        return cases;
    }

    [Fact]
    public void The_table_holds_every_key_of_the_game_but_the_one_nothing_reads()
    {
        var all = typeof(SettingKeys).GetFields().Select(f => (string)f.GetValue(null)!);

        // "IsFreeMode" is written for the record only: no decision reads it, so no value of it can misbehave.
        Assert.Equal(all.Where(k => k != SettingKeys.IsFreeMode).Order(), Keys.Keys.Order());
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_stored_value_is_used_as_written_or_corrected_and_logged_once(string key, object stored)
    {
        var f = new MainMenuFixture(s =>
        {
            // Level mode with the largest offer gap, so every counter value up to it is one the game writes.
            s.SetInt(SettingKeys.IsLevelMode, 1);
            s.SetInt(SettingKeys.RandomCounter, SettingRanges.MaxOfferGap);
            Put(s, key, stored);
        });

        f.Menu.GunSelectBtn();
        f.Menu.GunSelect(left: false);
        f.Menu.GunSelect(left: false);
        f.Menu.GunSelectBack();
        Play(f);
        f.Menu.Play();
        f.Menu.CustomMode();
        f.Engine.Step(1f / 60f);
        f.Store.SetInt(SettingKeys.IsLevelMode, f.Store.GetInt(SettingKeys.IsLevelMode));
        Play(f);

        Assert.DoesNotContain(f.Lines, l => l.Contains("[error]", StringComparison.Ordinal));
        int named = f.Lines.Count(l => l.Contains($"\"{key}\"", StringComparison.Ordinal));
        if (Sound(key, stored))
        {
            Assert.True(named == 0, $"a value the game writes was reported: {string.Join(" | ", f.Lines)}");
        }
        else
        {
            Assert.True(named == 1, $"{named} lines name the key: {string.Join(" | ", f.Lines)}");
            Assert.True(Sound(key, Held(f.Store, key)), $"left as {Held(f.Store, key)}");
        }
    }

    private static void Play(MainMenuFixture f)
    {
        f.Engine.scenes.LoadNow(GamePlayScene.Name);
        f.Engine.RunFrames(10);
        GameManager.GMInstance!.Home();
        f.Engine.RunFrames(3);
    }

    private static bool Sound(string key, object? value)
    {
        var (kind, min, max) = Keys[key];
        return (kind, value) switch
        {
            (Kind.Whole, int i) => i >= min && i <= max,
            (Kind.Fraction, float x) => float.IsFinite(x) && x >= min && x <= max,
            (Kind.Text, string s) => Regex.IsMatch(s, "^0(,[123])*$", RegexOptions.None, TimeSpan.FromSeconds(1)),
            (Kind.Choice, int i) => Choices[key].Contains(i),
            (Kind.Bindings, string s) => string.Equals(KeyBindings.Parse(s).Format(), s, StringComparison.Ordinal),
            _ => false,
        };
    }

    private static object? Held(MemorySettingsStore store, string key) => StoredValues.Kind(store, key) switch
    {
        StoredValues.Held.WholeNumber => store.GetInt(key),
        StoredValues.Held.Fraction => store.GetFloat(key),
        StoredValues.Held.Text => store.GetString(key),
        _ => null,
    };

    private static void Put(ISettingsStore store, string key, object value)
    {
        switch (value)
        {
            case int i:
                store.SetInt(key, i);
                break;
            case float x:
                store.SetFloat(key, x);
                break;
            default:
                store.SetString(key, (string)value);
                break;
        }
    }
}
