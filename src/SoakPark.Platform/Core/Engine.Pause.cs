namespace SoakPark.Platform.Core;

public sealed partial class Engine
{
    /// <summary>Whether the host last reported the app as in the background.</summary>
    public bool applicationPaused { get; private set; }

    /// <summary>
    /// The host reports the app going to the background (true) or coming back (false). Every
    /// behaviour on an active object hears <see cref="Behaviour.OnApplicationPause"/>, enabled or
    /// not; a report that repeats the current state is dropped, so each change is heard once.
    /// </summary>
    public void SetApplicationPaused(bool paused)
    {
        if (paused == applicationPaused)
        {
            return;
        }

        applicationPaused = paused;

        // A callback may make or destroy objects: walk a copy.
        var listeners = new Behaviour[behaviours.Count];
        for (int i = 0; i < listeners.Length; i++)
        {
            listeners[i] = behaviours[i];
        }

        foreach (var b in listeners)
        {
            if (!b.destroyed && b.gameObject.activeInHierarchy)
            {
                Guard(b, static (x, p) => x.OnApplicationPause(p), paused);
            }
        }
    }
}
