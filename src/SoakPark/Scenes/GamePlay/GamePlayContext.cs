using SoakPark.Platform.Core;

namespace SoakPark.Scenes.GamePlay;

/// <summary>What the parts of the gameplay scene's builder hand to each other while the scene is put together.</summary>
public sealed class GamePlayContext
{
    public GamePlayContext(Engine engine) => this.engine = engine;

    public Engine engine { get; }

    /// <summary>The object carrying the match controller.</summary>
    public GameObject? gameManagerObject;

    /// <summary>The player's root object (tagged "Player").</summary>
    public GameObject? player;

    /// <summary>The player's main camera object; the match controller's <c>Cam</c>.</summary>
    public GameObject? playerCamera;

    /// <summary>Parent of the park's guards.</summary>
    public GameObject? guards;

    /// <summary>The balloon's splash template (a copy bursts, fades and removes itself).</summary>
    public GameObject? balloonSplash;

    /// <summary>The four water guns, by gun number.</summary>
    public readonly List<GameObject> guns = new();

    /// <summary>Where the player starts.</summary>
    public System.Numerics.Vector3 playerStart = new(0f, 0f, -6f);
}
