using Hauler.Engine.Objects;
using Hauler.Vehicles.Trucks;

namespace Hauler.Game.Menu;

/// <summary>
/// The garage's trucks from the vehicle layer's catalogue, in its order, so the truck picked
/// here is the one gameplay drives, and built by the same factory, so it looks the same; the bars come from each truck's own figures. The
/// showroom gets a model only: no wheels that spin, no body that falls.
/// </summary>
public sealed class VehicleGarageCatalogue : IGarageCatalogue
{
    public int Count => TruckCatalog.Count;

    public string NameOf(int index) => TruckCatalog.Trucks[index].Name;

    public string FiguresOf(int index) => TruckCatalog.Trucks[index].Figures;

    public GarageBars? BarsOf(int index)
    {
        var truck = TruckCatalog.Trucks[index];
        return new GarageBars(truck.TopSpeedBar, truck.AccelerationBar, truck.HandlingBar);
    }

    public SceneObject BuildModel(int index, SceneObject parent) =>
        TruckFactory.BuildModel(TruckCatalog.Trucks[index], "Truck" + index, parent);
}
