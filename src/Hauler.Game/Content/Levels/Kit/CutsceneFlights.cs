/*
 * Builds a level's cutscenes as camera flights whose positions are worked out from the level plan.
 * Start, Mid and Arrival each rebuild the main road with LevelKit, place timed shots by distance
 * along it, and hand them to CutsceneKit.Build with the name of an animation function. Arrival
 * also passes a callback that fills the cutscene's root with terrain, roads, scenery and a truck,
 * and writes the truck's movement into the same clip as the flight. Nothing is kept between calls,
 * but the truck shown depends on what TruckSelection holds when it is built.
 */
using System.Numerics;
using Hauler.Engine.Animation;
using Hauler.Engine.Objects;
using Hauler.Engine.Physics;
using Hauler.Game.Content.World;
using Hauler.Game.Menu;
using Hauler.Vehicles.Trucks;

namespace Hauler.Game.Content.Levels.Kit;

/// <summary>
/// The three kinds of flight a level can have, laid out from its plan: the start flight from
/// above the parking lot back along the road to the truck's start; the mid-level flight that
/// rises over the road ahead and comes back down behind the stopped truck; and the arrival,
/// played in a set of its own (the end of the road and the lot, rebuilt, since the level itself
/// is put away for it) as the player's truck rolls into the bay.
/// </summary>
public static class CutsceneFlights
{
    /// <summary>
    /// Shot times are fractions of these lengths and the last shot falls exactly on the length, so
    /// changing one rescales its whole flight.
    /// </summary>
    public const float StartLength = 9f;
    public const float MidLength = 7f;
    public const float ArrivalLength = 8f;

    // The arrival set: the land around the lot, and the road this far back from it.
    private const float SetSize = 420f;
    private const int SetCells = 42;
    /// <summary>
    /// More than half of SetSize (210), so a straight road leaving square to a side runs past the
    /// terrain's edge instead of stopping short on open ground.
    /// </summary>
    private const float SetRoadReach = 230f;
    private const int SetTrees = 70;
    private const float ArrivalRun = 70f;
    private const int ArrivalKeys = 6;
    /// <summary>
    /// The truck's last key falls at 8 * 0.72 = 5.76, before the third arrival shot at 6, so the
    /// camera's closing climb shows it already at rest.
    /// </summary>
    private const float ArrivalDrive = ArrivalLength * 0.72f;
    private const string ArrivalTruck = "Truck";
    private const string CutsceneTag = "Cutscene";

    /// <summary>
    /// The second shot stands at 65% of the road and looks back to 45%, so the view already faces
    /// the way the camera travels. The last one hangs 14 behind and 6 above the truck's start.
    /// </summary>
    public static SceneObject Start(LevelPlan plan, string name, string caption)
    {
        var road = LevelKit.MainRoad(plan);
        var lot = LevelKit.LotAtEnd(road, plan.LotSize);
        var lotCentre = lot.PointAtDistance(lot.Length / 2f);
        float length = road.Length;
        var start = road.PointAtDistance(plan.StartAlong);
        var ahead = Ahead(LevelKit.YawAt(road, plan.StartAlong));
        var up = Vector3.UnitY;
        CutsceneShot[] shots =
        [
            new(0f, lotCentre - Ahead(LevelKit.YawAt(lot, 0f)) * 45f + up * 55f, lotCentre),
            new(StartLength * 0.35f, road.PointAtDistance(length * 0.65f) + Right(road, length * 0.65f) * 40f + up * 42f, road.PointAtDistance(length * 0.45f)),
            new(StartLength * 0.7f, road.PointAtDistance(length * 0.25f) - Right(road, length * 0.25f) * 28f + up * 22f, start),
            new(StartLength, start - ahead * 14f + up * 6f, start + ahead * 14f + up * 1.5f),
        ];
        return CutsceneKit.Build(name, nameof(Gameplay.AnimationFunctions.StartLevel), caption, shots);
    }

    public static SceneObject Mid(LevelPlan plan, float stopAlong, string name, string caption)
    {
        var road = LevelKit.MainRoad(plan);
        var stop = road.PointAtDistance(stopAlong);
        var ahead = Ahead(LevelKit.YawAt(road, stopAlong));
        var up = Vector3.UnitY;
        // Used for both the first and the last shot, so the flight ends exactly where it began,
        // behind the stopped truck.
        var chase = stop - ahead * 13f + up * 5.5f;
        CutsceneShot[] shots =
        [
            new(0f, chase, stop + ahead * 12f + up * 1.5f),
            new(MidLength * 0.35f, road.PointAtDistance(stopAlong + 70f) + Right(road, stopAlong + 70f) * 24f + up * 26f, road.PointAtDistance(stopAlong + 130f)),
            new(MidLength * 0.7f, road.PointAtDistance(stopAlong + 40f) - Right(road, stopAlong + 40f) * 30f + up * 30f, stop),
            new(MidLength, chase, stop + ahead * 12f + up * 1.5f),
        ];
        return CutsceneKit.Build(name, nameof(Gameplay.AnimationFunctions.ResumeLevel), caption, shots);
    }

