namespace SoakPark.Platform.Core;

/// <summary>The engine's clock. All values are seconds; the host feeds real frame time through <see cref="Engine.Step"/>.</summary>
public sealed class Time
{
    /// <summary>Longest frame the clock accepts; longer frames are cut to this (seconds).</summary>
    public const float MaximumDeltaTime = 1f / 3f;

    // Frame times and waits are floats summed in doubles: 0.1 s three times falls a few
    // nanoseconds short of 0.3 s. Waits count as over within this margin (seconds).
    private const double WaitMargin = 1e-6;

    private float scaledDelta;
    internal bool inFixedStep;

    /// <summary>Scaled time since the previous frame; inside FixedUpdate, the fixed step.</summary>
    public float deltaTime => inFixedStep ? fixedDeltaTime : scaledDelta;

    /// <summary>Time since the previous frame, unaffected by the time scale.</summary>
    public float unscaledDeltaTime { get; private set; }

    /// <summary>Game time: the scaled clock in which routine waits and delayed calls run.</summary>
    public float time => (float)timeAsDouble;

    public double timeAsDouble { get; private set; }

    /// <summary>Real time since the engine started, whatever the time scale.</summary>
    public float realtimeSinceStartup => (float)realtimeAsDouble;

    public double realtimeAsDouble { get; private set; }

    /// <summary>Unscaled time since start, as the engine counts frames.</summary>
    public float unscaledTime => (float)realtimeAsDouble;

    /// <summary>Multiplier on game time; 0 pauses the game.</summary>
    public float timeScale { get; set; } = 1f;

    /// <summary>Length of one physics step.</summary>
    public float fixedDeltaTime { get; set; } = 0.02f;

    /// <summary>A smoothed scaled frame time, for smoothing steps that should not jitter.</summary>
    public float smoothDeltaTime { get; private set; }

    /// <summary>Frames stepped so far; the first frame is 1.</summary>
    public int frameCount { get; private set; }

    /// <summary>Frame rate the game asks of the host; -1 leaves it to the host.</summary>
    public int targetFrameRate { get; set; } = -1;

    /// <summary>True once game time has reached <paramref name="moment"/> (seconds).</summary>
    internal bool GameTimeReached(double moment) => timeAsDouble + WaitMargin >= moment;

    /// <summary>True once real time has reached <paramref name="moment"/> (seconds).</summary>
    internal bool RealTimeReached(double moment) => realtimeAsDouble + WaitMargin >= moment;

    /// <summary>The clock's running values, to start a fresh engine's clock where another one stood.</summary>
    internal ClockState Capture(double fixedAccumulator) =>
        new(timeAsDouble, realtimeAsDouble, frameCount, smoothDeltaTime, timeScale, fixedAccumulator);

    internal void Restore(ClockState state)
    {
        timeAsDouble = state.Time;
        realtimeAsDouble = state.Realtime;
        frameCount = state.FrameCount;
        smoothDeltaTime = state.SmoothDeltaTime;
        timeScale = state.TimeScale;
    }

    internal void BeginFrame(float realSeconds)
    {
        float dt = float.IsFinite(realSeconds) ? Math.Clamp(realSeconds, 0f, MaximumDeltaTime) : 0f;
        frameCount++;
        unscaledDeltaTime = dt;
        realtimeAsDouble += dt;
        scaledDelta = dt * Math.Max(0f, timeScale);
        timeAsDouble += scaledDelta;
        smoothDeltaTime = frameCount == 1 ? scaledDelta : smoothDeltaTime + ((scaledDelta - smoothDeltaTime) * 0.2f);
    }
}
