namespace SoakPark.Settings;

/// <summary>Every key the game keeps in the settings store, exactly as stored.</summary>
public static class SettingKeys
{
    /// <summary>int: matches at whose start the tutorial was shown; stops at 3.</summary>
    public const string TutorialCount = "TutorialCount";

    /// <summary>int: 1 when the tutorial's don't-show-again toggle is ticked.</summary>
    public const string DontShow = "DontShow";

    /// <summary>int: outcomes since the watch-video button was last offered.</summary>
    public const string GameOverCounter = "GameOverCounter";

    /// <summary>int: outcomes passed over before the watch-video button is offered again.</summary>
    public const string RandomCounter = "RandomCounter";

    /// <summary>int: 1 when the player chose level mode.</summary>
    public const string IsLevelMode = "IsLevelMode";

    /// <summary>int: 1 when the player chose free mode (for the record only).</summary>
    public const string IsFreeMode = "IsFreeMode";

    /// <summary>int: index of the level chosen last.</summary>
    public const string Level = "Level";

    /// <summary>int: highest unlocked level index.</summary>
    public const string UnlockLevel = "UnlockLevel";

    /// <summary>int: sum of the scores of all finished matches.</summary>
    public const string TotalScore = "TotalScore";

    /// <summary>int: the water gun (0 to 3) carried into a match.</summary>
    public const string GunNo = "GunNo";

    /// <summary>text: the guns the player may choose, "0" followed by ",n" pieces.</summary>
    public const string BuyGun = "BuyGun";

    /// <summary>float: music volume 0..1.</summary>
    public const string MusicValue = "MusicValue";

    /// <summary>float: sound-effect volume 0..1.</summary>
    public const string SoundValue = "SoundValue";

    /// <summary>float: look sensitivity of the touchpad.</summary>
    public const string SensitivityValue = "SensitivityValue";

    /// <summary>int: matches started since the rating prompt was last put off.</summary>
    public const string Rating = "Rating";

    /// <summary>int: 0 never due, 1 due at the next main-menu visit, 2 shown at least once.</summary>
    public const string ShowRate = "ShowRate";

    /// <summary>int: 1 once the player rated the game.</summary>
    public const string IsRatingCompleted = "IsRatingCompleted";
}
