using SoakPark.Platform.Core;

namespace SoakPark.Scenes.GamePlay;

/// <summary>On the clock: tells the mission counts when the clock shows or hides, so they follow it at once.</summary>
public sealed class MissionHudClockLink : Behaviour
{
    public MissionHudDisplay display = null!;

    protected override void OnEnable() => display?.Refresh();

    protected override void OnDisable() => display?.Refresh();
}
