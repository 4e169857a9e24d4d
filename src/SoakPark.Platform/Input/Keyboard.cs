using SoakPark.Platform.Core;

namespace SoakPark.Platform.Input;

/// <summary>
/// Keys tapped in the frame's input record (<see cref="FrameInput.keys"/>), latched at the start of each frame like the on-screen controls:
/// every reader in a frame sees the same presses, and a press seen between two frames is
/// reported as down for exactly the next frame.
/// </summary>
public sealed class Keyboard : EngineSystem
{
    private readonly HashSet<KeyCode> fed = new();
    private readonly HashSet<KeyCode> downThisFrame = new();

    /// <summary>Where the readers before the step take their keys from the record; the keyboard is fed what they leave.</summary>
    internal FrameTaps taps { get; } = new();

    /// <summary>The key went down in this frame.</summary>
    public bool GetKeyDown(KeyCode key) => downThisFrame.Contains(key);

    /// <summary>The host saw the key go down; it reads as down in the next frame.</summary>
    public void Press(KeyCode key)
    {
        if (key != KeyCode.None)
        {
            fed.Add(key);
        }
    }

    public override void EarlyFrameStep(float dt)
    {
        downThisFrame.Clear();
        downThisFrame.UnionWith(fed);
        fed.Clear();
    }
}
