using System.Collections;
using System.Reflection;
using SoakPark.Platform.Ads;
using SoakPark.Platform.Core;
using SoakPark.Platform.Storage;
using SoakPark.Scenes;
using SoakPark.Settings;
using SoakPark.Tests.Support;
using SoakPark.WaterGun;

namespace SoakPark.Tests.Scenes;

/// <summary>
/// Every scene of the table, built and run for a frame: each public reference field of each behaviour
/// that its type does not declare nullable holds a value, and so does each element of such a list.
/// Templates the scene points at (balloons, splashes) are walked too.
/// </summary>
public sealed class SceneWiringTests
{
    // Filled by the component from its own object when it first wakes; the guns not picked are
    // built inactive and have not woken yet, so these are checked only on objects that are active.
    private static readonly HashSet<(Type, string)> SetOnWaking =
    [
        (typeof(FirstPersonWeaponSway), nameof(FirstPersonWeaponSway.m_Parent)),
        (typeof(PlayerWaterGun), nameof(PlayerWaterGun.GunSound)),
        (typeof(PlayerWaterGun), nameof(PlayerWaterGun.Anim)),
    ];

    public static TheoryData<string> Scenes => new(GameScenes.All.Select(e => e.Name));

    [Theory]
    [MemberData(nameof(Scenes))]
    public void Every_required_reference_of_every_behaviour_in_the_scene_is_set(string scene)
    {
        var engine = Load(scene);

        var missing = Behaviours(engine).SelectMany(Unset).Distinct().Order(StringComparer.Ordinal).ToList();

        Assert.True(missing.Count == 0, $"{scene} leaves unset: {string.Join(", ", missing)}");
    }

    [Fact]
    public void A_behaviour_whose_required_reference_is_left_unset_is_reported()
    {
        // The check itself: a behaviour with one required and one optional reference, neither set.
        var engine = new Engine();
        engine.Create("Probe").AddComponent<Probe>();

        Assert.Equal(["Probe.required on Probe"], Behaviours(engine).SelectMany(Unset));
    }

    private static Engine Load(string scene)
    {
        var store = new MemorySettingsStore();
        FirstValues.Ensure(store);
        var engine = new Engine(new EngineOptions { Seed = 3, Store = store });
        engine.GetSystem<AdsService>().rewardedVideoProvider = new ScriptedRewardedVideoProvider();
        GameScenes.RegisterAll(engine);
        engine.scenes.LoadNow(scene);
        engine.Step(Engine.DefaultFrameTime);
        return engine;
    }

    /// <summary>The scene's behaviours and those of every template reachable from their fields.</summary>
    private static IEnumerable<Behaviour> Behaviours(Engine engine)
    {
        var seen = new HashSet<GameObject>();
        var pending = new Stack<GameObject>(engine.AllObjects().Reverse());
        while (pending.Count > 0)
        {
            var go = pending.Pop();
            if (!seen.Add(go))
            {
                continue;
            }

            foreach (var child in go.transform.children)
            {
                pending.Push(child.gameObject);
            }

            foreach (var behaviour in go.Components.OfType<Behaviour>())
            {
                foreach (var template in Referenced(behaviour).OfType<GameObject>().Where(g => g.isTemplate))
                {
                    pending.Push(template);
                }

                yield return behaviour;
            }
        }
    }

    private static IEnumerable<object> Referenced(Behaviour behaviour)
    {
        foreach (var field in behaviour.GetType().GetFields(BindingFlags.Public | BindingFlags.Instance))
        {
            switch (field.GetValue(behaviour))
            {
                case GameObject go:
                    yield return go;
                    break;
                case IEnumerable items and not string:
                    foreach (var item in items.OfType<GameObject>())
                    {
                        yield return item;
                    }

                    break;
            }
        }
    }

    private static IEnumerable<string> Unset(Behaviour behaviour)
    {
        var nullability = new NullabilityInfoContext();
        var type = behaviour.GetType();
        foreach (var field in type.GetFields(BindingFlags.Public | BindingFlags.Instance))
        {
            if (field.FieldType.IsValueType)
            {
                continue;
            }

            var info = nullability.Create(field);
            if (info.WriteState == NullabilityState.Nullable
                || (!behaviour.gameObject.activeInHierarchy && SetOnWaking.Contains((type, field.Name))))
            {
                continue;
            }

            string where = $"{type.Name}.{field.Name} on {behaviour.gameObject.name}";
            object? value = field.GetValue(behaviour);
            if (value is null)
            {
                yield return where;
            }
            else if (value is IList list && ElementRequired(info) && list.Cast<object?>().Any(item => item is null))
            {
                yield return where + " (an element)";
            }
        }
    }

    private static bool ElementRequired(NullabilityInfo info)
    {
        var element = info.ElementType ?? (info.GenericTypeArguments.Length == 1 ? info.GenericTypeArguments[0] : null);
        return element != null && !element.Type.IsValueType && element.WriteState != NullabilityState.Nullable;
    }

    private sealed class Probe : Behaviour
    {
        public GameObject required = null!;
        public GameObject? optional = null;
    }
}
