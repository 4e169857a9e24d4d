using System.Reflection;
using SoakPark.CombatKit;
using SoakPark.Match;
using SoakPark.Shooter;
using SoakPark.WaterGun;

namespace SoakPark.Tests.Support;

/// <summary>
/// Base of test classes that drive the process-wide statics (the match controller's instance, the input and
/// held-weapon state): it starts each test from the first values and puts them back afterwards, so later
/// tests of other players are not steered. Each such class must also be in the <see cref="SharedStatics"/> collection.
/// </summary>
public abstract class ResetsSharedInput : IDisposable
{
    protected ResetsSharedInput()
    {
        // Not inherited by xunit: a class that forgets it would run in parallel with the others and race on the statics.
        var collection = GetType().GetCustomAttributesData().FirstOrDefault(a => a.AttributeType == typeof(CollectionAttribute));
        if (collection?.ConstructorArguments[0].Value as string != SharedStatics.Name)
        {
            throw new InvalidOperationException($"{GetType().Name} drives process-wide statics: mark it [Collection(SharedStatics.Name)].");
        }

        Reset();
    }

    public void Dispose()
    {
        Reset();
        Dispose(true);
        GC.SuppressFinalize(this);
    }

    /// <summary>Where a test class lets go of what it holds besides the statics (temporary folders).</summary>
    protected virtual void Dispose(bool disposing)
    {
    }

    /// <summary>Puts every process-wide static back to its first value (also between two engines in one test).</summary>
    protected static void Reset()
    {
        InputManager.ResetSharedState();
        FirstPersonWeaponSway.ResetStatics();
        GameManager.ResetStatics();
        ComponentExtensions.corLoopList.Clear();
        AmmoBackpack.Reset();
    }
}
