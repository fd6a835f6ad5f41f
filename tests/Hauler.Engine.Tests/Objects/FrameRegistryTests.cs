/*
 * Pins which components a scene lists for its frame hooks and the exact order in which frames call
 * them. The nested component types append to one static log, and the tests step a TestGame and
 * compare the whole log, so a missing, extra or misplaced call fails. Tests that read the log
 * clear it before adding components. Others look at the scene's lists and roots directly, to show
 * that destroyed or moved objects leave nothing behind.
 */
using Hauler.Engine.Objects;

namespace Hauler.Engine.Tests.Objects;

/// <summary>The scene lists components per frame hook; the frame walks only those lists.</summary>
public class FrameRegistryTests
{
    /// <summary>
    /// Static, so it outlives the instance xUnit makes for each test. Sharing it works because
    /// tests of one class run one after another.
    /// </summary>
    private static readonly List<string> Log = new();

    private class Plain : Component { }

    private class Updater : Component
    {
        public string Label = "";
        protected internal override void Update() => Log.Add(Label + ".Update");
    }

    /// <summary>
    /// Overrides nothing itself: its hook must be found through the base class.
    /// </summary>
    private sealed class DerivedUpdater : Updater { }

    private sealed class Stepper : Component
    {
        protected internal override void FixedUpdate() => Log.Add("Stepper.FixedUpdate");
    }

    private sealed class Follower : Component
    {
        protected internal override void LateUpdate() => Log.Add("Follower.LateUpdate");
    }

    private sealed class Starter : Component
    {
        protected override void Start() => Log.Add("Starter.Start");
    }

    private sealed class Hider : Component
    {
        // Hides the virtual instead of overriding it: the engine never calls this one.
        public new void Update() => Log.Add("Hider.Update");
    }

    private sealed class Killer : Component
    {
        /// <summary>
        /// Set by the test after both components exist; cleared after use so that later frames only
        /// log.
        /// </summary>
        public Component? Victim;
        protected internal override void Update()
        {
            Log.Add("Killer.Update");
            Victim?.DestroySelf();
            Victim = null;
        }
    }

    /// <summary>
    /// The last two rows check real engine types, one with a frame hook and one without.
    /// </summary>
    public static TheoryData<Type, int> HookCases => new()
    {
        { typeof(Plain), (int)ComponentHook.None },
        { typeof(Hider), (int)ComponentHook.None },
        { typeof(Updater), (int)ComponentHook.Update },
        { typeof(DerivedUpdater), (int)ComponentHook.Update },
        { typeof(Stepper), (int)ComponentHook.FixedUpdate },
        { typeof(Follower), (int)ComponentHook.LateUpdate },
        { typeof(Starter), (int)ComponentHook.Start },
        { typeof(Hauler.Engine.UI.Button), (int)ComponentHook.Update },
        { typeof(Hauler.Engine.Physics.BoxCollider), (int)ComponentHook.None },
    };

    /// <summary>
    /// Compares for equality, so a hook reported in excess fails as well as a missing one. Only the
    /// type is passed, so no game or instance is needed.
    /// </summary>
    [Theory]
    [MemberData(nameof(HookCases))]
    public void A_type_s_hooks_are_the_ones_it_or_a_base_class_overrides(Type type, int expected) =>
        Assert.Equal((ComponentHook)expected, ComponentHooks.Of(type));

    [Fact]
    public void Only_components_with_a_hook_are_walked_and_each_list_keeps_the_order_they_were_added()
    {
        var game = new TestGame();
        Log.Clear();
        var a = new SceneObject("A").AddComponent<Updater>();
        a.Label = "A";
        // Hookless components between A and B must neither enter the lists nor disturb the order
        // of the rest.
        for (int i = 0; i < 300; i++) new SceneObject("Scenery").AddComponent<Plain>();
        new SceneObject("S").AddComponent<Stepper>();
        new SceneObject("F").AddComponent<Follower>();
        new SceneObject("H").AddComponent<Hider>();
        new SceneObject("T").AddComponent<Starter>();
        var b = new SceneObject("B").AddComponent<DerivedUpdater>();
        b.Label = "B";
        var hidden = new SceneObject("Hidden");
        // Deactivated before the component is added, so its first frame is put off until the
        // object is shown.
        hidden.SetActive(false);
        hidden.AddComponent<Updater>().Label = "Hidden";

        game.Frames(1);
        // Stepper is absent because one frame of 16.7 ms is shorter than the 20 ms physics step.
        Assert.Equal(["Starter.Start", "A.Update", "B.Update", "Follower.LateUpdate"], Log);
        var scene = game.Runtime.Scenes.Active;
        // A, B and Hidden: an inactive component is listed, though its Update is not called.
        Assert.Equal(3, scene.Updating.Count);
        Assert.Single(scene.FixedUpdating);
        Assert.Single(scene.LateUpdating);
        // Only the hidden one is still waiting for its first frame.
        Assert.Single(scene.Starting);

        Log.Clear();
        hidden.SetActive(true);
        // With 16.7 ms left from the first frame, the second reaches 33.3 and spends 20, and the
        // third reaches 30 and spends 20: one step in each.
        game.Frames(2);
        // Both frames reach a physics step (a 50 Hz step against 60 Hz frames, a sixtieth in hand).
        string[] frame = ["Stepper.FixedUpdate", "A.Update", "B.Update", "Hidden.Update", "Follower.LateUpdate"];
        Assert.Equal([.. frame, .. frame], Log);
        Assert.Empty(scene.Starting);
    }

