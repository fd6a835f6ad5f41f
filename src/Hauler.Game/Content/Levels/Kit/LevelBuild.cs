using System.Numerics;
using Hauler.Engine.Objects;
using Hauler.Engine.Physics;
using Hauler.Game.Content.World;
using Hauler.Game.Gameplay;
using Hauler.Game.Mechanics.Guidance;

namespace Hauler.Game.Content.Levels.Kit;

/// <summary>
/// A level while it is being made: its root (held switched off until <see cref="Finish"/>, so its
/// descriptor wakes with every value set), the ground, the roads, and the course's objects.
/// Level files add their own pieces between the kit's work and <see cref="Finish"/>.
/// </summary>
public sealed class LevelBuild
{
    private const float ZoneBottom = 1f;
    private const float ZoneHeight = 4f;

    internal LevelBuild(LevelPlan plan, SceneObject root, Terrain terrain, RoadPath road, RoadPath lot,
        LevelsData data, SceneObject parkingZone, SceneObject start, LevelCourse course)
    {
        Course = course;
        Plan = plan;
        Root = root;
        Terrain = terrain;
        Road = road;
        Lot = lot;
        Data = data;
        ParkingZone = parkingZone;
        Start = start;
    }

    public LevelPlan Plan { get; }
    public SceneObject Root { get; }
    public Terrain Terrain { get; }
    public RoadPath Road { get; }
    public RoadPath Lot { get; }
    public LevelsData Data { get; }
    public SceneObject ParkingZone { get; }
    public SceneObject Start { get; }
    public SceneObject Destination => Data.destination!;

    /// <summary>The level's roads and course; a level with steps of its own adds them with <see cref="Step"/>.</summary>
    public LevelCourse Course { get; }

    /// <summary>The default course's one step: park in the bay at the road's end.</summary>
    public const string ParkStep = "drive to the parking zone";

    /// <summary>Adds the next step of the level's course.</summary>
    public LevelBuild Step(CourseStep step)
    {
        Course.Steps.Add(step);
        return this;
    }

    /// <summary>The point on the road at a distance along it, on the tarmac.</summary>
    public Vector3 OnRoad(float along) => Road.PointAtDistance(along);

    /// <summary>The middle of a clearing beside the road, on the ground.</summary>
    public Vector3 Spot(LevelClearing clearing)
    {
        var p = LevelKit.BesideRoad(Road, clearing.Along, clearing.Side, clearing.Offset);
        return Terrain.OnGround(p.X, p.Z);
    }

    /// <summary>The road's heading at a distance along it, in degrees about the vertical.</summary>
    public float YawAt(float along) => LevelKit.YawAt(Road, along);

    /// <summary>A new empty object of the level, placed on the ground.</summary>
    public SceneObject Add(string name, Vector3 position, float yawDegrees = 0f)
    {
        var o = new SceneObject(name, Root);
        o.Transform.LocalPosition = position;
        o.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yawDegrees * MathUtil.Deg2Rad);
        return o;
    }

    /// <summary>
    /// A trigger volume across the road at a distance along it (a mid-level zone), floating
    /// clear of the tarmac so only what drives through it counts.
    /// </summary>
    public SceneObject RoadZone(string name, float along, float depth = 6f)
    {
        var zone = Add(name, OnRoad(along), YawAt(along));
        var box = zone.AddComponent<BoxCollider>();
        box.Size = new Vector3(Road.Width + 4f, ZoneHeight, depth);
        box.Center = new Vector3(0f, ZoneBottom + ZoneHeight / 2f, 0f);
        box.IsTrigger = true;
        return zone;
    }

    /// <summary>Switches the finished level on; its descriptor makes the cutscene copies now.</summary>
    public SceneObject Finish()
    {
        // Guidance leads to the destination the level ends up with (a pick-up zone, a loading yard).
        RouteGuidance.GuideLevel(Root, Destination, Plan.Guided);
        // A level that declares no course of its own is finished by parking in its bay.
        if (Course.Steps.Count == 0) Step(CourseStep.DriveTo(ParkStep, ParkingZone));
        Root.SetActive(true);
        return Root;
    }
}
