using Hauler.Engine.Objects;
using Hauler.Vehicles;

namespace Hauler.Game.Mechanics.Excavator;

/// <summary>An excavator built into a scene: its root, the vehicle that drives it and the controller that works its arm.</summary>
public sealed record ExcavatorRig(SceneObject Root, VehicleController Vehicle, excavatorControllerWithoutPhysics Arm);
