using System.Globalization;
using SoakPark.Platform.Core;
using SoakPark.Platform.UI;

namespace SoakPark.Match;

/// <summary>Counts down on the countdown panel in real time while it is shown (the game is still frozen then).</summary>
public sealed class CountDownDisplay : Behaviour
{
    public Text Label = null!;

    /// <summary>Seconds the panel stays up before play resumes.</summary>
    public float Seconds = 2f;

    private double shownAt;

    protected override void OnEnable() => shownAt = Time.realtimeAsDouble;

    protected override void LateUpdate()
    {
        double left = Seconds - (Time.realtimeAsDouble - shownAt);
        Label.text = left > 0.0
            ? Math.Ceiling(left).ToString(CultureInfo.InvariantCulture)
            : "Go!";
    }
}