    public static SceneObject Arrival(LevelPlan plan, string name, string caption)
    {
        var road = LevelKit.MainRoad(plan);
        var lot = LevelKit.LotAtEnd(road, plan.LotSize);
        var lotCentre = lot.PointAtDistance(lot.Length / 2f);
        var nearRoad = RoadNear(road, lotCentre, SetRoadReach, plan.RoadWidth);
        var up = Vector3.UnitY;

        float lotYaw = LevelKit.YawAt(lot, 0f);
        var lotAhead = Ahead(lotYaw);
        // The same quarter turn as in Right, taken from the lot's heading because these shots are
        // framed on the lot.
        var side = new Vector3(lotAhead.Z, 0f, -lotAhead.X);
        float end = road.Length;
        CutsceneShot[] shots =
        [
            new(0f, road.PointAtDistance(end - ArrivalRun - 10f) + side * 10f + up * 3f, road.PointAtDistance(end - ArrivalRun + 8f) + up * 2f),
            new(ArrivalLength * 0.4f, road.PointAtDistance(end - 12f) + side * 16f + up * 5f, road.PointAtDistance(end - 20f) + up * 2f),
            new(ArrivalLength * 0.75f, lotCentre + lotAhead * 22f - side * 12f + up * 7f, lotCentre + up * 1.5f),
            new(ArrivalLength, lotCentre + lotAhead * 30f - side * 26f + up * 26f, lotCentre),
        ];
        // The set gets only the shortened road, but the truck gets the full one: its keys are
        // measured back from the full road's length, as the shots are.
        return CutsceneKit.Build(name, nameof(Gameplay.AnimationFunctions.CallLevelComplete), caption, shots, (root, clip) =>
        {
            BuildSet(root, plan, nearRoad, lot, lotCentre);
            AddTruck(root, clip, road, lot, lotCentre);
        });
    }

    private static void BuildSet(SceneObject root, LevelPlan plan, RoadPath road, RoadPath lot, Vector3 lotCentre)
    {
        var corner = new Vector3(lotCentre.X - SetSize / 2f, 0f, lotCentre.Z - SetSize / 2f);
        // Built before the scenery, since the trees and houses are given this terrain to stand on.
        var terrain = new TerrainBuilder(corner, SetSize, SetCells) { Height = plan.Ground.Height }.AddRoad(road).AddRoad(lot).Build();
        terrain.Object.Transform.SetParent(root.Transform);
        RoadBuilder.Build(road, null, "SetRoad").Transform.SetParent(root.Transform);
        RoadBuilder.Build(lot, null, "SetLot", centreLine: false).Transform.SetParent(root.Transform);
        // A fixed seed per plan, so the same plan draws the same random sequence each time.
        var random = new Random(plan.Seed + 1);
        // True where no tree may stand: within 8 of the road's edge or 12 of the lot's.
        bool KeepOut(float x, float z) =>
            road.FlatDistanceTo(x, z, out _, out _) < road.HalfWidth + 8f || lot.FlatDistanceTo(x, z, out _, out _) < lot.HalfWidth + 12f;
        SceneryKit.Forest(null, terrain, SetTrees, random, KeepOut).Transform.SetParent(root.Transform);
        // A square test to match the square terrain. It checks only the house's centre, so one
        // near the border may overhang it.
        foreach (var h in plan.Houses)
            if (MathF.Abs(h.X - lotCentre.X) < SetSize / 2f && MathF.Abs(h.Z - lotCentre.Z) < SetSize / 2f)
                SceneryKit.House(null, terrain, h.X, h.Z, h.Size, h.Yaw, h.Wall, h.Roof).Transform.SetParent(root.Transform);
        var zone = ParkingZone.Build(root, lotCentre, LevelKit.YawAt(lot, 0f), plan.BaySize);
        // The set's bay is scenery: only the level's own ends a level.
        zone.GetComponent<Gameplay.ParkingTrigger>()!.DestroySelf();
        zone.GetComponent<BoxCollider>()!.DestroySelf();
    }

