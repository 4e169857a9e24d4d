using SoakPark.Platform.Animation;
using SoakPark.Platform.Core;

namespace SoakPark.Visitors;

/// <summary>Counts the seesaw's seated riders; the seesaw rocks only with exactly two of them.</summary>
public sealed class SeaSawScript : Behaviour
{
    public int Count = 2;

    private Animator? rocking;

    protected override void Update()
    {
        rocking ??= GetComponent<Animator>();
        if (rocking != null)
        {
            rocking.enabled = Count == 2;
        }
    }
}
