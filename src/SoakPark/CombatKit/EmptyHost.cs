using SoakPark.Platform.Core;

namespace SoakPark.CombatKit;

/// <summary>No fields, no behaviour: it lets a timer's host object run timed routines.</summary>
public sealed class EmptyHost : Behaviour
{
}
