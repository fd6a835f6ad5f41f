using BenchmarkDotNet.Attributes;
using System.Numerics;
using Hauler.Engine.Navigation;
using Hauler.Engine.Objects;
using Hauler.Game.Gameplay;
using Hauler.Game.Mechanics.Guidance;
using Hauler.Game.Menu;
using Hauler.Game.Shell;
using Hauler.Vehicles;
using Hauler.Vehicles.Autopilot;
using Hauler.Vehicles.Cameras;

namespace Hauler.Benchmarks;

/// <summary>
/// The real game with route guidance showing, the careful driver on the player's truck and the
/// truck's start kept, for the guidance benchmarks: the test track or a level as a player
/// reaches it (past the start flight and the objective, and a loading first where the level
/// has one).
/// </summary>
public sealed class GuidanceRig
{
    public const float Frame = 1f / 60f;

    private readonly NavMeshPath path = new();
    private readonly NavMeshPath offRoadPath = new();
    private readonly Vector3 start;
    private readonly float startYaw;
    private readonly Vector3 offRoad;

    private GuidanceRig(BenchmarkGame game, VehicleController truck, SceneObject destination)
    {
        Game = game;
        Truck = truck;
        Destination = destination;
        Pilot = truck.Object.AddComponent<Autopilot>();
        start = truck.Transform.Position;
        startYaw = MathUtil.ToEulerDegrees(truck.Transform.Rotation).Y;
        Arrows = TARN_PathFinding.instance!;
        Line = DrawPath.instance!;
        offRoad = BesideTheRoad(NavMesh.Active!, start, truck.Transform.Rotation);
    }

    /// <summary>The nearest place off the tarmac to one side of the start, where a truck that has left the road stands.</summary>
    private static Vector3 BesideTheRoad(NavMesh mesh, Vector3 from, Quaternion heading)
    {
        var side = Vector3.Transform(Vector3.UnitX, heading);
        foreach (float sign in new[] { 1f, -1f })
            for (float d = 4f; d <= 60f; d += 2f)
            {
                int t = mesh.FindTriangle(from + side * (d * sign), 2f, out var onMesh);
                if (t >= 0 && mesh.GetAreaCost(t) > 1f) return onMesh;
            }
        return from;
    }

    public BenchmarkGame Game { get; }
    public VehicleController Truck { get; }
    public SceneObject Destination { get; }
    public Autopilot Pilot { get; }
    public TARN_PathFinding Arrows { get; }
    public DrawPath Line { get; }

    /// <summary>The test track, its truck and its delivery point, two seconds in.</summary>
    public static GuidanceRig TestTrack()
    {
        var game = BenchmarkGame.Start(SceneNames.TestTrack);
        var scene = game.Runtime.Scenes.Active;
        VehicleController? truck = null;
        foreach (var c in scene.AllComponents)
            if (c is VehicleController v) truck = v;
        var destination = scene.FindObject("Destination")!;
        game.Frames(120);
        return new GuidanceRig(game, truck!, destination);
    }

    /// <summary>A level of a mode ("offroad 7": the mode's name and the level's index), its player's truck and its parking zone.</summary>
    public static GuidanceRig Level(string level)
    {
        var words = level.Split(' ');
        MenuManager.ModeName = words[0];
        MenuManager.LevelIndex = int.Parse(words[1]);
        var game = BenchmarkGame.Start(SceneNames.GamePlay);
        // Past the start time line (and the level's cutscene), then the objective's start control.
        game.Frames(720);
        var manager = GameManager.instance!;
        manager.ObjectiveStartClick();
        manager.StatementPanel!.SetActive(false);
        game.Frames(180);
        // A level that loads its cargo first hands the truck over when the loading ends.
        for (int i = 0; i < 30 && !LevelGuidance.IsOn; i++) game.Frames(60);
        return new GuidanceRig(game, manager.Player!.GetComponent<VehicleController>()!, manager.levelScript!.destination!);
    }

    /// <summary>Every level of every mode, named as <see cref="Level"/> takes them.</summary>
    public static IEnumerable<string> EveryLevel()
    {
        foreach (var mode in new[] { GameModes.Career, GameModes.Cargo, GameModes.Drive })
            for (int i = 0; i < GameModes.LevelCount(mode); i++) yield return $"{mode} {i}";
    }

    /// <summary>The truck where it started, driven towards the destination again.</summary>
    public void BackToTheStart()
    {
        Truck.Teleport(start, startYaw);
        Pilot.DriveTo(Destination);
    }

    /// <summary>
    /// Frames of driving: with the arrows at their own rhythm, or re-laid every frame (and then
    /// the path line led again every frame too when asked).
    /// </summary>
    public void Drive(int frames, bool arrowsEveryFrame, bool lineEveryFrame = false)
    {
        Arrows.refreshInterval = arrowsEveryFrame ? -1f : 0.5f;
        for (int i = 0; i < frames; i++)
        {
            if (lineEveryFrame) Line.Setdestinationforsecond();
            Game.Runtime.Tick(Frame);
        }
    }

    /// <summary>The route from the truck's start to the destination; its corner count.</summary>
    public int Route()
    {
        NavMesh.Active!.CalculatePath(start, Destination.Transform.Position, path);
        return path.CornerCount;
    }

    /// <summary>
    /// The whole refresh from beside the road near the start, as when the truck has left it:
    /// the route back to the road and on to the destination, the arrows and the band.
    /// </summary>
    public int RefreshOffTheRoad() => Refresh(offRoad, offRoadPath);

    /// <summary>The route from the start and the path band laid on the ground along it; the band's rows.</summary>
    public int Band()
    {
        Route();
        Line.Drape.Lay(Line.lr!, path.Corners, NavMesh.Active, Game.Runtime.Physics);
        return Line.Drape.Rows;
    }

    /// <summary>The whole refresh from the start: the route, an arrow per leg, and the band laid on the ground.</summary>
    public int Refresh() => Refresh(start, path);

    private int Refresh(Vector3 from, NavMeshPath route)
    {
        NavMesh.Active!.CalculatePath(from, Destination.Transform.Position, route);
        var corners = route.Corners;
        var pool = Arrows.Arrows;
        for (int i = 0; i + 1 < corners.Length && i < pool.Count; i++)
        {
            var t = pool[i].Transform;
            t.Position = corners[i];
            t.Rotation = LookRotation.Towards(corners[i + 1] - corners[i], Vector3.UnitY);
            t.LocalScale = new Vector3(1f, 1f, Vector3.Distance(corners[i], corners[i + 1]));
        }
        Line.Drape.Lay(Line.lr!, corners, NavMesh.Active, Game.Runtime.Physics);
        return Line.Drape.Rows;
    }

    public void Stop() => Game.Stop();
}

/// <summary>What every guidance benchmark shares: the rig it runs on, stopped after the runs.</summary>
public abstract class GuidanceRigBenchmarks
{
    protected GuidanceRig Rig { get; set; } = null!;

    [GlobalCleanup]
    public void Cleanup() => Rig.Stop();
}