    [Fact]
    public void A_component_destroyed_during_the_walk_is_skipped_at_once_and_the_rest_run_on()
    {
        var game = new TestGame();
        Log.Clear();
        // Added first, so it runs while the victim is still ahead in the same walk.
        var killer = new SceneObject("K").AddComponent<Killer>();
        var victim = new SceneObject("V").AddComponent<Updater>();
        victim.Label = "V";
        var last = new SceneObject("L").AddComponent<Updater>();
        last.Label = "L";
        killer.Victim = victim;

        game.Frames(2);
        // V never logs, not even in the frame that destroys it, and L is not skipped when its
        // neighbour goes.
        Assert.Equal(["Killer.Update", "L.Update", "Killer.Update", "L.Update"], Log);
        Assert.Equal(2, game.Runtime.Scenes.Active.Updating.Count);
    }

    [Fact]
    public void An_object_moved_to_the_kept_scene_is_walked_once_a_frame_there_and_no_longer_in_its_old_scene()
    {
        var game = new TestGame();
        Log.Clear();
        var keeper = new SceneObject("Keeper").AddComponent<Updater>();
        keeper.Label = "Keeper";
        game.Frames(1);

        keeper.Object.KeepAcrossLoads();
        game.Frames(1);
        // One entry for each of the two frames; being listed in both scenes would give a third.
        Assert.Equal(["Keeper.Update", "Keeper.Update"], Log);
        Assert.Empty(game.Runtime.Scenes.Active.Updating);
        Assert.Single(game.Runtime.Scenes.Persistent.Updating);
    }

    [Fact]
    public void Components_that_leave_before_their_first_frame_never_run_nor_stay_listed_and_the_rest_keep_their_order()
    {
        var game = new TestGame();
        Log.Clear();
        var scene = game.Runtime.Scenes.Active;
        // Gives each updater its own object, with the same name as its label, so the log and the
        // scene's list can be compared by name.
        Updater Add(string label)
        {
            var u = new SceneObject(label).AddComponent<Updater>();
            u.Label = label;
            return u;
        }
        Add("A");
        var gone = Add("Gone");
        var moved = Add("Moved");
        Add("B");
        var starter = new SceneObject("S").AddComponent<Starter>();

        // All before the first frame: one object destroyed (at the end of that frame, so it runs
        // once), one component destroyed on its own (at once), one moved to the kept scene.
        SceneObject.Destroy(gone.Object);
        starter.DestroySelf();
        moved.Object.KeepAcrossLoads();
        // Both have left the scene's component list already, before any frame has run.
        Assert.DoesNotContain(moved, scene.AllComponents);
        Assert.DoesNotContain(starter, scene.AllComponents);

        game.Frames(2);
        // The kept scene is walked before the active one, so Moved leads each frame although it
        // was added third. Gone appears only in the first.
        Assert.Equal(["Moved.Update", "A.Update", "Gone.Update", "B.Update", "Moved.Update", "A.Update", "B.Update"], Log);
        Assert.Equal(["A", "B"], scene.Updating.Select(c => c.Name));
        Assert.Empty(scene.Starting);
        Assert.Single(game.Runtime.Scenes.Persistent.Updating);
        Assert.DoesNotContain(gone, scene.AllComponents);
    }

    [Fact]
    public void Roots_keep_their_order_through_reparenting_destroying_and_moving()
    {
        var game = new TestGame();
        var scene = game.Runtime.Scenes.Active;
        // ToArray creates the six objects once, in order; a lazy query would create new ones each
        // time it was read.
        var objects = Enumerable.Range(0, 6).Select(i => new SceneObject("R" + i)).ToArray();

        // Taking R1 out and back puts it at the end of the roots. The second SetParent(null) finds
        // it already a root and must not list it twice.
        objects[1].Transform.SetParent(objects[0].Transform);
        objects[1].Transform.SetParent(null);
        objects[1].Transform.SetParent(null);
        SceneObject.Destroy(objects[5]);
        SceneObject.Destroy(objects[2]);
        game.Frames(1);
        objects[3].KeepAcrossLoads();

        // From R0 to R5: R1 goes last, R5 and R2 are destroyed, R3 moves out, which leaves R0, R4,
        // R1.
        Assert.Equal(["R0", "R4", "R1"], scene.Roots.Select(r => r.Name));
        Assert.Equal(["R3"], game.Runtime.Scenes.Persistent.Roots.Select(r => r.Name));
        // R3 goes under an object of the other scene, so it must leave the kept scene's roots.
        game.Runtime.Scenes.Persistent.Roots[0].Transform.SetParent(objects[0].Transform);
        Assert.Empty(game.Runtime.Scenes.Persistent.Roots);
    }
}
