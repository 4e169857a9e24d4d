namespace SoakPark.Platform.Core;

/// <summary>
/// Where an engine's clock stood between two frames (seconds, frames): enough for a fresh engine to go on
/// counting exactly as the first would have, floating-point rounding included.
/// </summary>
public readonly record struct ClockState(
    double Time, double Realtime, int FrameCount, float SmoothDeltaTime, float TimeScale, double FixedAccumulator)
{
    /// <summary>Whether every value is one a running clock could hold.</summary>
    public bool IsValid =>
        double.IsFinite(Time) && Time >= 0 && double.IsFinite(Realtime) && Realtime >= 0 && FrameCount >= 0
        && float.IsFinite(SmoothDeltaTime) && float.IsFinite(TimeScale) && TimeScale >= 0f
        && double.IsFinite(FixedAccumulator) && FixedAccumulator >= 0;
}
