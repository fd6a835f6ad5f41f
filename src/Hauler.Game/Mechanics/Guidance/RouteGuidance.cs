using Hauler.Engine.Navigation;
using Hauler.Engine.Objects;
using Hauler.Engine.Rendering;

namespace Hauler.Game.Mechanics.Guidance;

/// <summary>
/// Puts route guidance into a level: the waypoint arrows and the path line on the level's
/// route-guidance object, a destination marker on the object to drive to, and the start
/// marker on each vehicle the player may drive. Guidance begins on the guidance object's
/// first active frame, so a scene may build it switched off and switch it on when driving
/// starts. A level says where its line leads and whether guidance shows from the start with
/// <see cref="GuideLevel"/>; mechanics that send the player on elsewhere call <see cref="LeadTo"/>.
/// </summary>
public static class RouteGuidance
{
    public const string PathLineName = "PathLine";
    public const string PathStartName = "PathStart";

    private const float PathEndFade = 6f;

    /// <summary>
    /// Sets up the arrows (<see cref="TARN_PathFinding"/> with its agent) and the path line
    /// (<see cref="DrawPath"/> with its line on a child) on the guidance object, leading to the
    /// destination, which is marked with <see cref="TARN_PathDestination"/>. Without a
    /// destination (a scene whose levels come later) the line takes the level's when it starts.
    /// </summary>
    public static (TARN_PathFinding Arrows, DrawPath Line) Build(SceneObject pathfinder, SceneObject? destination = null)
    {
        var agent = pathfinder.GetComponent<NavMeshAgent>() ?? pathfinder.AddComponent<NavMeshAgent>();
        agent.UpdatePosition = false;
        var arrows = pathfinder.GetComponent<TARN_PathFinding>() ?? pathfinder.AddComponent<TARN_PathFinding>();
        arrows.arrow = GuidanceArt.BuildArrow;

        var lineObject = pathfinder.FindDescendant(PathLineName) ?? new SceneObject(PathLineName, pathfinder);
        var line = lineObject.GetComponent<LineRenderer>() ?? lineObject.AddComponent<LineRenderer>();
        line.Color = GuidanceArt.PathColor;
        line.Material = GuidanceArt.PathMaterial();
        line.SortOrder = GuidanceArt.PathOrder;
        line.EndFade = PathEndFade;
        var path = pathfinder.GetComponent<DrawPath>() ?? pathfinder.AddComponent<DrawPath>();
        path.lr = line;
        path.destination = destination;

        if (destination is not null) AddDestination(destination);
        return (arrows, path);
    }

    /// <summary>
    /// Gives a level its word on guidance, on its root: the destination the arrows and the line
    /// lead to, marked as one, and whether they show from the start (false for a level whose
    /// loading comes first; <see cref="SwitchOn"/> lets them show).
    /// </summary>
    public static LevelGuidance GuideLevel(SceneObject levelRoot, SceneObject destination, bool guided = true)
    {
        var level = levelRoot.GetComponent<LevelGuidance>() ?? levelRoot.AddComponent<LevelGuidance>();
        level.destination = destination;
        level.guided = guided;
        AddDestination(destination);
        return level;
    }

    /// <summary>Lets the level's arrows and path line show, when the level held them back.</summary>
    public static void SwitchOn()
    {
        LevelGuidance.Current?.SwitchOn();
    }

    /// <summary>
    /// Sends the player on to a new destination (a second stop after coupling, say): it becomes
    /// the level's destination, the arrows forget the one the line led to and count the new one
    /// from its first second, and the path line leads there at once through
    /// <see cref="DrawPath.Setdestinationforsecond"/>. Before the line has started it simply
    /// starts towards the new destination.
    /// </summary>
    public static void LeadTo(SceneObject destination)
    {
        var line = LiveGuide.Of(DrawPath.instance);
        var level = LevelGuidance.Current;
        var previous = line?.destination ?? level?.destination;
        if (level is not null) level.destination = destination;
        var arrows = LiveGuide.Of(TARN_PathFinding.instance);
        if (previous is not null && previous != destination) arrows?.RemoveDestination(previous);
        if (destination.GetComponent<TARN_PathDestination>() is null) AddDestination(destination);
        else if (arrows is not null && destination.ActiveInHierarchy && !arrows.Destinations.Contains(destination)) arrows.AddDestination(destination);
        if (line is not null)
        {
            line.destination = destination;
            line.Setdestinationforsecond();
        }
    }

    /// <summary>Makes an object a place the arrows may lead to (while it is active).</summary>
    public static TARN_PathDestination AddDestination(SceneObject destination) =>
        destination.GetComponent<TARN_PathDestination>() ?? destination.AddComponent<TARN_PathDestination>();

    /// <summary>
    /// Marks a vehicle as where guidance starts: a child tagged "PathStart" carrying the agent
    /// whose route the path line draws (the line switches it on; it never moves the vehicle).
    /// Only an active vehicle's marker is found, so every truck of a level can carry one.
    /// </summary>
    public static SceneObject MarkPathStart(SceneObject vehicle)
    {
        var start = vehicle.FindDescendant(PathStartName) ?? new SceneObject(PathStartName, vehicle);
        start.Tag = TARN_PathFinding.PathStartTag;
        var agent = start.GetComponent<NavMeshAgent>() ?? start.AddComponent<NavMeshAgent>();
        agent.UpdatePosition = false;
        agent.Enabled = false;
        return start;
    }
}
