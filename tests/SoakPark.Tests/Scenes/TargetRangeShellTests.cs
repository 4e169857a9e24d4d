using System.Numerics;
using SoakPark.Platform.Core;
using SoakPark.Platform.Input;
using SoakPark.Platform.Rendering;
using SoakPark.Scenes;
using SoakPark.Scenes.TargetRange;
using SoakPark.Shooter;
using SoakPark.Tests.CombatKit;

namespace SoakPark.Tests.Scenes;

/// <summary>
/// The blaster's spent shells are thrown from beside the eye and drawn by the world camera: one thrown at eye
/// height fills a good part of the screen's edge for a moment, so they must stay small on screen and leave it fast.
/// </summary>
public sealed class TargetRangeShellTests : CombatFixture
{
    [Fact]
    public void Spent_shells_stay_small_on_screen_and_are_out_of_view_within_a_quarter_second()
    {
        GameScenes.Register(Engine, TargetRangeScene.Name);
        Engine.scenes.LoadNow(TargetRangeScene.Name);
        Engine.RunFrames(2);
        var controls = Engine.GetSystem<TouchControls>();
        var camera = Engine.Find("Main Camera")!.GetComponent<Camera>()!;
        var eye = camera.transform;
        float tanHalf = MathF.Tan(camera.fieldOfView * MathF.PI / 360f);
        const float aspect = 16f / 9f;

        var firstSeen = new Dictionary<Shell, int>();
        controls.FeedButton(ControlNames.Fire, true);
        for (int frame = 0; frame < 90; frame++)
        {
            Engine.RunFrames(1);
            foreach (var shell in Engine.FindObjectsOfType<Shell>())
            {
                firstSeen.TryAdd(shell, frame);
                var at = eye.InverseTransformPoint(shell.transform.position);
                bool inView = at.Z > camera.nearClipPlane && MathF.Abs(at.X / at.Z) < tanHalf * aspect && MathF.Abs(at.Y / at.Z) < tanHalf;
                if (!inView)
                {
                    continue;
                }

                // Its largest extent as a share of the screen's height.
                float share = shell.transform.lossyScale.Length() / at.Z / (2f * tanHalf);
                Assert.True(share < 0.1f, $"frame {frame}: a shell {at} from the eye covers {share:P0} of the screen's height");
                Assert.True(frame - firstSeen[shell] < 15, $"frame {frame}: a shell thrown at frame {firstSeen[shell]} is still in view at {at}");
            }
        }

        Assert.True(firstSeen.Count >= 2, "the blaster threw shells");
    }
}
