namespace SoakPark.Platform.Input;

/// <summary>Whether the app went to the background or came back in a frame.</summary>
public enum FocusChange : byte
{
    /// <summary>No change.</summary>
    None,

    /// <summary>The app lost the focus (or was minimised): it pauses.</summary>
    Lost,

    /// <summary>The app is back in front: it resumes.</summary>
    Gained,
}
