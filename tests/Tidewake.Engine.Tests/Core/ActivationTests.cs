/*
 * Checks how the active state of objects and the enabled state of components govern OnEnable,
 * OnDisable, Start and Update, and when a prefab's components wake. A Counter tallies its own
 * steps; tests switch the state between stepped frames and compare the tallies. TestWorld.Create
 * builds the scene in a callback, so the objects are kept in outer variables to be reached later.
 */
using Tidewake.Engine;

namespace Tidewake.Engine.Tests.Core;

public class ActivationTests
{
    sealed class Counter : Behaviour
    {
        public int Updates, Enables, Disables, Starts;
        protected internal override void OnEnable() => Enables++;
        protected internal override void OnDisable() => Disables++;
        protected internal override void Start() => Starts++;
        protected internal override void Update() => Updates++;
    }

    [Fact]
    public void Inactive_objects_and_their_children_get_no_steps_and_are_not_found_by_tag()
    {
        GameObject parent = null!;
        Counter child = null!;
        var host = TestWorld.Create(s =>
        {
            parent = new GameObject(s, "parent") { Tag = "pickup" };
            var c = new GameObject(s, "child", parent.Transform) { Tag = "pickup" };
            child = c.AddComponent<Counter>();
        });
        host.StepFrames(2);
        Assert.Equal(2, child.Updates);
        Assert.Equal(2, host.Runtime.Scene.CountWithTag("pickup"));

        parent.SetActive(false);
        host.StepFrames(3);
        // Three more frames passed without adding an update.
        Assert.Equal(2, child.Updates);
        Assert.Equal(1, child.Disables);
        // Deactivating the parent leaves the child's own flag alone and changes only its state in
        // the hierarchy. That is why activating the parent is enough to bring the child back.
        Assert.True(child.GameObject.ActiveSelf);
        Assert.False(child.GameObject.ActiveInHierarchy);
        Assert.Null(host.Runtime.Scene.FindWithTag("pickup"));
        Assert.Equal(0, host.Runtime.Scene.CountWithTag("pickup"));

        parent.SetActive(true);
        host.StepFrame();
        Assert.Equal(3, child.Updates);
        Assert.Equal(2, child.Enables);
        // Start runs once in a component's life, while OnEnable has run a second time.
        Assert.Equal(1, child.Starts);
        Assert.Same(parent, host.Runtime.Scene.FindWithTag("pickup"));
    }

    [Fact]
    public void An_object_authored_inactive_wakes_and_starts_when_first_activated()
    {
        GameObject panel = null!;
        var host = TestWorld.Create(s =>
        {
            panel = new GameObject(s, "panel");
            panel.AddComponent<Counter>();
            // The object is switched off before the build callback ends. The tallies of 0 below
            // show that adding a component during the build does not enable it at once.
            panel.SetActive(false);
        });
        var counter = panel.GetComponent<Counter>()!;
        host.StepFrames(2);
        Assert.Equal((0, 0, 0), (counter.Enables, counter.Starts, counter.Updates));
        panel.SetActive(true);
        // OnEnable runs inside SetActive, before any frame; Start waits for the next frame and
        // comes together with the first Update.
        Assert.Equal(1, counter.Enables);
        host.StepFrame();
        Assert.Equal((1, 1), (counter.Starts, counter.Updates));
    }

    [Fact]
    public void A_disabled_component_gets_no_steps_while_its_object_stays_active()
    {
        Counter counter = null!;
        var host = TestWorld.Create(s => counter = new GameObject(s, "o").AddComponent<Counter>());
        host.StepFrame();
        counter.Enabled = false;
        host.StepFrames(2);
        // Still 1 from the first frame: the two frames stepped while the component was disabled
        // add nothing.
        Assert.Equal(1, counter.Updates);
        counter.Enabled = true;
        host.StepFrame();
        Assert.Equal(2, counter.Updates);
    }

    [Fact]
    public void Template_fields_are_in_place_before_the_components_wake()
    {
        var seen = new List<string>();
        var template = new Prefab("t", s =>
        {
            var root = new GameObject(s, "root");
            var probe = root.AddComponent<AwakeProbe>();
            // The fields are set after AddComponent. Had Awake run at that point, "default" would
            // have gone into the probe's own list and seen would have stayed empty.
            probe.Seen = seen;
            probe.Value = "authored";
            return root;
        });
        var host = TestWorld.Create(_ => { });
        host.Runtime.Scene.Instantiate(template);
        // No frame has been stepped, so Awake ran within Instantiate, once the template had
        // returned its root.
        Assert.Equal(["authored"], seen);
    }

    sealed class AwakeProbe : Behaviour
    {
        public List<string> Seen = new();
        public string Value = "default";
        protected internal override void Awake() => Seen.Add(Value);
    }
}
