/*
 * Tests the order in which behaviours get their update callbacks: lower executionOrder first, and
 * creation order among equals. Make creates labelled behaviours that write to one shared log, and
 * Sequence turns the entries of one callback into a line of labels such as "b a". Several tests
 * change the set or its order from inside an Update, through onUpdate, to check that a running
 * pass is left as it is and the change counts from the next frame.
 */
using SoakPark.Platform.Core;
using SoakPark.Tests.Support;

namespace SoakPark.Tests.Platform.Core;

public class ExecutionOrderTests
{
    private readonly Engine engine = TestEngine.Create();
    private readonly CallLog log = new();

    public ExecutionOrderTests() => engine.LoadScene(_ => { });

    /// <summary>
    /// For 1, -1, 1, 0, -1 the two at -1 come first as 1 and 4, then 3 at 0, then 0 and 2 at 1.
    /// </summary>
    public static TheoryData<int[], string> Orders => new()
    {
        // Orders given in creation order; the expected run order by label (the index of creation).
        { [1, 0, -1], "2 1 0" },
        { [0, 0, 0], "0 1 2" },
        { [1, -1, 1, 0, -1], "1 4 3 0 2" },
        { [-5, 0, -5], "0 2 1" },
    };

    [Theory]
    [MemberData(nameof(Orders))]
    public void Update_late_update_and_fixed_update_run_by_order_then_creation(int[] orders, string expected)
    {
        for (int i = 0; i < orders.Length; i++)
        {
            Make(i.ToString(System.Globalization.CultureInfo.InvariantCulture), orders[i]);
        }

        // One fixed step long, so FixedUpdate runs exactly once; a default frame is shorter and
        // would give none at first.
        engine.Step(0.02f);
        Assert.Equal(expected, Sequence("FixedUpdate"));
        Assert.Equal(expected, Sequence("Update"));
        Assert.Equal(expected, Sequence("LateUpdate"));
    }

    [Fact]
    public void An_order_changed_during_a_frame_counts_from_the_next_frame_and_never_runs_a_behaviour_twice()
    {
        var a = Make("a", 0);
        Make("b", 0);
        // Moves itself behind b while the pass is at a. If the list were reordered at once, a
        // would be met a second time after b.
        a.onUpdate = () => a.executionOrder = 1;
        engine.Step(Engine.DefaultFrameTime);
        Assert.Equal("a b", Sequence("Update"));

        a.onUpdate = null;
        log.Clear();
        engine.Step(Engine.DefaultFrameTime);
        Assert.Equal("b a", Sequence("Update"));
    }

    [Fact]
    public void A_behaviour_made_mid_pass_with_an_early_order_leaves_the_pass_alone_and_runs_in_place_next_frame()
    {
        var a = Make("a", 0);
        Make("b", 0);
        a.onUpdate = () =>
        {
            Make("early", -1);
            // Without this, the next frame would create another early behaviour.
            a.onUpdate = null;
        };
        engine.Step(Engine.DefaultFrameTime);
        Assert.Equal("a b", Sequence("Update"));

        log.Clear();
        engine.Step(Engine.DefaultFrameTime);
        Assert.Equal("early a b", Sequence("Update"));
    }

    [Fact]
    public void A_copy_keeps_the_order_of_its_template_and_runs_after_its_equals()
    {
        var first = Make("first", -1);
        Make("plain", 0);
        var copy = engine.Instantiate(first.gameObject).GetComponent<Ordered>()!;
        // The copy takes over the label of its template, so it needs its own to be told apart in
        // the log.
        copy.label = "copy";
        engine.Step(Engine.DefaultFrameTime);
        Assert.Equal(-1, copy.executionOrder);
        // Created last, yet it runs before plain because the copied order -1 counts first;
        // creation only places it behind first.
        Assert.Equal("first copy plain", Sequence("Update"));
    }

    private Ordered Make(string label, int order)
    {
        // Ordered before it wakes, so it is slotted into place at once.
        var go = engine.Create(label);
        go.SetActive(false);
        var b = go.AddComponent<Ordered>();
        b.label = label;
        b.log = log;
        b.executionOrder = order;
        go.SetActive(true);
        return b;
    }

    private string Sequence(string callback) =>
        string.Join(' ', log.Entries.Where(e => e.EndsWith("." + callback, StringComparison.Ordinal)).Select(e => e[(e.IndexOf(':', StringComparison.Ordinal) + 1)..e.LastIndexOf('.')]));

    private sealed class Ordered : Behaviour
    {
        public string label = "";
        /// <summary>
        /// Has to be set before the first step, since each callback writes to it without a check.
        /// </summary>
        public CallLog log = null!;
        public Action? onUpdate;

        protected internal override void Update()
        {
            log.Add(engine, label, nameof(Update));
            onUpdate?.Invoke();
        }

        protected internal override void LateUpdate() => log.Add(engine, label, nameof(LateUpdate));

        protected internal override void FixedUpdate() => log.Add(engine, label, nameof(FixedUpdate));
    }
}
