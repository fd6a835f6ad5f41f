using System.Numerics;

using Hauler.Vehicles.Trucks.Bodies;

namespace Hauler.Vehicles.Trucks;

/// <summary>
/// Whole vehicle models, built once per truck or trailer and shared by every copy: the
/// driving scene and the garage's turntable show the same model.
/// </summary>
public static class TruckBodies
{
    public const float TractorNose = 3.4f;
    public const float TractorTail = -3.3f;
    public const float CraneNose = 4.2f;
    public const float CraneTail = -4.3f;

    /// <summary>The trailer's nose is this far ahead of its kingpin.</summary>
    public const float TrailerNose = 1.2f;

    /// <summary>The cargo truck's own box leaves this gap behind the cab, room for its exhaust.</summary>
    public const float CargoBoxGap = 0.35f;
    public const float CargoBoxHeight = 2.6f;

    private const float CraneTurntableZ = -1.5f;

    private static readonly Dictionary<(TruckModel, bool, bool), VehicleBody> Tractors = new();
    private static readonly Dictionary<TrailerModel, VehicleBody> Trailers = new();

    public static float Nose(TruckModel model) => model.Cab == CabStyle.Crane ? CraneNose : TractorNose;

    public static float Tail(TruckModel model) => model.Cab == CabStyle.Crane ? CraneTail : TractorTail;

    public static float CargoBoxFront(TruckModel model) => CabStyles.Shape(model.Cab).Back(Nose(model)) - CargoBoxGap;

    public static CabLayout Layout(TruckModel model) => CabLayout.For(CabStyles.Shape(model.Cab), Nose(model));

    /// <summary>
    /// A truck's model; with its box body when it runs solo and has one. A crane carrier comes
    /// with its stock crane unless a level fits a loader crane of its own in its place.
    /// </summary>
    public static VehicleBody Tractor(TruckModel model, bool withBody, bool stockCrane = true)
    {
        if (Tractors.TryGetValue((model, withBody, stockCrane), out var body)) return body;
        var shape = CabStyles.Shape(model.Cab);
        var look = CabStyles.Look(model.Cab);
        float nose = Nose(model), tail = Tail(model);
        bool crane = model.Cab == CabStyle.Crane;
        var b = new BodyBuilder();
        CabBuilder.Build(b, model, shape, look, nose);
        CabInterior.Build(b, shape, CabLayout.For(shape, nose), nose);
        ChassisBuilder.Build(b, model, shape, look, nose, tail, fifthWheel: !crane && !withBody);
        if (crane && stockCrane) CraneBuilder.Build(b, model, CraneTurntableZ);
        if (withBody)
        {
            float front = CargoBoxFront(model);
            TrailerBuilder.Box(b, front, front - tail, CargoBoxHeight, model.CabColor, model.TrimColor, curtains: false);
        }
        return Tractors[(model, withBody, stockCrane)] = b.Build($"truck {model.Name}{(withBody ? " body" : "")}{(stockCrane ? "" : " carrier")}");
    }

    /// <summary>A trailer's model over its axles.</summary>
    public static VehicleBody Trailer(TrailerModel model, IReadOnlyList<AxleLayout> axles)
    {
        if (Trailers.TryGetValue(model, out var body)) return body;
        var b = new BodyBuilder();
        TrailerBuilder.Build(b, model, TrailerNose, TrailerNose - model.Length, axles);
        return Trailers[model] = b.Build($"trailer {model.Name}");
    }

    /// <summary>Where a headlight's beam starts: the right-hand lamp (the left one is its mirror).</summary>
    public static Vector3 HeadlampCentre(TruckModel model)
    {
        var s = CabStyles.Shape(model.Cab);
        float nose = Nose(model);
        return s.Bonnet > 0f
            ? new Vector3(1.02f, 1.42f, nose - 0.14f)
            : new Vector3(CabShape.HalfWidth - 0.4f, s.Bottom - 0.07f, s.Front(nose) + 0.17f);
    }
}
