using SoakPark.Platform.Shooter;

namespace SoakPark.Visitors;

/// <summary>The player's controller with the park's rules: punches lower the match's health, outcomes freeze the player.</summary>
public sealed class FirstPersonController : FirstPersonControllerBase
{
}
