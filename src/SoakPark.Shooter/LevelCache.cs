using SoakPark.Platform.Core;

namespace SoakPark.Shooter;

/// <summary>The common parent of spawned objects (effects, copies, timer hosts): one root object per scene, made on first use.</summary>
public sealed class LevelCache : EngineSystem
{
    /// <summary>The name of the root object.</summary>
    public const string RootName = "_LevelCache";

    private GameObject? root;

    /// <summary>The root object's transform, made in the loaded scene when there is none.</summary>
    public Transform Root
    {
        get
        {
            if (root == null || root.IsDestroyed)
            {
                root = engine.Create(RootName);
            }

            return root.transform;
        }
    }

    /// <summary>Moves <paramref name="target"/> under the root, keeping its world pose.</summary>
    public void Add(GameObject target)
    {
        ArgumentNullException.ThrowIfNull(target);
        target.transform.SetParent(Root, true);
    }

    public override void SceneUnloaded() => root = null;
}
