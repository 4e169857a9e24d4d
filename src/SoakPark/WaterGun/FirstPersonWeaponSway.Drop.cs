using System.Collections;
using System.Numerics;
using SoakPark.Platform.Mathematics;

namespace SoakPark.WaterGun;

public sealed partial class FirstPersonWeaponSway
{
    /// <summary>Longest a drop runs, in seconds of game time; a normal one lands well within it.</summary>
    public const float LongestDrop = 3f;

    /// <summary>Degrees between the model's rotation and the target under which a drop has landed.</summary>
    public const float DropLanded = 0.01f;

    // The drop's own angle triple: angles read back from the rotation leave 0..360 and flip past a pitch
    // of 90 degrees, so damping those would never land on a target such as (120, 0, 0).
    private Vector3 dropAngles;

    /// <summary>Turns the model out of view.</summary>
    public void DropoutAnimation()
    {
        isChanging = true;
        ownsAnimation = true;
        StartCoroutine(Drop(dropinRotation, dropoutRotation));
    }

    /// <summary>Turns the model back into view.</summary>
    public void DropinAnimation()
    {
        isChanging = true;
        ownsAnimation = true;
        StartCoroutine(Drop(dropoutRotation, dropinRotation));
    }

    private IEnumerator Drop(Vector3 from, Vector3 to)
    {
        dropAngles = from;
        transform.localEulerAngles = from;
        float elapsed = 0f;
        while (DropAnimationPlay(to) && elapsed < LongestDrop)
        {
            yield return null;
            elapsed += Time.deltaTime;
        }

        transform.localEulerAngles = to;
        isChanging = false;
        ownsAnimation = ironsightZoomed || ironsightZooming;
    }

    /// <summary>One step of the drop towards <paramref name="goal"/>; true while the model is still turning.</summary>
    private bool DropAnimationPlay(Vector3 goal)
    {
        float st = dropoutSmoothing * Time.smoothDeltaTime;
        float dt = Time.deltaTime;
        dropAngles = new Vector3(
            Mathf.SmoothDamp(dropAngles.X, goal.X, ref velRotation.X, st, Mathf.Infinity, dt),
            Mathf.SmoothDamp(dropAngles.Y, goal.Y, ref velRotation.Y, st, Mathf.Infinity, dt),
            Mathf.SmoothDamp(dropAngles.Z, goal.Z, ref velRotation.Z, st, Mathf.Infinity, dt));
        transform.localEulerAngles = dropAngles;

        // By the angle between the rotations: equal rotations have many angle triples.
        return !(DegreesBetween(transform.localRotation, Rotations.Euler(goal)) < DropLanded);
    }

    // Exact for small angles too, where the arc cosine of the dot product loses them.
    private static float DegreesBetween(Quaternion a, Quaternion b)
    {
        var d = Quaternion.Conjugate(Quaternion.Normalize(a)) * Quaternion.Normalize(b);
        float sine = new Vector3(d.X, d.Y, d.Z).Length();
        return 2f * MathF.Atan2(sine, MathF.Abs(d.W)) * (180f / MathF.PI);
    }
}
