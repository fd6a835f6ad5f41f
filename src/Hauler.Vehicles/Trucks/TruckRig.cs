using Hauler.Engine.Objects;

namespace Hauler.Vehicles.Trucks;

/// <summary>A truck built into a scene, with the trailer it tows if any.</summary>
public sealed record TruckRig(TruckModel Model, SceneObject Root, VehicleController Controller, TrailerModel? TrailerModel, TrailerController? Trailer);
