using Hauler.Engine.Objects;
using Hauler.Engine.Physics;
using Hauler.Game.Gameplay;
using Hauler.Vehicles.Cameras;

namespace Hauler.Game.Mechanics.Roadside;

/// <summary>
/// On the player's vehicle: driving into a tunnel puts the driving camera in the cab, and
/// coming out puts it back behind the truck, whatever view the player had chosen. A tunnel
/// may be several overlapping volumes; the view changes on the first in and the last out.
/// </summary>
public class TunnelCam : Component
{
    public const string TunnelTag = "Tunnel";

    private int inside;

    /// <summary>How many tunnel volumes the vehicle is in now.</summary>
    public int TunnelContacts => inside;

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.Object.Tag != TunnelTag) return;
        if (inside++ == 0) SetView(DrivingView.FirstPerson);
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (other.Object.Tag != TunnelTag || inside == 0) return;
        if (--inside == 0) SetView(DrivingView.ThirdPerson);
    }

    // A truck stored away or respawned elsewhere is out of every tunnel.
    protected override void OnDisable() => inside = 0;

    private static void SetView(DrivingView view) =>
        GameManager.instance?.DriveCamera?.GetComponent<DrivingCamera>()?.SetView(view);
}
