namespace Hauler.Vehicles.Autopilot;

/// <summary>What the careful driver is doing.</summary>
public enum AutopilotState
{
    /// <summary>Not driving: the player has the controls.</summary>
    Idle,

    /// <summary>Following the route to the destination.</summary>
    Driving,

    /// <summary>Stuck or nose against something: backing off before trying again.</summary>
    Recovering,

    /// <summary>Arrived or told to stop: braking to a standstill, then handing back the controls.</summary>
    Stopping,
}
