using Hauler.Engine.Navigation;
using Hauler.Engine.Objects;
using Hauler.Engine.Rendering;

namespace Hauler.Game.Content.World;

/// <summary>
/// Draws the route from a truck to its destination on the ground: a navigation agent on the
/// truck keeps the path fresh as it drives, and the line takes the path's corners each time.
/// </summary>
public sealed class RouteLine : Component
{
    private NavMeshAgent? agent;
    private LineRenderer? line;

    public NavMeshAgent? Agent => agent;
    public LineRenderer? Line => line;

    /// <summary>Starts showing the route from the given object to the destination.</summary>
    public void Show(SceneObject from, System.Numerics.Vector3 destination, NavMesh? mesh = null)
    {
        line ??= GetComponent<LineRenderer>() ?? Object.AddComponent<LineRenderer>();
        line.Width = 1.2f;
        line.Color = new ColorRgba(255, 200, 40, 200);
        line.HeightOffset = 0.25f;
        if (agent is not null) agent.PathChanged -= Redraw;
        agent = from.GetComponent<NavMeshAgent>() ?? from.AddComponent<NavMeshAgent>();
        agent.Mesh = mesh;
        agent.UpdatePosition = false;
        agent.PathChanged += Redraw;
        agent.SetDestination(destination);
    }

    public void Hide()
    {
        if (agent is not null)
        {
            agent.PathChanged -= Redraw;
            agent.ResetPath();
        }
        line?.Clear();
    }

    protected override void OnDestroy()
    {
        if (agent is not null) agent.PathChanged -= Redraw;
    }

    private void Redraw(NavMeshAgent changed)
    {
        if (line is null) return;
        line.SetPositions(changed.Corners);
    }
}
