using System.Numerics;
using Hauler.Engine;
using Hauler.Engine.Physics;
using Hauler.Game.Content.Levels.Career;
using Hauler.Game.Gameplay;
using Hauler.Game.Menu;
using Hauler.Game.Shell;

namespace Hauler.Game.Tests.Gameplay;

/// <summary>
/// The canyon's floor between the road and the cliffs is a verge a truck runs onto and off
/// again: nowhere a hollow below the tarmac where a wheel drops in and the rig hangs up.
/// </summary>
public class CanyonFloorTests : IDisposable
{
    // The floor may dip this far below the tarmac beside it, the verge's own slope included.
    private const float DeepestDip = 1f;

    // From the road's edge out to where the walls begin to rise.
    private static readonly float[] PastTheEdge = [2f, 4f, 6f, 8f, 10f];

    private GameRuntime? runtime;

    public void Dispose()
    {
        if (runtime is null) return;
        runtime.Scenes.LoadNow(SceneNames.Splash);
        runtime.Shutdown();
    }

    [Fact]
    public void Beside_the_canyon_road_the_ground_never_drops_into_a_hollow_below_the_tarmac()
    {
        MenuManager.ModeName = GameModes.Career;
        MenuManager.LevelIndex = 1;
        runtime = InProcessGame.Start(SceneNames.GamePlay);
        runtime.Frames(1);
        var level = runtime.Resources.Instantiate(Career5.Name)!;
        level.SetActive(true);
        runtime.Frames(2);
        var terrain = level.FindDescendant("Terrain")!.GetComponent<MeshCollider>()!;
        var road = level.GetComponent<LevelCourse>()!.Roads[0];

        float deepest = 0f;
        Vector3 where = default;
        for (int i = 0; i < road.SampleCount; i += 4)
        {
            var centre = road.PointAt(i);
            var right = road.RightAt(i);
            foreach (float side in new[] { -1f, 1f })
                foreach (float past in PastTheEdge)
                {
                    var spot = centre + right * side * (road.HalfWidth + past);
                    Assert.True(runtime.Physics.Raycast(spot + Vector3.UnitY * 60f, -Vector3.UnitY, 120f, out var hit, filter: c => c == terrain), $"no ground at {spot}");
                    float dip = centre.Y - hit.Point.Y;
                    if (dip > deepest) (deepest, where) = (dip, hit.Point);
                }
        }
        Assert.True(deepest <= DeepestDip, $"the ground lies {deepest:F1} m below the road beside it at {where}");
    }
}
