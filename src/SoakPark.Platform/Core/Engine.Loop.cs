namespace SoakPark.Platform.Core;

public sealed partial class Engine
{
    /// <summary>
    /// One frame: clock, Start of what was made since the last frame, fixed steps (FixedUpdate, then
    /// physics), Start and Update, routines and delayed calls, systems (animation, navigation,
    /// particles), LateUpdate, destruction, scene change.
    /// </summary>
    /// <param name="realSeconds">Real time since the previous frame; cut to <see cref="Time.MaximumDeltaTime"/>.</param>
    public void Step(float realSeconds)
    {
        current = this;
        time.BeginFrame(realSeconds);
        behaviours.ApplyOrderChanges();
        for (int i = 0; i < systems.Count; i++)
        {
            systems[i].EarlyFrameStep(time.deltaTime);
        }

        // Behaviours made since the last frame (a scene load, an OnDestroy) start before their first FixedUpdate.
        RunPendingStarts();

        // Fixed steps from an accumulator of scaled time.
        fixedAccumulator += time.deltaTime;
        float fixedStep = time.fixedDeltaTime;
        while (fixedStep > 0f && fixedAccumulator >= fixedStep - 1e-7)
        {
            fixedAccumulator -= fixedStep;
            time.inFixedStep = true;
            try
            {
                behaviours.Run(this, CallbackMask.FixedUpdate, static x => x.FixedUpdate());

                for (int i = 0; i < systems.Count; i++)
                {
                    systems[i].FixedStep(fixedStep);
                }
            }
            finally
            {
                time.inFixedStep = false;
            }
        }

        RunPendingStarts();
        behaviours.Run(this, CallbackMask.Update, static x => x.Update());

        RunPendingStarts();
        routines.Tick();
        invokes.Tick();

        scenes.AdvanceBackgroundLoad(time.unscaledDeltaTime);
        for (int i = 0; i < systems.Count; i++)
        {
            systems[i].FrameStep(time.deltaTime);
        }

        behaviours.Run(this, CallbackMask.LateUpdate, static x => x.LateUpdate());

        RunPendingStarts();
        ProcessDestruction();
        scenes.ApplyRequested();
    }

    /// <summary>Steps <paramref name="frames"/> frames of <paramref name="frameTime"/> seconds each.</summary>
    public void RunFrames(int frames, float frameTime = DefaultFrameTime)
    {
        for (int i = 0; i < frames; i++)
        {
            Step(frameTime);
        }
    }

    /// <summary>Steps frames until at least <paramref name="seconds"/> of real time have passed.</summary>
    public void RunFor(float seconds, float frameTime = DefaultFrameTime)
    {
        double end = time.realtimeAsDouble + seconds - 1e-6;
        while (time.realtimeAsDouble < end)
        {
            Step(frameTime);
        }
    }

    /// <summary>Steps frames until the condition holds; false if it did not within <paramref name="maxSeconds"/>.</summary>
    public bool RunUntil(Func<bool> condition, float maxSeconds, float frameTime = DefaultFrameTime)
    {
        double end = time.realtimeAsDouble + maxSeconds;
        while (!condition())
        {
            if (time.realtimeAsDouble >= end)
            {
                return false;
            }

            Step(frameTime);
        }

        return true;
    }

    private void RunPendingStarts()
    {
        // Start may enable or create more behaviours; they join this same pass.
        for (int i = 0; i < pendingStart.Count; i++)
        {
            var b = pendingStart[i];
            b.queuedForStart = false;
            if (b.destroyed || b.started || !b.enabledAndActive)
            {
                continue;
            }

            b.started = true;
            Guard(b, static x => x.Start());
        }

        pendingStart.Clear();
    }

    internal void Guard(Behaviour b, Action<Behaviour> call)
    {
        if (!catchErrors)
        {
            call(b);
            return;
        }

        try
        {
            call(b);
        }
        catch (Exception e)
        {
            log.Error($"{b.GetType().Name} on '{b.gameObject.name}': {e}");
        }
    }

    /// <summary>Calls a behaviour from a system (contact and particle reports) under the engine's error policy.</summary>
    internal void GuardCallback<TArg>(Behaviour b, Action<Behaviour, TArg> call, TArg arg) => Guard(b, call, arg);

    private void Guard<TArg>(Behaviour b, Action<Behaviour, TArg> call, TArg arg)
    {
        if (!catchErrors)
        {
            call(b, arg);
            return;
        }

        try
        {
            call(b, arg);
        }
        catch (Exception e)
        {
            log.Error($"{b.GetType().Name} on '{b.gameObject.name}': {e}");
        }
    }
}
