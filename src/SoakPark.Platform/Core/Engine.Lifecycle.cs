/*
 * Takes objects and behaviours through waking, sleeping, destruction and scene changes. Changes to
 * an object's active flag or a behaviour's enabled flag end in Activate or Deactivate, which check
 * the behaviour's own state flags so that callbacks run only on a real change. What is made while
 * activationSuspended is above 0 stays asleep until ActivateTree walks it. Ordinary destruction
 * waits in destroyQueue for ProcessDestruction, while ReplaceScene destroys the old roots at once,
 * builds with activation suspended, then wakes the new tree.
 */
namespace SoakPark.Platform.Core;

public sealed partial class Engine
{
    internal void OnComponentAdded(Component component)
    {
        var go = component.gameObject;
        if (component is Behaviour b)
        {
            b.callbacks = MethodCache.Mask(b.GetType());
            if (!go.isTemplate && activationSuspended == 0 && go.activeInHierarchy)
            {
                Activate(b);
            }
        }
    }

    internal void SetActive(GameObject go, bool value)
    {
        if (go.activeSelfFlag == value)
        {
            return;
        }

        // Read before the flag changes, as the later comparison needs the old state. Switching on
        // a child under an inactive parent gives false before and after, so no callback runs.
        bool was = go.activeInHierarchy;
        go.activeSelfFlag = value;
        OnHierarchyActivityMaybeChanged(go, was);
    }

    internal void OnHierarchyActivityMaybeChanged(GameObject go, bool wasActive)
    {
        if (go.isTemplate || activationSuspended > 0)
        {
            return;
        }

        bool now = go.activeInHierarchy;
        if (now && !wasActive)
        {
            ActivateTree(go);
        }
        else if (!now && wasActive)
        {
            DeactivateTree(go);
        }
    }

    internal void RefreshBehaviour(Behaviour b)
    {
        // On a sleeping object the new enabled flag is merely stored; Activate reads it when the
        // object wakes.
        if (b.gameObject.isTemplate || activationSuspended > 0 || b.destroyed || !b.gameObject.activeInHierarchy)
        {
            return;
        }

        if (b.enabled)
        {
            Activate(b);
        }
        else
        {
            Deactivate(b, objectDeactivated: false);
        }
    }

    /// <summary>Awake (once) and OnEnable for every behaviour of an object that just became active, parents first.</summary>
    internal void ActivateTree(GameObject go)
    {
        if (!go.activeInHierarchy)
        {
            return;
        }

        var snapshot = RentComponents(go);
        foreach (var c in snapshot)
        {
            // Tested anew for each component, since an earlier Awake or OnEnable may have switched
            // the object off; the rest then wait for the next activation.
            if (c is Behaviour b && !b.destroyed && go.activeInHierarchy)
            {
                Activate(b);
            }
        }

        ReturnComponents(snapshot);

        var kids = RentChildren(go);
        foreach (var child in kids)
        {
            if (child.gameObject.activeSelfFlag)
            {
                ActivateTree(child.gameObject);
            }
        }

        ReturnChildren(kids);
    }

    private void DeactivateTree(GameObject go)
    {
        var snapshot = RentComponents(go);
        foreach (var c in snapshot)
        {
            if (c is Behaviour b && !b.destroyed)
            {
                Deactivate(b, objectDeactivated: true);
            }
        }

        ReturnComponents(snapshot);

        var kids = RentChildren(go);
        foreach (var child in kids)
        {
            DeactivateTree(child.gameObject);
        }

        ReturnChildren(kids);
    }

    private void Activate(Behaviour b)
    {
        if (!b.awakened)
        {
            // Set before the call, so an Awake that toggles enabled and re-enters Activate can't
            // run Awake twice. Awake runs even on a disabled behaviour; OnEnable and Start then
            // wait until it is enabled.
            b.awakened = true;
            behaviours.Add(b);
            Guard(b, static x => x.Awake());
            if (b.destroyed || !b.gameObject.activeInHierarchy)
            {
                return;
            }
        }

        if (b.enabled && !b.enabledAndActive)
        {
            b.enabledAndActive = true;
            Guard(b, static x => x.OnEnable());
            // Start is only queued here. The two flags keep a behaviour that goes off and on
            // before its Start from being listed twice.
            if (!b.started && !b.queuedForStart)
            {
                b.queuedForStart = true;
                pendingStart.Add(b);
            }
        }
    }

    private void Deactivate(Behaviour b, bool objectDeactivated)
    {
        if (b.enabledAndActive)
        {
            // Cleared before the callback, so a Deactivate reached from inside OnDisable doesn't
            // call it again.
            b.enabledAndActive = false;
            Guard(b, static x => x.OnDisable());
        }

        // Routines end with their object's activity, not with the component's enabled flag.
        if (objectDeactivated)
        {
            routines.StopAll(b);
        }
    }

