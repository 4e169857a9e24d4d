namespace SoakPark.Platform.Core;

/// <summary>
/// A per-engine service that takes part in the frame loop (physics, navigation, animation,
/// particles, sound). Made on first use by <see cref="Engine.GetSystem{T}"/>.
/// </summary>
public abstract class EngineSystem
{
    public Engine engine { get; internal set; } = null!;

    /// <summary>Order among the systems that run after the routines; lower runs first.</summary>
    public virtual int Order => 0;

    /// <summary>At the start of every frame, before the fixed steps and Update (input latches here).</summary>
    public virtual void EarlyFrameStep(float dt) { }

    /// <summary>One physics step of <paramref name="dt"/> seconds, after every FixedUpdate.</summary>
    public virtual void FixedStep(float dt) { }

    /// <summary>Once per frame, after routines and delayed calls, before LateUpdate.</summary>
    public virtual void FrameStep(float dt) { }

    /// <summary>The scene is being replaced; drop everything that belonged to it.</summary>
    public virtual void SceneUnloaded() { }

    /// <summary>Called once after the system was made.</summary>
    protected internal virtual void Initialize() { }
}