    /// <summary>The player's truck, frozen to the flight's keys, rolling up the road into the bay.</summary>
    private static void AddTruck(SceneObject root, AnimationClip clip, RoadPath road, RoadPath lot, Vector3 lotCentre)
    {
        var model = TruckCatalog.Get(TruckSelection.CheckTruck);
        float end = road.Length;
        var rig = TruckFactory.Build(model, road.PointAtDistance(end - ArrivalRun), LevelKit.YawAt(road, end - ArrivalRun), -1, null, CutsceneTag);
        rig.Root.Name = ArrivalTruck;
        rig.Root.Transform.SetParent(root.Transform);
        // Kinematic, and with its controller off, the truck is moved by the clip's keys alone;
        // otherwise physics or driving would pull against them.
        rig.Root.GetComponent<Rigidbody>()!.IsKinematic = true;
        rig.Controller.Enabled = false;

        // Keys at even steps of distance, so the truck rolls at one speed and eases only at the ends.
        var points = new List<Vector3>();
        // Six points, 14 apart, from 70 before the road's end to the end itself; the lot's centre
        // follows as a seventh, usually at a different spacing.
        for (int i = 0; i < ArrivalKeys; i++) points.Add(road.PointAtDistance(end - ArrivalRun + ArrivalRun * i / (ArrivalKeys - 1f)));
        points.Add(lotCentre);
        float total = 0f;
        for (int i = 1; i < points.Count; i++) total += Vector3.Distance(points[i - 1], points[i]);
        var positions = new Keyframe[points.Count];
        var rotations = new Keyframe[points.Count];
        float run = 0f, lastYaw = 0f;
        for (int i = 0; i < points.Count; i++)
        {
            if (i > 0) run += Vector3.Distance(points[i - 1], points[i]);
            // Time is shared out by distance covered, which keeps the speed even across unequal
            // legs. With the lot's centre 30 past the road's end on a straight run, total is 100
            // and the road's end is reached at 5.76 * 0.7, about 4.03.
            float t = ArrivalDrive * run / total;
            // Heading runs from the previous point to the next, which smooths bends; the clamped
            // indices leave the first and last keys with their single neighbour.
            var towards = points[Math.Min(i + 1, points.Count - 1)] - points[Math.Max(i - 1, 0)];
            float yaw = MathF.Atan2(towards.X, towards.Z) * MathUtil.Rad2Deg;
            // Keeps yaw continuous past the half turn. After 170, a raw -170 becomes 190, so the
            // truck turns 20 degrees rather than spinning 340 the other way.
            if (i > 0) yaw = lastYaw + MathUtil.WrapSigned(yaw - lastYaw);
            lastYaw = yaw;
            positions[i] = new Keyframe(t, points[i]);
            rotations[i] = new Keyframe(t, new Vector3(0f, yaw, 0f));
        }
        // Tracks name their target by the same constant given to the truck's root, so the two must
        // stay equal.
        clip.SplineTrack(ArrivalTruck, AnimatedProperty.Position, positions);
        clip.SplineTrack(ArrivalTruck, AnimatedProperty.Rotation, rotations);
    }

    /// <summary>The road's last stretch within a reach of a point, as a road of its own.</summary>
    private static RoadPath RoadNear(RoadPath road, Vector3 centre, float reach, float width)
    {
        var points = new List<Vector3>();
        // Walks back from the road's end, taking every third sample, which always includes the
        // last one so the stretch still meets the lot.
        for (int i = road.SampleCount - 1; i >= 0; i -= 3)
        {
            var p = road.PointAt(i);
            // Distance is measured on the ground plane, ignoring height. The count check keeps the
            // first two points however far away they are, as a path needs a direction.
            if (points.Count > 1 && Vector2.Distance(new Vector2(p.X, p.Z), new Vector2(centre.X, centre.Z)) > reach) break;
            points.Add(p);
        }
        // Points were gathered from the end backwards; reversing restores the road's own
        // direction.
        points.Reverse();
        return new RoadPath(points, width);
    }

    /// <summary>
    /// Yaw 0 faces +Z and 90 faces +X, the convention that Atan2(X, Z) inverts in AddTruck. The
    /// result is level, so shots add their height separately.
    /// </summary>
    private static Vector3 Ahead(float yawDegrees) =>
        new(MathF.Sin(yawDegrees * MathUtil.Deg2Rad), 0f, MathF.Cos(yawDegrees * MathUtil.Deg2Rad));

    /// <summary>
    /// A level unit vector to the right of travel: facing +Z it gives +X. Subtracting it puts a
    /// camera on the left.
    /// </summary>
    private static Vector3 Right(RoadPath road, float along)
    {
        var a = Ahead(LevelKit.YawAt(road, along));
        return new Vector3(a.Z, 0f, -a.X);
    }
}
