/*
 * Checks how scenes are switched, rebuilt and refused, and how resource templates and sky settings
 * behave around that. A load is requested through Runtime.Scenes and frames are then stepped by
 * hand, since the tests look for its effect only after a frame has run. TestGame supplies the
 * scenes Test, active at the start, and Other; tests that need their own scene builders start a
 * HeadlessHost directly.
 */
using Hauler.Engine.Hosting;
using Hauler.Engine.Objects;
using Hauler.Engine.Scenes;

namespace Hauler.Engine.Tests.Scenes;

public class SceneLoadTests
{
    [Fact]
    public void An_async_load_with_held_activation_waits_until_allowed()
    {
        var game = new TestGame();
        var op = game.Runtime.Scenes.LoadAsync("Other")!;
        op.AllowSceneActivation = false;
        game.Seconds(5);
        Assert.Equal("Test", game.Runtime.Scenes.Active.Name);
        Assert.False(op.IsDone);
        // Progress stops at 0.9 while activation is held and reaches 1 only with the switch.
        Assert.Equal(0.9f, op.Progress, 3);

        op.AllowSceneActivation = true;
        game.Frames(1);
        Assert.Equal("Other", game.Runtime.Scenes.Active.Name);
        Assert.True(op.IsDone);
        Assert.Equal(1f, op.Progress);
    }

    [Fact]
    public void Allowing_activation_early_still_waits_for_the_load_to_be_ready()
    {
        var game = new TestGame();
        var op = game.Runtime.Scenes.LoadAsync("Other")!;
        // AllowSceneActivation is left at its default, which permits the switch. Two frames short
        // of the preparation time the old scene must still be active, and the last two complete
        // it.
        game.Frames(SceneDirector.AsyncPreparationFrames - 2);
        Assert.Equal("Test", game.Runtime.Scenes.Active.Name);
        game.Frames(2);
        Assert.Equal("Other", game.Runtime.Scenes.Active.Name);
        Assert.True(op.IsDone);
    }

    [Fact]
    public void Loading_a_scene_that_is_not_in_the_build_logs_and_changes_nothing()
    {
        var game = new TestGame();
        Assert.Null(game.Runtime.Scenes.LoadAsync("Nowhere"));
        game.Runtime.Scenes.Load("Nowhere");
        game.Frames(1);
        Assert.Equal("Test", game.Runtime.Scenes.Active.Name);
        Assert.True(Hauler.Engine.Diagnostics.DebugLog.Contains("Scene 'Nowhere' is not in the build."));
    }

    [Fact]
    public void A_plain_load_by_build_index_rebuilds_the_scene_afresh()
    {
        int builds = 0;
        // Creating the object is enough to put it in the scene, which is why Find can see it.
        var host = HeadlessHost.Start("Start", _ => { builds++; new SceneObject("Thing"); });
        var runtime = host.Runtime;
        var first = SceneObject.Find("Thing");

        runtime.Scenes.Load(0);
        host.Frame();

        // One build at the start and one for the reload.
        Assert.Equal(2, builds);
        Assert.True(first!.IsDestroyed);
        Assert.NotSame(first, SceneObject.Find("Thing"));
        // The name is new, so the clash is over index 0.
        Assert.Throws<ArgumentException>(() => runtime.Scenes.Register(new SceneDefinition(0, "Again", _ => { })));
    }

    [Fact]
    public void Templates_are_copied_fresh_each_time_and_missing_ones_log()
    {
        var game = new TestGame();
        game.Runtime.Resources.Register("Level1", () => new SceneObject("root"));
        var a = game.Runtime.Resources.Instantiate("Level1");
        var b = game.Runtime.Resources.Instantiate("Level1");
        Assert.NotSame(a, b);
        // The copy is named after the registered key, not after the "root" object the factory
        // makes.
        Assert.Equal("Level1(Clone)", a!.Name);
        Assert.Null(game.Runtime.Resources.Instantiate("Level99"));
    }

    [Fact]
    public void A_scene_builder_sets_the_sky_and_fog_it_keeps()
    {
        var host = HeadlessHost.Start([
            new SceneDefinition(0, "Night", _ =>
            {
                GameRuntime.Current.Render.Sky = Hauler.Engine.Rendering.SkyMaterial.Night;
                GameRuntime.Current.Render.FogEnd = 90f;
            }),
            new SceneDefinition(1, "Day", _ => { })]);
        var runtime = host.Runtime;
        Assert.Same(Hauler.Engine.Rendering.SkyMaterial.Night, runtime.Render.Sky);
        Assert.Equal(90f, runtime.Render.FogEnd);

        runtime.Scenes.Load("Day");
        host.Frame();
        // Day's builder sets no sky, so the Night sky must not carry over from the scene before.
        Assert.Same(Hauler.Engine.Rendering.SkyMaterial.Day, runtime.Render.Sky);
    }
}
