namespace SoakPark.Platform.Animation;

/// <summary>Which clock advances an animator.</summary>
public enum AnimatorUpdateMode
{
    /// <summary>Game time: stands still at time scale 0.</summary>
    Normal,

    /// <summary>Real time: runs while the game is paused (menus, outcome screens).</summary>
    UnscaledTime,
}
