/*
 * Checks the water sheets of the world kit against the ground beneath them. Ponds and rivers carry
 * their depth in the alpha of their vertex colours, so the tests recompute depth from the same
 * basin and channel functions that shape the ground and compare. Other tests follow the projectors
 * that a scene's sheets share, whose matrices are published as globals under the names the
 * surfaces hold. Most scenes are small ones built in a callback; the last test uses the real test
 * track.
 */
using System.Numerics;
using Hauler.Engine.Rendering;
using Hauler.Game.Content.World;
using Hauler.Game.Effects;

namespace Hauler.Game.Tests.World;

/// <summary>Ponds and rivers from the world kit: depth from the ground under them, and their projectors.</summary>
public class WaterBlockTests
{
    private static readonly Vector2 Centre = new(20f, 30f);
    private const float Radius = 15f;
    private const float Depth = 3f;
    private const float Level = -0.5f;

    /// <summary>
    /// Flat ground at height 0 with the basin dug out of it. The pond is built from this same
    /// function, so the expected depths below and the mesh describe one bed.
    /// </summary>
    private static float Ground(float x, float z) => -WaterBlock.BasinDepth(x, z, Centre, Radius, Depth);

    [Fact]
    public void A_pond_is_deep_over_its_middle_and_shallow_at_its_banks()
    {
        WaterSurface pond = null!;
        // The callback fills the variable while the game is being constructed, so the pond can be
        // read straight afterwards.
        new BareGame(scene => pond = WaterBlock.Pond(scene, new Vector3(Centre.X, Level, Centre.Y), Radius, Ground).GetComponent<WaterSurface>()!);

        var mesh = pond.Mesh!;
        Assert.True(mesh.TriangleCount > 100);
        for (int i = 0; i < mesh.VertexCount; i++)
        {
            var p = mesh.Positions[i];
            Assert.Equal(Level, p.Y, 4);
            // Depth becomes a share of DeepAt: ground above the water level of -0.5 gives a
            // negative depth clamped to 0, and water at least DeepAt deep gives 1, or alpha 255.
            // The 0.6 tolerance absorbs rounding to a whole byte.
            float expected = Math.Clamp((Level - Ground(p.X, p.Z)) / WaterBlock.DeepAt, 0f, 1f);
            Assert.Equal(expected * 255f, mesh.Colors[i].A, 0.6f);
        }
        // Relies on vertex order: the first vertex has to lie over the deep middle and the last
        // one on the bank.
        Assert.Equal(255, mesh.Colors[0].A);
        Assert.Equal(0, mesh.Colors[^1].A);
        Assert.Equal("_projectiveMatrWaves", pond.WaveMatrixName);
        Assert.Equal("_projectiveMatrCausticScale", pond.CausticMatrixName);
    }

    [Fact]
    public void Every_sheet_of_a_scene_shares_one_pair_of_drifting_projectors_whose_matrices_move()
    {
        var course = new RoadPath([new Vector3(-50f, 0f, 0f), new Vector3(0f, 0f, 10f), new Vector3(50f, 0f, 0f)], 12f);
        var game = new BareGame(scene =>
        {
            WaterBlock.Pond(scene, new Vector3(Centre.X, Level, Centre.Y), Radius, Ground);
            WaterBlock.River(scene, course, (_, _) => -2f);
        });
        var scene = game.Runtime.Scenes.Active;
        var projectors = scene.FindObject(WaterBlock.ProjectorsName)!;
        // One pond and one river were added, yet there is a single root with two projectors: the
        // second sheet must reuse what the first one made.
        Assert.Equal(2, projectors.ChildCount);
        Assert.Equal(2, projectors.Components.OfType<ProjectorMatrix>().Count());
        Assert.Equal(1, scene.Roots.Count(r => r.Name == WaterBlock.ProjectorsName));

        // A frame has to run before the globals are read, and a further second passes so that the
        // wave matrix has visibly drifted.
        game.Frames(1);
        var render = game.Runtime.Render;
        Assert.True(render.TryGetGlobalMatrix("_projectiveMatrWaves", out var waves));
        Assert.True(render.TryGetGlobalMatrix("_projectiveMatrCausticScale", out var caustics));
        Assert.NotEqual(waves, caustics);
        game.Seconds(1);
        Assert.True(render.TryGetGlobalMatrix("_projectiveMatrWaves", out var later));
        Assert.NotEqual(waves, later);
    }

