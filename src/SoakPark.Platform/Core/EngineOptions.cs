using SoakPark.Platform.Storage;

namespace SoakPark.Platform.Core;

/// <summary>What a host hands to a new <see cref="Engine"/>.</summary>
public sealed class EngineOptions
{
    /// <summary>Seed of the engine's random source.</summary>
    public int Seed { get; init; } = 1;

    /// <summary>The persisted settings store; a fresh memory store when not given.</summary>
    public ISettingsStore? Store { get; init; }

    /// <summary>The log to use, so a host can share one log with what it made before the engine (the store).</summary>
    public Log? Log { get; init; }

    /// <summary>Supplies log time stamps; the library never reads the system clock itself.</summary>
    public Func<DateTimeOffset>? WallClock { get; init; }

    /// <summary>
    /// When true an exception in a component's callback is logged and the frame goes on (a
    /// shipped game); when false it propagates to the caller of <see cref="Engine.Step"/> (tests).
    /// </summary>
    public bool CatchComponentErrors { get; init; }
}
