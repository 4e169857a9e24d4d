using SoakPark.Platform.Core;
using SoakPark.Settings;

namespace SoakPark.FrontEnd;

/// <summary>The level list's markers: levels 0 to "UnlockLevel" show their unlocked marker, later ones their locked marker.</summary>
public sealed class LockUnlockScript : Behaviour
{
    /// <summary>Parent of the locked markers, one child per level in level order.</summary>
    public GameObject Lock = null!;

    /// <summary>Parent of the unlocked markers, one child per level in level order.</summary>
    public GameObject Unlock = null!;

    private readonly List<GameObject> LockObject = new();
    private readonly List<GameObject> UnlockObject = new();

    protected override void Awake()
    {
        Collect(Lock, LockObject);
        Collect(Unlock, UnlockObject);
    }

    protected override void Start()
    {
        var store = engine.store;

        // Held to 0 at least: below it not even the first level would be playable.
        int u = StoredValues.ReadInt(store, SettingKeys.UnlockLevel, SettingRanges.Count, Log);
        store.SetInt(SettingKeys.UnlockLevel, u);
        for (int a = 0; a < LockObject.Count; a++)
        {
            bool locked = u < a;
            LockObject[a].SetActive(locked);
            UnlockObject[a].SetActive(!locked);
        }
    }

    private void Collect(GameObject parent, List<GameObject> into)
    {
        foreach (var child in parent.transform.Children)
        {
            if (child.gameObject != gameObject)
            {
                into.Add(child.gameObject);
            }
        }
    }
}