    [Fact]
    public void A_river_runs_the_width_of_its_course_and_is_deep_where_its_channel_is()
    {
        var course = new RoadPath([new Vector3(0f, 1f, 0f), new Vector3(0f, 1f, 60f)], 10f);
        // The course lies at height 1, so the bed is that height less the channel's depth at the
        // point.
        float Bed(float x, float z) => 1f - WaterBlock.ChannelDepth(course, x, z, 3f);
        WaterSurface river = null!;
        new BareGame(scene => river = WaterBlock.River(scene, course, Bed).GetComponent<WaterSurface>()!);

        var mesh = river.Mesh!;
        // The course runs straight along Z at X = 0, so its width of 10 spans -5 to 5.
        Assert.Equal(-5f, mesh.BoundsMin.X, 3);
        Assert.Equal(5f, mesh.BoundsMax.X, 3);
        // FindIndex returns -1 when no vertex lies there, so the mesh must keep a row on the
        // centre line and one on the edge.
        var middle = Array.FindIndex(mesh.Positions, p => MathF.Abs(p.X) < 0.01f);
        var bank = Array.FindIndex(mesh.Positions, p => MathF.Abs(p.X - 5f) < 0.01f);
        Assert.True(mesh.Colors[middle].A > 200);
        Assert.True(mesh.Colors[bank].A < mesh.Colors[middle].A);
    }

    [Fact]
    public void A_river_course_follows_the_ground_a_little_below_it_and_its_channel_holds_the_water()
    {
        static float Natural(float x, float z) => 0.05f * z + 0.3f * MathF.Sin(x);
        var course = WaterBlock.Course([new Vector2(0f, 0f), new Vector2(5f, 40f), new Vector2(0f, 80f)], 10f, Natural, 0.6f);
        // The ends can be worked out by hand: the ground is 0 at the start and 0.05 * 80 = 4 at
        // the finish, so the water lies at -0.6 and 3.4.
        Assert.Equal(Natural(0f, 0f) - 0.6f, course.PointAt(0).Y, 4);
        Assert.Equal(Natural(0f, 80f) - 0.6f, course.PointAt(course.SampleCount - 1).Y, 4);
        for (int i = 0; i < course.SampleCount; i++)
        {
            var p = course.PointAt(i);
            // Where the channel has its full depth of 2, water 0.6 below the ground stands 1.4
            // over the bed, which leaves 0.4 to spare for the 1 m required below.
            float bed = Natural(p.X, p.Z) - WaterBlock.ChannelDepth(course, p.X, p.Z, 2f);
            Assert.True(p.Y > bed + 1f, $"the water at {p} is not over its bed at {bed}");
            Assert.True(p.Y < Natural(p.X, p.Z) + 0.3f, $"the water at {p} stands above the ground around it");
        }
    }

    [Fact]
    public void The_test_track_has_a_pond_with_its_projectors_publishing()
    {
        var runtime = InProcessGame.Start("TestTrack");
        runtime.Frames(2);

        var pond = runtime.Scenes.Active.FindObject("Pond")!.GetComponent<WaterSurface>()!;
        Assert.True(pond.Mesh!.VertexCount > 0);
        // One fully opaque vertex shows that the scene's terrain was really dug out under the
        // pond; over flat ground no vertex would be deep.
        Assert.Contains(pond.Mesh.Colors, c => c.A == 255);
        Assert.True(runtime.Render.TryGetGlobalMatrix(pond.WaveMatrixName, out _));
        Assert.True(runtime.Render.TryGetGlobalMatrix(pond.CausticMatrixName, out _));
    }
}
