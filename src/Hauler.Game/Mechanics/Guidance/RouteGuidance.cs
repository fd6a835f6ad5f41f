using Hauler.Engine.Navigation;
using Hauler.Engine.Objects;
using Hauler.Engine.Rendering;

namespace Hauler.Game.Mechanics.Guidance;

/// <summary>
/// Puts route guidance into a level: the waypoint arrows and the path line on the level's
/// route-guidance object, a destination marker on the object to drive to, and the start
/// marker on each vehicle the player may drive. Guidance begins on the guidance object's
/// first active frame, so a level may build it switched off and switch it on when driving starts.
/// </summary>
public static class RouteGuidance
{
    public const string PathLineName = "PathLine";
    public const string PathStartName = "PathStart";

    private const float PathEndFade = 6f;

    /// <summary>
    /// Sets up the arrows (<see cref="TARN_PathFinding"/> with its agent) and the path line
    /// (<see cref="DrawPath"/> with its line on a child) on the guidance object, leading to the
    /// destination, which is marked with <see cref="TARN_PathDestination"/>.
    /// </summary>
    public static (TARN_PathFinding Arrows, DrawPath Line) Build(SceneObject pathfinder, SceneObject destination)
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

        AddDestination(destination);
        return (arrows, path);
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
