namespace SoakPark.Platform.Core;

/// <summary>What kind of device the game runs on.</summary>
public enum RuntimePlatform
{
    /// <summary>A desktop computer (the host this game ships on, and headless runs).</summary>
    Desktop,
    Android,
    IPhonePlayer,
}
