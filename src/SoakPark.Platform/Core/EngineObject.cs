using System.Runtime.CompilerServices;

namespace SoakPark.Platform.Core;

/// <summary>
/// Base of everything that lives in a scene. A destroyed object compares equal to null from the
/// end of the frame in which it was destroyed, so components can test references the usual way.
/// </summary>
public abstract class EngineObject
{
    public string name = "";

    internal bool destroyed;

    /// <summary>True once the object has been destroyed (at the end of the frame that asked for it).</summary>
    public bool IsDestroyed => destroyed;

    public static bool operator ==(EngineObject? a, EngineObject? b)
    {
        bool aGone = a is null || a.destroyed;
        bool bGone = b is null || b.destroyed;
        if (aGone || bGone)
        {
            return aGone && bGone;
        }

        return ReferenceEquals(a, b);
    }

    public static bool operator !=(EngineObject? a, EngineObject? b) => !(a == b);

    public override bool Equals(object? obj) => obj is EngineObject other ? this == other : obj is null && destroyed;

    public override int GetHashCode() => RuntimeHelpers.GetHashCode(this);

    public override string ToString() => $"{GetType().Name} '{name}'";
}
