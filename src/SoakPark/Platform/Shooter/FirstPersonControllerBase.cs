using SoakPark.Platform.Core;

namespace SoakPark.Platform.Shooter;

/// <summary>
/// The first-person player controller: walking, running, jumping, crouching and looking. A game
/// derives from it to add its own rules (health, when the player is frozen).
/// </summary>
public abstract class FirstPersonControllerBase : Behaviour
{
    /// <summary>When true the controller neither moves nor looks (the game's outcome screens).</summary>
    protected virtual bool IsFrozen => false;
}
