using Hauler.Engine.Diagnostics;
using Hauler.Engine.Objects;
using Hauler.Engine.Physics;

namespace Hauler.Game.Content.World;

/// <summary>
/// Writes one debug-log line when a tagged vehicle enters a trigger zone and one when it has
/// left it completely. A truck and trailer touch the zone with several colliders; they count
/// as one visitor, keyed by the root object each collider belongs to.
/// </summary>
public sealed class ZoneLogger : Component
{
    private readonly Dictionary<SceneObject, int> inside = new();

    /// <summary>Only colliders whose object carries this tag count (empty: every collider).</summary>
    public string VisitorTag { get; set; } = "Player";

    /// <summary>The zone's name in the log lines.</summary>
    public string ZoneName { get; set; } = "Zone";

    public int Entries { get; private set; }
    public int Exits { get; private set; }
    public bool Occupied => inside.Count > 0;

    protected override void OnTriggerEnter(Collider other)
    {
        if (!Counts(other)) return;
        var visitor = Root(other.Object);
        inside.TryGetValue(visitor, out int n);
        inside[visitor] = n + 1;
        if (n > 0) return;
        Entries++;
        DebugLog.Log($"{ZoneName}: {visitor.Name} entered");
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (!Counts(other)) return;
        var visitor = Root(other.Object);
        if (!inside.TryGetValue(visitor, out int n)) return;
        if (n > 1)
        {
            inside[visitor] = n - 1;
            return;
        }
        inside.Remove(visitor);
        Exits++;
        DebugLog.Log($"{ZoneName}: {visitor.Name} left");
    }

    private bool Counts(Collider other) => VisitorTag.Length == 0 || other.Object.Tag == VisitorTag;

    private static SceneObject Root(SceneObject o)
    {
        while (o.Parent is not null) o = o.Parent;
        return o;
    }
}
