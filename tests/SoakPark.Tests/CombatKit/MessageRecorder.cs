/*
 * Appends the name of each SetOwner or OnSpawn call to one list, so a test can check which came
 * and in what order.
 */
using SoakPark.Platform.Core;
using SoakPark.Shooter;

namespace SoakPark.Tests.CombatKit;

/// <summary>Records the death-copy messages it hears, in order.</summary>
public sealed class MessageRecorder : Behaviour
{
    public List<string> heard = new();

    public IDamageHandler? owner;

    public void SetOwner(IDamageHandler? value)
    {
        heard.Add("SetOwner");
        owner = value;
    }

    public void OnSpawn() => heard.Add("OnSpawn");
}
