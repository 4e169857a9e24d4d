namespace SoakPark.Platform.Core;

/// <summary>A scene loading in the background: progress rises to 0.9, then the load is done and the scene replaced.</summary>
public sealed class AsyncOperation
{
    internal AsyncOperation(string sceneName) => SceneName = sceneName;

    internal string SceneName { get; }

    /// <summary>0 to 0.9 while loading; 1 once done.</summary>
    public float progress { get; internal set; }

    public bool isDone { get; internal set; }

    /// <summary>When false the load holds at 0.9 until set.</summary>
    public bool allowSceneActivation { get; set; } = true;
}