    private void ProcessDestruction()
    {
        if (delayedDestroys.Count > 0)
        {
            for (int i = 0; i < delayedDestroys.Count; i++)
            {
                if (time.GameTimeReached(delayedDestroys[i].DueAt))
                {
                    var target = delayedDestroys[i].Target;
                    // Stepping back keeps the scan from skipping the entry that slides into the
                    // gap: removing index 1 sets i to 0, and the loop's increment returns it to 1.
                    delayedDestroys.RemoveAt(i--);
                    if (!target.destroyed && !destroyQueue.Contains(target))
                    {
                        destroyQueue.Add(target);
                    }
                }
            }
        }

        // OnDestroy may ask for more destruction; it joins this pass.
        for (int i = 0; i < destroyQueue.Count; i++)
        {
            switch (destroyQueue[i])
            {
                case GameObject go:
                    DestroyObjectNow(go, detach: true);
                    break;
                case Component c:
                    DestroyComponentNow(c);
                    break;
            }
        }

        destroyQueue.Clear();

        // Destroyed behaviours are swept out in bulk. With a count of 1000 the eighth is 125, so
        // the 126th triggers a sweep; with 400 the eighth is 50, so the 65th does.
        if (destroyedBehaviours > 64 && destroyedBehaviours > behaviours.Count / 8)
        {
            behaviours.RemoveDestroyed();
            destroyedBehaviours = 0;
        }
    }

    private void DestroyObjectNow(GameObject go, bool detach)
    {
        if (go.destroyed)
        {
            return;
        }

        var snapshot = RentComponents(go);
        foreach (var c in snapshot)
        {
            if (c is Behaviour b)
            {
                EndBehaviour(b);
            }
        }

        ReturnComponents(snapshot);

        var kids = RentChildren(go);
        foreach (var child in kids)
        {
            // Children go down with their parent, so only the top of the destroyed tree is taken
            // out of its parent or the scene's roots.
            DestroyObjectNow(child.gameObject, detach: false);
        }

        ReturnChildren(kids);

        foreach (var c in go.components)
        {
            c.destroyed = true;
        }

        go.destroyed = true;
        if (detach)
        {
            if (go.transform.parentTransform != null)
            {
                go.transform.Unlink();
            }
            else
            {
                go.scene?.roots.Remove(go);
            }
        }
    }

    private void DestroyComponentNow(Component c)
    {
        if (c.destroyed)
        {
            return;
        }

        if (c is Behaviour b)
        {
            EndBehaviour(b);
        }

        c.destroyed = true;
        c.gameObject.components.Remove(c);
    }

    private void EndBehaviour(Behaviour b)
    {
        if (b.enabledAndActive)
        {
            b.enabledAndActive = false;
            Guard(b, static x => x.OnDisable());
        }

        routines.StopAll(b);
        // A behaviour that never woke gets no OnDestroy and isn't counted, as Activate never put
        // it in the list.
        if (b.awakened)
        {
            Guard(b, static x => x.OnDestroy());
            destroyedBehaviours++;
        }

        b.destroyed = true;
    }

    /// <summary>Unloads the current scene (OnDisable and OnDestroy for all) and builds another.</summary>
    internal void ReplaceScene(string name, int buildIndex, Action<Engine> build) => ReplaceScene(new Scene(name, buildIndex), build);

    /// <summary>Unloads the current scene and makes <paramref name="scene"/> (perhaps partly built already) the loaded one.</summary>
    internal void ReplaceScene(Scene scene, Action<Engine> build)
    {
        var old = scenes.activeScene;
        if (old != null)
        {
            foreach (var root in old.roots.ToArray())
            {
                DestroyObjectNow(root, detach: false);
            }

            old.roots.Clear();
            // Emptied only after the old objects' OnDisable and OnDestroy have run, since those
            // callbacks may still queue work that must not reach the new scene.
            behaviours.Clear();
            destroyedBehaviours = 0;
            pendingStart.Clear();
            destroyQueue.Clear();
            delayedDestroys.Clear();
            routines.Clear();
            invokes.Clear();
            foreach (var system in systems)
            {
                system.SceneUnloaded();
            }
        }

        scenes.RaiseReplacing(scene);
        scenes.activeScene = scene;
        buildingScene = scene;
        activationSuspended++;
        try
        {
            build(this);
        }
        finally
        {
            // Runs even if the build throws, or activation would stay suspended; the exception
            // then skips the waking below.
            activationSuspended--;
            buildingScene = null;
        }

        foreach (var root in scene.roots.ToArray())
        {
            ActivateTree(root);
        }

        log.Info($"Scene '{scene.name}' loaded.");
    }

    /// <summary>Runs one step of a background build: what it makes joins <paramref name="scene"/> and wakes only at the swap.</summary>
    internal void BuildInto(Scene scene, Action step)
    {
        var before = buildingScene;
        buildingScene = scene;
        activationSuspended++;
        try
        {
            step();
        }
        finally
        {
            activationSuspended--;
            // Put back rather than set to null, so a step run inside another build leaves that
            // build's scene in place.
            buildingScene = before;
        }
    }

    internal void OnExecutionOrderChanged() => behaviours.OrderChanged();

    internal bool IsActivationSuspended => activationSuspended > 0;

    internal void SuspendActivation() => activationSuspended++;

    /// <summary>
    /// Must match one SuspendActivation call. Reaching 0 wakes nothing by itself; what was made
    /// meanwhile needs an ActivateTree.
    /// </summary>
    internal void ResumeActivation() => activationSuspended--;
}
