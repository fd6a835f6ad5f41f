/*
 * Pins when component hooks run, and how objects behave when they are hidden, destroyed, searched
 * for, parented or carried over a scene change. Most tests put a Recorder on an object, step the
 * game and compare the recorded calls. Each test creates its TestGame before any object, since
 * objects are made without being handed a scene.
 */
using Hauler.Engine.Objects;

namespace Hauler.Engine.Tests.Objects;

public class LifecycleTests
{
    /// <summary>
    /// Each hook appends its own name, so the list shows both which hooks ran and in what order.
    /// </summary>
    private sealed class Recorder : Component
    {
        public readonly List<string> Calls = new();
        protected override void Awake() => Calls.Add("Awake");
        protected override void OnEnable() => Calls.Add("OnEnable");
        protected override void Start() => Calls.Add("Start");
        protected internal override void Update() => Calls.Add("Update");
        protected internal override void LateUpdate() => Calls.Add("LateUpdate");
        protected internal override void FixedUpdate() => Calls.Add("FixedUpdate");
        protected override void OnDisable() => Calls.Add("OnDisable");
        protected override void OnDestroy() => Calls.Add("OnDestroy");
    }

    [Fact]
    public void Hooks_run_in_order_and_each_physics_step_gets_one_fixed_update()
    {
        var game = new TestGame();
        var r = new SceneObject("A").AddComponent<Recorder>();
        // Both run inside AddComponent, before any frame; Start waits for the first frame.
        Assert.Equal(["Awake", "OnEnable"], r.Calls);

        game.Frames(1);
        Assert.Equal(["Awake", "OnEnable", "Start", "Update", "LateUpdate"], r.Calls);

        r.Calls.Clear();
        // 60 frames make 1000 ms, which with the 16.7 ms left from the first frame holds 50 steps
        // of 20 ms and leaves 16.7 over.
        game.Seconds(1);
        Assert.Equal(50, r.Calls.Count(c => c == "FixedUpdate"));
        Assert.Equal(60, r.Calls.Count(c => c == "Update"));
    }

    [Fact]
    public void Deactivating_a_parent_disables_the_children_and_reactivating_enables_them()
    {
        var game = new TestGame();
        var parent = new SceneObject("Parent");
        var child = new SceneObject("Child", parent);
        var r = child.AddComponent<Recorder>();
        game.Frames(1);
        r.Calls.Clear();

        parent.SetActive(false);
        Assert.False(child.ActiveInHierarchy);
        // The child's own flag stays set, which is why showing the parent again is enough to bring
        // it back.
        Assert.True(child.ActiveSelf);
        game.Frames(3);
        Assert.Equal(["OnDisable"], r.Calls);
        r.Calls.Clear();

        parent.SetActive(true);
        game.Frames(1);
        // No second Awake or Start. FixedUpdate is filtered out because it depends on the physics
        // time in hand, not on activation.
        Assert.Equal(["OnEnable", "Update", "LateUpdate"], r.Calls.Where(c => c != "FixedUpdate"));
    }

    [Fact]
    public void A_component_on_an_inactive_object_wakes_on_first_activation()
    {
        var game = new TestGame();
        var o = new SceneObject("Hidden");
        o.SetActive(false);
        var r = o.AddComponent<Recorder>();
        game.Frames(2);
        // Even Awake is held back while the object is inactive, however many frames pass.
        Assert.Empty(r.Calls);

        o.SetActive(true);
        game.Frames(1);
        Assert.Equal(["Awake", "OnEnable", "Start", "Update", "LateUpdate"], r.Calls.Where(c => c != "FixedUpdate"));
    }

    [Fact]
    public void Destroy_takes_effect_at_the_end_of_the_frame_with_children()
    {
        var game = new TestGame();
        var parent = new SceneObject("Parent");
        var child = new SceneObject("Child", parent).AddComponent<Recorder>();
        game.Frames(1);

        SceneObject.Destroy(parent);
        // Destroy only marks the object for the end of the frame, so code still running may go on
        // using it.
        Assert.False(parent.IsDestroyed);
        game.Frames(1);
        Assert.True(parent.IsDestroyed);
        Assert.True(child.IsDestroyed);
        // Last in the list, so no hook runs on the component after it.
        Assert.Equal("OnDestroy", child.Calls[^1]);
        Assert.Null(SceneObject.Find("Parent"));
    }

