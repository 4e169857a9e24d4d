namespace SoakPark.Platform.Core;

public sealed partial class Engine
{
    /// <summary>Where the clock stands now, fixed-step remainder included.</summary>
    public ClockState CaptureClock() => time.Capture(fixedAccumulator);

    /// <summary>Sets the clock to where another engine's stood; for a fresh engine that is to go on as that one did.</summary>
    public void RestoreClock(ClockState state)
    {
        if (!state.IsValid)
        {
            throw new ArgumentException("not a clock a running engine could hold", nameof(state));
        }

        time.Restore(state);
        fixedAccumulator = state.FixedAccumulator;
    }
}
