/*
 * Checks what a copy made by Instantiate shares with its source and what it gets for itself.
 * References inside the copied hierarchy move to the copy, references to outside objects stay, and
 * lists, arrays and plain serializable data are duplicated. Most tests build a template, copy it
 * and compare the two sides, also making sure that the source is unchanged. The rest cover when a
 * copy wakes, that templates never run, and where a copy is placed.
 */
using System.Numerics;
using SoakPark.Platform.Core;
using SoakPark.Platform.Mathematics;
using SoakPark.Tests.Support;

namespace SoakPark.Tests.Platform.Core;

public class TemplateTests
{
    private readonly Engine engine = TestEngine.Create();
    private readonly CallLog log = new();

    internal sealed class Splash : Behaviour
    {
        public int hits;

        public void Hit() => hits++;
    }

    [Serializable]
    internal sealed class Tuning
    {
        public float speed;
        public Splash? effect;
    }

    /// <summary>
    /// Holds one field for each shape of reference the copying must handle: object, component,
    /// array, list, nested data and delegate.
    /// </summary>
    private sealed class Balloon : Behaviour
    {
        public GameObject? self;
        public Transform? splashPoint;
        public Splash? splash;
        public GameObject? target;
        public GameObject?[] marks = [];
        public List<Transform> points = new();
        public Tuning tuning = new();
        public Action? onBurst;
        public int power;
        /// <summary>
        /// The value -1 means Awake has not run. Otherwise this holds the power Awake found, which
        /// shows whether the fields were filled in before it was called.
        /// </summary>
        public int powerSeenInAwake = -1;

        protected internal override void Awake() => powerSeenInAwake = power;
    }

    /// <summary>
    /// Builds a template whose fields point both into its own hierarchy and at an object outside
    /// it, so that one copy shows both rules at work.
    /// </summary>
    private (GameObject Template, GameObject Outside) MakeBalloonTemplate()
    {
        var outside = engine.Create("Player");
        var template = engine.CreateTemplate("Balloon");
        var child = engine.Create("SplashPoint", template.transform);
        child.transform.localPosition = new Vector3(0, 1, 0);
        var splash = child.AddComponent<Splash>();
        var balloon = template.AddComponent<Balloon>();
        balloon.self = template;
        balloon.splashPoint = child.transform;
        balloon.splash = splash;
        balloon.target = outside;
        // Mixes an inner, an outer and an empty entry, as each element has to be decided on its
        // own and the empty one must keep its place.
        balloon.marks = [child, outside, null];
        balloon.points = [child.transform, outside.transform];
        balloon.tuning = new Tuning { speed = 4f, effect = splash };
        balloon.onBurst = splash.Hit;
        balloon.power = 7;
        return (template, outside);
    }

    [Fact]
    public void A_copy_points_its_inner_references_at_the_copy_and_keeps_the_outer_ones()
    {
        var (template, outside) = MakeBalloonTemplate();
        var original = template.GetComponent<Balloon>()!;

        // Given a component, Instantiate copies the whole object and returns the matching
        // component of the copy.
        var copy = engine.Instantiate(original);
        var copyChild = copy.transform.GetChild(0);

        Assert.NotSame(original, copy);
        Assert.Same(copy.gameObject, copy.self);
        Assert.Same(copyChild, copy.splashPoint);
        Assert.Same(copyChild.GetComponent<Splash>(), copy.splash);
        Assert.Same(outside, copy.target);
        Assert.Equal([copyChild.gameObject, outside, null], copy.marks);
        // A shared array would let a change made through the copy reach the template.
        Assert.NotSame(original.marks, copy.marks);
        Assert.Equal([copyChild, outside.transform], copy.points);
        Assert.NotSame(original.points, copy.points);
        // Redirecting the references must happen in the copy alone; the template still has to
        // point at itself for the next copy.
        Assert.Same(template, original.self);
        Assert.Equal([template.transform.GetChild(0), outside.transform], original.points);
    }

    [Fact]
    public void A_copy_gets_its_own_plain_serializable_data_and_listeners_bound_to_the_copy()
    {
        var (template, _) = MakeBalloonTemplate();
        var original = template.GetComponent<Balloon>()!;

        var copy = engine.Instantiate(original);
        copy.tuning.speed = 9f;
        // Calls the listener through the copy. The hit must land on the copy's splash, so the
        // delegate's target was moved along with the other references.
        copy.onBurst!();

        Assert.Equal(4f, original.tuning.speed);
        // The reference sits one level down, inside the plain data object, and is redirected all
        // the same.
        Assert.Same(copy.splash, copy.tuning.effect);
        Assert.Equal(1, copy.splash!.hits);
        Assert.Equal(0, original.splash!.hits);
    }

    private sealed class Tally : Behaviour
    {
        /// <summary>
        /// An auto-property keeps its list in a hidden backing field, so the copying must reach
        /// that field too or both sides would share the list.
        /// </summary>
        public List<int> counts { get; set; } = [1, 2];

        /// <summary>
        /// Declared as object, so the field's type says nothing about the list put into it.
        /// </summary>
        public object? untyped;
    }

    /// <summary>
    /// Used as a list element only inside the untyped field, so no declared field announces a list
    /// of this type.
    /// </summary>
    private sealed class Unlisted;

