/*
 * Checks that a template registered with a factory is built on its first load and then kept, and
 * that an unknown name gives null instead of an exception.
 */
using SoakPark.Platform.Core;
using SoakPark.Tests.Support;

namespace SoakPark.Tests.Platform.Core;

public class ResourcesTests
{
    [Fact]
    public void A_template_is_made_on_its_first_load_and_the_same_one_comes_back_after_a_scene_change()
    {
        var engine = TestEngine.Create();
        int made = 0;
        var resources = engine.GetSystem<Resources>();
        resources.Register("Thing", e =>
        {
            made++;
            return e.CreateTemplate("Thing");
        });
        engine.LoadScene(_ => { });

        var first = resources.Load("Thing");
        // Changing the scene removes the objects of the old one. The template has to outlive that,
        // so the factory count stays at 1.
        engine.LoadScene(_ => { });
        var second = resources.Load("Thing");

        Assert.NotNull(first);
        Assert.Same(first, second);
        Assert.Equal(1, made);
    }

    [Fact]
    public void An_unknown_name_loads_nothing()
    {
        var engine = TestEngine.Create();
        Assert.Null(engine.GetSystem<Resources>().Load("Nothing"));
        Assert.False(engine.GetSystem<Resources>().Contains("Nothing"));
    }
}
