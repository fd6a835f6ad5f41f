using System.Numerics;
using Hauler.Engine.Objects;
using Hauler.Engine.Physics;
using Hauler.Engine.Scenes;
using Hauler.Game.Content.Levels.Kit;
using Hauler.Game.Gameplay;
using Hauler.Game.Mechanics.Cargo;
using Hauler.Game.Mechanics.Roadside;
using Hauler.Vehicles;
using Hauler.Vehicles.Trucks;

namespace Hauler.Game.Content.Scenes;

/// <summary>
/// Every vehicle the gameplay scene can hand the player, stored switched off where the level
/// will start them: the garage's trucks in its order, each with its two trailers beside it as
/// its tanker variants, the crane (held frozen until a level releases it) with its loader crane
/// and loading, and the trolley. The cargo truck's first trailer and the trolley wear the open
/// cargo deck with the cargo levels' loads on it.
/// </summary>
public static class GameplayFleet
{
    public const int TrolleyTruck = 1;
    public const int TrolleyTrailer = 1;

    public const int CargoTrailer = 0;

    public sealed record Fleet(SceneObject[] Trucks, SceneObject Crane, SceneObject Trolley, SceneObject[] Headlights, CraneLoading.Rig CraneRig);

    public static Fleet Build(Scene scene, Vector3 at, float yawDegrees)
    {
        var trucks = new SceneObject[TruckCatalog.Count];
        var headlights = new List<SceneObject>();
        SceneObject? trolley = null;
        for (int i = 0; i < trucks.Length; i++)
        {
            var model = TruckCatalog.Get(i);
            var rig = TruckFactory.Build(model, at, yawDegrees, -1, scene);
            rig.Root.AddComponent<TunnelCam>();
            var selection = rig.Root.AddComponent<TankerSelection>();
            selection.tankers = new SceneObject[model.Trailers.Length];
            for (int t = 0; t < model.Trailers.Length; t++) selection.tankers[t] = StoredTrailer(model.Trailers[t], rig.Controller, model, scene);
            if (i == TruckCatalog.CargoTruckIndex) CargoKit.DressAsCargoTrailer(selection.tankers[CargoTrailer], model.Trailers[CargoTrailer].Length);
            if (i == TrolleyTruck)
            {
                trolley = StoredTrailer(model.Trailers[TrolleyTrailer], rig.Controller, model, scene);
                CargoKit.DressAsCargoTrailer(trolley, model.Trailers[TrolleyTrailer].Length);
            }
            Collect(rig, headlights);
            rig.Root.SetActive(false);
            trucks[i] = rig.Root;
        }
        var crane = TruckFactory.Build(TruckCatalog.Crane, at, yawDegrees, -1, scene);
        crane.Root.GetComponent<Rigidbody>()!.IsKinematic = true;
        crane.Root.AddComponent<TunnelCam>();
        var craneRig = CraneLoading.Fit(crane);
        crane.Root.AddComponent<CranePanelSwitch>();
        Collect(crane, headlights);
        crane.Root.SetActive(false);
        return new Fleet(trucks, crane.Root, trolley!, headlights.ToArray(), craneRig);
    }

    private static SceneObject StoredTrailer(TrailerModel model, VehicleController tractor, TruckModel truck, Scene scene)
    {
        var trailer = TruckFactory.BuildTrailer(model, tractor, truck, scene, TruckFactory.DefaultTag, out _);
        trailer.Object.SetActive(false);
        trailer.Object.AddComponent<TrailerHitch>().Tractor = tractor;
        return trailer.Object;
    }

    // The headlight objects start switched off; the headlight switch and night levels turn them on.
    private static void Collect(TruckRig rig, List<SceneObject> headlights)
    {
        foreach (var light in rig.Controller.Headlights)
        {
            light.Object.SetActive(false);
            headlights.Add(light.Object);
        }
    }
}