    [Fact]
    public void A_list_behind_a_property_is_copied_too_and_the_copy_changes_alone()
    {
        var template = engine.CreateTemplate("Tally");
        var original = template.AddComponent<Tally>();

        var copy = engine.Instantiate(original);
        copy.counts.Add(3);

        Assert.NotSame(original.counts, copy.counts);
        Assert.Equal([1, 2], original.counts);
        Assert.Equal([1, 2, 3], copy.counts);
    }

    [Fact]
    public void A_list_no_field_declares_cannot_be_copied_and_the_error_names_it()
    {
        var template = engine.CreateTemplate("Tally");
        template.AddComponent<Tally>().untyped = new List<Unlisted> { new() };

        var error = Assert.Throws<InvalidOperationException>(() => engine.Instantiate(template));

        // The message has to name the element type, so that whoever meets the error can find the
        // list that caused it.
        Assert.Contains(nameof(Unlisted), error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void Copies_run_and_their_awake_sees_the_copied_values_while_templates_never_run()
    {
        var template = engine.CreateTemplate("T");
        Recorder.AddTo(template, log, "T");
        var balloon = template.AddComponent<Balloon>();
        balloon.power = 7;
        engine.RunFrames(1);
        // A frame has passed and the template's recorder is still silent, so templates neither
        // wake nor update.
        Assert.Empty(log.Entries);

        var copy = engine.Instantiate(template);
        engine.RunFrames(1);

        // The copy wakes within Instantiate, still in frame 1, while Start and Update wait for the
        // next frame.
        Assert.Equal(["1:T.Awake", "1:T.OnEnable", "2:T.Start", "2:T.Update"], log.Entries);
        Assert.Equal(7, copy.GetComponent<Balloon>()!.powerSeenInAwake);
        Assert.Equal(-1, balloon.powerSeenInAwake);
        Assert.False(template.activeInHierarchy);
        Assert.True(copy.activeInHierarchy);
        Assert.Equal("T(Clone)", copy.name);
    }

    [Fact]
    public void A_copy_of_a_live_object_takes_its_current_values_but_not_its_running_state()
    {
        var live = engine.LoadScene(e => e.Create("Live").AddComponent<Balloon>());
        engine.RunFrames(1);
        // Set after the live object has already woken, so the copy can see 3 only by taking the
        // current value.
        live.power = 3;

        var copy = engine.Instantiate(live);

        Assert.Equal(3, copy.powerSeenInAwake);
        // The started flag belongs to the running state. If it were copied, the copy would count
        // as started without its own Start having run.
        Assert.True(live.started);
        Assert.False(copy.started);
    }

    [Fact]
    public void An_inactive_template_gives_an_inactive_copy_that_wakes_when_activated()
    {
        var template = engine.CreateTemplate("T");
        // Switches off the template's own flag, which the copy inherits. An ordinary template is
        // also inactive in the hierarchy, yet its copies come out active.
        template.SetActive(false);
        var balloon = template.AddComponent<Balloon>();
        balloon.power = 5;

        var copy = engine.Instantiate(balloon);
        // The values are in place but Awake is held back until the copy is first activated.
        Assert.Equal(-1, copy.powerSeenInAwake);

        copy.gameObject.SetActive(true);
        Assert.Equal(5, copy.powerSeenInAwake);
    }

    [Fact]
    public void Position_rotation_and_parent_overloads_place_the_copy()
    {
        var (template, _) = MakeBalloonTemplate();
        // A position away from the origin shows which overloads replace the template's placement
        // and which keep it.
        template.transform.localPosition = new Vector3(1, 0, 0);
        var holder = engine.Create("Hand");
        holder.transform.position = new Vector3(10, 0, 0);
        holder.transform.rotation = Rotations.Euler(0, 90, 0);
        var turn = Rotations.Euler(0, 45, 0);

        var atPoint = engine.Instantiate(template, new Vector3(1, 2, 3), turn);
        var atPointInHand = engine.Instantiate(template, new Vector3(1, 2, 3), turn, holder.transform);
        var inHand = engine.Instantiate(template, holder.transform);

        AssertNear(new Vector3(1, 2, 3), atPoint.transform.position);
        Assert.True(Rotations.Angle(turn, atPoint.transform.rotation) < 0.01f);
        // The child sits one unit up and the turn is about the vertical axis, so it only adds 1 to
        // y: (1, 2 + 1, 3).
        AssertNear(new Vector3(1, 3, 3), atPoint.transform.GetChild(0).position);

        Assert.Same(holder.transform, atPointInHand.transform.parent);
        // With both a point and a parent, the point is in world space; the parent's position and
        // turn do not shift it.
        AssertNear(new Vector3(1, 2, 3), atPointInHand.transform.position);
        Assert.True(Rotations.Angle(turn, atPointInHand.transform.rotation) < 0.01f);

        Assert.Same(holder.transform, inHand.transform.parent);
        AssertNear(new Vector3(1, 0, 0), inHand.transform.localPosition);
        // Without a point the template's local position is kept under the parent. The 90 degree
        // turn carries (1, 0, 0) to (0, 0, -1), and adding the parent's (10, 0, 0) gives (10, 0,
        // -1).
        AssertNear(new Vector3(10, 0, -1), inHand.transform.position);
    }

    /// <summary>
    /// Compares by distance, as rotating vectors leaves small rounding errors that an exact
    /// comparison would reject.
    /// </summary>
    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
}
