using Hauler.Engine.Objects;

namespace Hauler.Game.Mechanics.Guidance;

/// <summary>
/// Sits beside the crane's loading animation: its last event, which moves the cargo task on,
/// also switches on the route guidance a loading level held back, so the arrows and the path
/// line appear as the loaded truck is handed to the player.
/// </summary>
public class GuidanceAfterLoading : Component
{
    /// <summary>The loading's last event.</summary>
    public void NextTask() => RouteGuidance.SwitchOn();
}