    [Fact]
    public void Find_sees_active_objects_by_name_and_tag_only()
    {
        var game = new TestGame();
        var truck = new SceneObject("Truck") { Tag = "Player" };
        var wheel = new SceneObject("Wheel", truck) { Tag = "Player" };
        Assert.Same(truck, SceneObject.Find("Truck"));
        Assert.Same(wheel, SceneObject.Find("Wheel"));
        // Truck and wheel share the tag; the parent is the one returned.
        Assert.Same(truck, SceneObject.FindWithTag("Player"));

        truck.SetActive(false);
        // The wheel's own flag is still on; it is hidden through its parent.
        Assert.Null(SceneObject.Find("Wheel"));
        Assert.Null(SceneObject.FindWithTag("Player"));
        game.Frames(1);
    }

    [Fact]
    public void World_transforms_compose_through_the_parent_chain()
    {
        _ = new TestGame();
        var parent = new SceneObject("Parent");
        parent.Transform.LocalPosition = new(10, 0, 0);
        parent.Transform.LocalEulerAngles = new(0, 90, 0);
        var child = new SceneObject("Child", parent);
        child.Transform.LocalPosition = new(0, 0, 2);

        var p = child.Transform.Position;
        // Turned 90 degrees about Y, the parent's local Z points along world X, so 2 units ahead
        // lands at 10 + 2 = 12.
        Assert.Equal(12f, p.X, 3);
        Assert.Equal(0f, p.Z, 3);

        // Setting the world position works back through the parent: (10, 5, 0) less (10, 0, 0)
        // leaves 5 up, which a turn about Y doesn't change.
        child.Transform.Position = new(10, 5, 0);
        Assert.Equal(5f, child.Transform.LocalPosition.Y, 3);
        Assert.Equal(0f, child.Transform.LocalPosition.Z, 3);
        Assert.Equal(0, child.Transform.GetSiblingIndex());
        // Putting a parent under its own child would close a loop in the chain.
        Assert.Throws<InvalidOperationException>(() => parent.Transform.SetParent(child.Transform));
    }

    [Fact]
    public void Objects_kept_across_loads_survive_a_scene_change_and_the_rest_do_not()
    {
        var game = new TestGame();
        var keeper = new SceneObject("Keeper");
        var keptComponent = keeper.AddComponent<Recorder>();
        keeper.KeepAcrossLoads();
        var local = new SceneObject("Local");

        game.Runtime.Scenes.Load("Other");
        // The checks wait two frames, so they don't rely on the load being complete when Load
        // returns.
        game.Frames(2);

        Assert.Equal("Other", game.Runtime.Scenes.Active.Name);
        Assert.True(local.IsDestroyed);
        Assert.False(keeper.IsDestroyed);
        Assert.Same(keeper, SceneObject.Find("Keeper"));
        Assert.Contains("Update", keptComponent.Calls);
        Assert.DoesNotContain("OnDestroy", keptComponent.Calls);
    }

    [Fact]
    public void Showing_and_hiding_a_panel_allocates_nothing()
    {
        var game = new TestGame();
        var panel = new SceneObject("Panel");
        for (int i = 0; i < 5; i++) new SceneObject("Child" + i, panel).AddComponent<Counter>();
        var counter = panel.AddComponent<Counter>();
        game.Frames(1);
        // One round before measuring, so that one-time allocations on first use stay out of the
        // count.
        panel.SetActive(false);
        panel.SetActive(true);

        // Counts this thread alone, so work on other threads can't upset the result.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 100; i++)
        {
            panel.SetActive(false);
            panel.SetActive(true);
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // One enable when added, one from the round before measuring and 100 from the loop.
        Assert.Equal(102, counter.Enables);
    }

    /// <summary>
    /// Counts in an int, because a growing list like Recorder's would itself allocate.
    /// </summary>
    private sealed class Counter : Component
    {
        public int Enables;
        protected override void OnEnable() => Enables++;
    }
}
