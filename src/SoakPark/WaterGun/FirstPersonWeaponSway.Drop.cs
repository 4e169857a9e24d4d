/*
 * Turns the weapon model between its in-view and out-of-view local angles with a coroutine. Both
 * public methods raise isChanging and start Drop, which eases the angles one step a frame until
 * DropAnimationPlay reports arrival, then clears the flag.
 */
using System.Collections;
using System.Numerics;
using SoakPark.Platform.Mathematics;

namespace SoakPark.WaterGun;

public sealed partial class FirstPersonWeaponSway
{
    /// <summary>Turns the model out of view.</summary>
    public void DropoutAnimation()
    {
        isChanging = true;
        StartCoroutine(Drop(dropinRotation, dropoutRotation));
    }

    /// <summary>Turns the model back into view.</summary>
    public void DropinAnimation()
    {
        isChanging = true;
        StartCoroutine(Drop(dropoutRotation, dropinRotation));
    }

    private IEnumerator Drop(Vector3 from, Vector3 to)
    {
        transform.localEulerAngles = from;
        while (DropAnimationPlay(to))
        {
            yield return null;
        }

        // Removes the small remainder that the rounded arrival test lets through.
        transform.localEulerAngles = to;
        isChanging = false;
    }

    private bool DropAnimationPlay(Vector3 goal)
    {
        var current = transform.localEulerAngles;
        float st = dropoutSmoothing * Time.smoothDeltaTime;
        float dt = Time.deltaTime;
        transform.localEulerAngles = new Vector3(
            Mathf.SmoothDamp(current.X, goal.X, ref velRotation.X, st, Mathf.Infinity, dt),
            Mathf.SmoothDamp(current.Y, goal.Y, ref velRotation.Y, st, Mathf.Infinity, dt),
            Mathf.SmoothDamp(current.Z, goal.Z, ref velRotation.Z, st, Mathf.Infinity, dt));
        // Arrival compares the lengths of the two angle vectors to two decimals, so 89.996 against
        // 90 ends the loop.
        return MathF.Round(transform.localEulerAngles.Length(), 2, MidpointRounding.ToEven)
            != MathF.Round(goal.Length(), 2, MidpointRounding.ToEven);
    }
}
