using SoakPark.Platform.Core;

namespace SoakPark.Pooling;

/// <summary>Ties a template and its copies to their <see cref="TemplatePool"/>, and parks a copy when its time is up.</summary>
public sealed class PoolMember : Behaviour
{
    internal TemplatePool? pool;
    internal bool parked;
    private double dueAt = double.NaN;

    internal void RetireAt(double moment)
    {
        // An earlier end already asked for stands, as a destroy already queued would.
        if (double.IsNaN(dueAt) || moment < dueAt)
        {
            dueAt = moment;
        }
    }

    internal void ClearRetire() => dueAt = double.NaN;

    // Parked last thing in the frame, where a destroyed copy would go, so the frame it ends in is unchanged.
    protected override void LateUpdate()
    {
        if (pool != null && !double.IsNaN(dueAt) && Time.timeAsDouble + 1e-6 >= dueAt)
        {
            pool.Park(this);
        }
    }
}
