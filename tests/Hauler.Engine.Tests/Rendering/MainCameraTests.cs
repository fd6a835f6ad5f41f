/*
 * Checks how Camera.Main is chosen as cameras join, are switched off, outlive a scene load or are
 * destroyed. Each test starts a TestGame, adds cameras of different depths through Add and runs
 * frames where a change needs one to take effect.
 */
using Hauler.Engine.Objects;
using Hauler.Engine.Rendering;
using Hauler.Engine.UI;

namespace Hauler.Engine.Tests.Rendering;

public class MainCameraTests
{
    private static Camera Add(string name, int depth)
    {
        var camera = new SceneObject(name).AddComponent<Camera>();
        camera.Depth = depth;
        return camera;
    }

    [Fact]
    public void The_main_camera_is_the_lowest_enabled_one_that_draws_into_the_window()
    {
        var game = new TestGame();
        var chase = Add("Chase", 1);
        var cab = Add("Cab", 0);
        var minimap = Add("Minimap", -5);
        // The minimap has the lowest depth, -5, and would win if drawing into a widget did not
        // rule it out.
        minimap.TargetWidget = UiFactory.Group(UiFactory.Canvas("Canvas").Object, "Map");
        // A camera joins at the next frame, as every component does.
        Assert.Null(Camera.Main);
        game.Frames(1);
        Assert.Same(cab, Camera.Main);

        // Unlike joining, switching off must count at once, with no frame in between.
        cab.Object.SetActive(false);
        Assert.Same(chase, Camera.Main);
        chase.Enabled = false;
        Assert.Null(Camera.Main);
    }

    [Fact]
    public void A_camera_kept_across_loads_stays_main_and_a_destroyed_one_leaves()
    {
        var game = new TestGame();
        var kept = Add("Kept", 3);
        kept.Object.KeepAcrossLoads();
        var local = Add("Local", 0);
        game.Frames(1);
        Assert.Same(local, Camera.Main);

        game.Runtime.Scenes.Load("Other");
        // Local goes with its scene, which leaves Kept as the main camera despite its higher
        // depth.
        game.Frames(2);
        Assert.Same(kept, Camera.Main);
        SceneObject.Destroy(kept.Object);
        game.Frames(2);
        Assert.Null(Camera.Main);
    }
}
