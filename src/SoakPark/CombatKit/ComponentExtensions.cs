using System.Collections;
using System.Globalization;
using System.Numerics;
using SoakPark.Platform.Core;
using SoakPark.Shooter;

namespace SoakPark.CombatKit;

/// <summary>
/// Timers, hiding, showing and copies for the combat parts. A timer never runs on the object it concerns: each
/// delayed or looped action runs on a host object of its own under the level cache, so hiding or destroying
/// the target does not stop it.
/// </summary>
public static class ComponentExtensions
{
    /// <summary>Every running looped action of the current engine, oldest first; it outlives scenes.</summary>
    public static List<RoutineLoopData> corLoopList => Engine.Current.State<Loops>().list;

    /// <summary>Destroys the target's object after <paramref name="delay"/> seconds (0: at the end of this frame).</summary>
    public static T DestroySceneObject<T>(this T target, float delay) where T : Component
    {
        target.engine.Destroy(target.gameObject, delay);
        return target;
    }

    /// <summary>As <see cref="DestroySceneObject{T}(T, float)"/>, and runs <paramref name="action"/> when the object goes.</summary>
    public static T DestroySceneObject<T>(this T target, float delay, Action? action) where T : Component
    {
        target.DestroySceneObject(delay);
        return target.RunAction(action, delay);
    }

    /// <summary>Deactivates the target's object after <paramref name="delay"/> seconds.</summary>
    public static T HideSceneObject<T>(this T target, float delay) where T : Component =>
        target.RunAction(() => target.gameObject.SetActive(false), delay);

    /// <summary>Activates the target's object after <paramref name="delay"/> seconds.</summary>
    public static T ShowSceneObject<T>(this T target, float delay) where T : Component =>
        target.RunAction(() => target.gameObject.SetActive(true), delay);

    /// <summary>Hides the object at <paramref name="hideDelay"/> and shows it <paramref name="showDelay"/> seconds later.</summary>
    public static T HideSceneObjectOnTime<T>(this T target, float hideDelay, float showDelay) where T : Component
    {
        target.HideSceneObject(hideDelay);
        return target.ShowSceneObject(hideDelay + showDelay);
    }

    /// <summary>Runs <paramref name="action"/> once, <paramref name="delay"/> seconds of game time from now (never within this call).</summary>
    public static T RunAction<T>(this T target, Action? action, float delay) where T : Component
    {
        if (action == null)
        {
            return target;
        }

        // A negative delay would destroy the host before the action's first chance to run.
        delay = Math.Max(0f, delay);
        var host = SpawnEmptyHostObject(target.engine, ActionHostName(target, delay));
        host.engine.Destroy(host.gameObject, delay + 0.1f);
        host.StartCoroutine(RunTimer(action, delay));
        return target;
    }

    /// <summary>Runs <paramref name="action"/> with <paramref name="value"/> (taken now) once after <paramref name="delay"/> seconds.</summary>
    public static T RunAction<T, TValue>(this T target, Action<TValue>? action, TValue value, float delay) where T : Component
    {
        if (action == null)
        {
            return target;
        }

        delay = Math.Max(0f, delay);
        var host = SpawnEmptyHostObject(target.engine, ActionHostName(target, delay));
        host.engine.Destroy(host.gameObject, delay + 0.1f);
        host.StartCoroutine(RunTimer(action, value, delay));
        return target;
    }

    /// <summary>
    /// Runs <paramref name="call"/> now and then every <paramref name="interval"/> seconds; <paramref name="loops"/>
    /// above 0 limits the invocations, 0 or below loops until stopped.
    /// </summary>
    public static T RunActionAsLoop<T>(this T target, Action call, float interval, int loops) where T : Component
    {
        ArgumentNullException.ThrowIfNull(call);
        string name = string.Format(CultureInfo.InvariantCulture, "loopTimerOf_{0}-td{1}", target.gameObject.name, corLoopList.Count);
        var host = SpawnEmptyHostObject(target.engine, name);
        var data = new RoutineLoopData(call, Enumerable.Empty<object>().GetEnumerator(), host);
        data.theEnum = RunLoopTimer(data, interval, loops);
        corLoopList.Add(data);
        host.StartCoroutine(data.theEnum);
        return target;
    }

    /// <summary>Stops the oldest loop registered with a callable equal to <paramref name="call"/>.</summary>
    public static T StopLoopedAction<T>(this T target, Action call) where T : Component
    {
        StopLoopedAction(call);
        return target;
    }

    /// <summary>Makes a host object "coroutineOf-" + the target's name and runs <paramref name="routine"/> on it; the host stays.</summary>
    public static T StartRoutineOnCopy<T>(this T target, IEnumerator routine) where T : Component
    {
        var host = SpawnEmptyHostObject(target.engine, "coroutineOf-" + target.gameObject.name);
        host.StartCoroutine(routine);
        return target;
    }

    /// <summary>Copies the template's whole object at a world pose and returns the copy's component; it stays where it was made.</summary>
    public static T SpawnCopy<T>(this T template, Vector3 position, Quaternion rotation) where T : Component =>
        template.engine.Instantiate(template, position, rotation);

    /// <summary>Copies the template, as it is then, after <paramref name="delay"/> seconds; nobody receives the copy.</summary>
    public static void SpawnCopyWithDelay<T>(this T template, Vector3 position, Quaternion rotation, float delay) where T : Component =>
        template.RunAction(() => template.SpawnCopy(position, rotation), delay);

    /// <summary>Stops the oldest loop registered with a callable equal to <paramref name="call"/>; nothing when there is none.</summary>
    internal static void StopLoopedAction(Action call)
    {
        for (int i = 0; i < corLoopList.Count; i++)
        {
            if (corLoopList[i].call == call)
            {
                Remove(i);
                return;
            }
        }
    }

    /// <summary>A scene object of this name with one <see cref="EmptyHost"/>, under the level cache.</summary>
    internal static EmptyHost SpawnEmptyHostObject(Engine engine, string name)
    {
        var go = engine.Create(name);
        var host = go.AddComponent<EmptyHost>();
        engine.GetSystem<LevelCache>().Add(go);
        return host;
    }

    private static string ActionHostName(Component target, float delay) =>
        string.Format(CultureInfo.InvariantCulture, "actionTimerOf_{0}-td{1}", target.gameObject.name, delay);

    private static void Remove(int index)
    {
        var entry = corLoopList[index];
        corLoopList.RemoveAt(index);

        // A host that went with its scene is simply forgotten.
        if (entry.copyObj != null)
        {
            entry.copyObj.engine.Destroy(entry.copyObj.gameObject);
        }
    }

    private static IEnumerator RunTimer(Action action, float delay)
    {
        yield return new WaitForSeconds(delay);
        action();
    }

    private static IEnumerator RunTimer<TValue>(Action<TValue> action, TValue value, float delay)
    {
        yield return new WaitForSeconds(delay);
        action(value);
    }

    private static IEnumerator RunLoopTimer(RoutineLoopData data, float interval, int loops)
    {
        int count = 0;
        interval = Math.Max(0f, interval);
        var wait = new WaitForSeconds(interval);
        while (true)
        {
            count++;
            data.call();
            if (loops >= 1 && count >= loops)
            {
                // Its own record, not the oldest with an equal callable, which may be another endless loop.
                int own = corLoopList.IndexOf(data);
                if (own >= 0)
                {
                    Remove(own);
                }

                yield break;
            }

            yield return wait;
        }
    }

    private sealed class Loops
    {
        public readonly List<RoutineLoopData> list = new();
    }
}
