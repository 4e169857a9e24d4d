namespace SoakPark.Scenes.GamePlay;

/// <summary>The edge of the screen a punch is shown on: the side of the view it came from.</summary>
public enum HitSide
{
    Left,
    Right,
    Front,
    Back,
}
