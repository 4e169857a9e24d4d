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

    /// <summary>float: the view's vertical field of view in degrees, 60..110.</summary>
    public const string FieldOfView = "FieldOfView";

    /// <summary>int: 1 turns the view down when the mouse goes up.</summary>
    public const string InvertLookY = "InvertLookY";

    /// <summary>int: 1 turns the view left when the mouse goes right.</summary>
    public const string InvertLookX = "InvertLookX";

    /// <summary>int: the crosshair's colour, an index into the shown colours.</summary>
    public const string CrosshairColour = "CrosshairColour";

    /// <summary>float: the crosshair's size as a share of its usual size.</summary>
    public const string CrosshairSize = "CrosshairSize";

    /// <summary>text: the key or mouse button of each action, "Action=Input" pieces joined by ';'.</summary>
    public const string KeyBindings = "KeyBindings";

    /// <summary>int: 0 windowed, 1 full screen, 2 borderless full screen.</summary>
    public const string WindowMode = "WindowMode";

    /// <summary>int: the window's width in pixels while windowed.</summary>
    public const string WindowWidth = "WindowWidth";

    /// <summary>int: the window's height in pixels while windowed.</summary>
    public const string WindowHeight = "WindowHeight";

    /// <summary>int: 1 waits for the screen's refresh before showing a frame.</summary>
    public const string VSync = "VSync";

    /// <summary>int: frames per second at most, 0 for no cap.</summary>
    public const string FrameCap = "FrameCap";

    /// <summary>int: percent of the window's resolution the world is drawn at, 0 for automatic.</summary>
    public const string RenderScale = "RenderScale";
}
