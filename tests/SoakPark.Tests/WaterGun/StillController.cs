using SoakPark.Shooter;

namespace SoakPark.Tests.WaterGun;

/// <summary>A player controller whose state flags the test sets; it neither moves nor looks by itself.</summary>
internal sealed class StillController : FirstPersonControllerBase
{
    public void Set(bool moving = false, bool running = false, bool grounded = true, bool crouched = false)
    {
        isMoving = moving;
        isRunning = running;
        isGrounded = grounded;
        isCrouched = crouched;
    }

    protected override void Update() { }

    protected override void FixedUpdate() { }
}
