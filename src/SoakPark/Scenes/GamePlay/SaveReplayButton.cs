using SoakPark.Platform.Core;
using SoakPark.Platform.UI;
using SoakPark.Shelf;

namespace SoakPark.Scenes.GamePlay;

/// <summary>
/// The outcome screens' Save replay: keeps the match recorded so far through the host's library, then says
/// "Saved" (or that it could not). Each time the screen comes up it offers to save again.
/// </summary>
public sealed class SaveReplayButton : Behaviour
{
    public const string Offer = "Save replay";
    public const string Done = "Saved";
    public const string Failed = "Not saved";

    public Text? label;

    protected override void OnEnable()
    {
        if (label != null)
        {
            label.text = Offer;
        }
    }

    public void Save()
    {
        // Without a library (headless, or a replay being watched) there is nothing to keep it in.
        if (engine.FindSystem<ReplayShelf>()?.library is not { } library || label == null || label.text == Done)
        {
            return;
        }

        label.text = library.SaveCurrent() ? Done : Failed;
    }
}
