using SoakPark.Platform.Core;
using SoakPark.Platform.Mathematics;
using SoakPark.Player;
using SoakPark.Visitors;

namespace SoakPark.Scenes.Checks;

/// <summary>
/// Drives the chase checks: soaks one visitor until angry (three times for a visitor, each time it is back
/// home; once for a guard), then keeps the player facing it so the chase and the punches are in view.
/// </summary>
public sealed class ChaseDriver : Behaviour
{
    public AIPLayer visitor = null!;
    public FirstPersonController player = null!;

    /// <summary>Soakings given: enough to anger an ordinary visitor unless set lower.</summary>
    public int soakings = AIPLayer.SoakingsToAnger;

    private int hits;
    private GameObject? hose;

    protected override void Update()
    {
        hose ??= engine.Create("Check Hose");
        if (hits < soakings && visitor.IsAction)
        {
            visitor.OnParticleCollision(hose);
            hits++;
        }

        var to = visitor.transform.position - player.transform.position;
        float yaw = MathF.Atan2(to.X, to.Z) * Rotations.Rad2Deg;
        player.SetLook(yaw, 8f);
    }
}
