using System.Collections;

namespace SoakPark.CombatKit;

/// <summary>The record of one running looped action.</summary>
public sealed class RoutineLoopData
{
    public RoutineLoopData(Action call, IEnumerator theEnum, EmptyHost copyObj)
    {
        this.call = call;
        this.theEnum = theEnum;
        this.copyObj = copyObj;
    }

    /// <summary>What the loop invokes; also the key it is found and stopped by.</summary>
    public Action call;

    /// <summary>The loop's running routine.</summary>
    public IEnumerator theEnum;

    /// <summary>The component of the loop's host object, on which the routine runs.</summary>
    public EmptyHost copyObj;
}
