using System.Numerics;

namespace SoakPark.Platform.Navigation;

/// <summary>A planned way over the walkable ground: straight legs between corners.</summary>
public sealed class NavMeshPath
{
    public NavMeshPath(Vector3[] corners, NavMeshPathStatus status)
    {
        this.corners = corners;
        this.status = status;
    }

    /// <summary>The start, every turning point and the end, on the ground (metres); empty when invalid.</summary>
    public Vector3[] corners { get; }

    public NavMeshPathStatus status { get; }

    /// <summary>Length along the corners (metres).</summary>
    public float length
    {
        get
        {
            float sum = 0f;
            for (int i = 1; i < corners.Length; i++)
            {
                sum += Vector3.Distance(corners[i - 1], corners[i]);
            }

            return sum;
        }
    }
}
