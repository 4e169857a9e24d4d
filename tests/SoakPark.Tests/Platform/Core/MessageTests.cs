/*
 * Checks messages, which call a method by its name on the components of an object, of its children
 * or of its parents. Soakable counts what reaches it. The tests run no frames between sending and
 * checking, so a message has to be delivered before the sending call returns.
 */
using SoakPark.Platform.Core;
using SoakPark.Tests.Support;

namespace SoakPark.Tests.Platform.Core;

public class MessageTests
{
    private readonly Engine engine = TestEngine.Create();

    private sealed class Soakable : Behaviour
    {
        public int soaked;
        public int damage;
        public float healed;

        public void Soak() => soaked++;

        public void TakeDamage(int amount) => damage += amount;

        public void Heal(float amount) => healed += amount;
    }

    /// <summary>
    /// Has no method to call, so it shows that a component without the operation is passed over and
    /// does not stop delivery to those after it.
    /// </summary>
    private sealed class Bystander : Behaviour
    {
    }

    [Fact]
    public void A_message_reaches_every_component_that_has_the_operation_disabled_ones_too()
    {
        var (enabledOne, disabledOne) = engine.LoadScene(e =>
        {
            var go = e.Create("Visitor");
            go.AddComponent<Bystander>();
            var a = go.AddComponent<Soakable>();
            var b = go.AddComponent<Soakable>();
            b.enabled = false;
            return (a, b);
        });

        enabledOne.gameObject.SendMessage("Soak");

        Assert.Equal(1, enabledOne.soaked);
        Assert.Equal(1, disabledOne.soaked);
    }

    [Fact]
    public void An_inactive_object_hears_no_message()
    {
        var s = engine.LoadScene(e => e.Create("Visitor").AddComponent<Soakable>());
        s.gameObject.SetActive(false);

        s.gameObject.SendMessage("Soak");
        s.gameObject.BroadcastMessage("Soak");

        Assert.Equal(0, s.soaked);
    }

    [Fact]
    public void A_message_sent_upwards_reaches_the_object_and_each_parent()
    {
        var (grand, parent, child) = engine.LoadScene(e =>
        {
            var g = e.Create("Grand");
            var p = e.Create("Parent", g.transform);
            var c = e.Create("Child", p.transform);
            return (g.AddComponent<Soakable>(), p.AddComponent<Soakable>(), c.AddComponent<Soakable>());
        });

        // The 2 reaches child, parent and grandparent; the 3 starts at the parent and leaves the
        // child out. That gives 5, 5 and 2.
        child.SendMessageUpwards("TakeDamage", 2);
        parent.SendMessageUpwards("TakeDamage", 3);

        Assert.Equal([5, 5, 2], new[] { grand.damage, parent.damage, child.damage });
    }

    [Fact]
    public void A_message_with_no_receiver_is_no_error_and_arguments_are_converted()
    {
        var s = engine.LoadScene(e => e.Create("Visitor").AddComponent<Soakable>());

        s.SendMessage("NobodyListens", 1);
        s.SendMessage("TakeDamage", 4);
        // Heal takes a float, so the int has to be converted before the call.
        s.SendMessage("Heal", 2);
        // TakeDamage needs an argument and gets none. This must not throw, and the damage staying
        // at 4 shows that it added nothing.
        s.SendMessage("TakeDamage");

        Assert.Equal(4, s.damage);
        Assert.Equal(2f, s.healed);
    }
}
