/*
 * Turns catalogue entries into scene objects. Build makes the truck; if a trailer is asked for,
 * BuildTrailer places it from the truck's finished transform and reports how much of its weight
 * the truck carries, and only then are the truck's springs tuned. BuildModel reuses the same
 * meshes and instruments without physics, for display. Vehicles and wheels get their meshes
 * through Dress, which spreads a model's layers over named child objects, and Redress relies on
 * those names to swap meshes later. A null scene is allowed and is passed down to Create.
 */
using System.Numerics;
using Hauler.Engine.Objects;
using Hauler.Engine.Physics;
using Hauler.Engine.Rendering;
using Hauler.Engine.Scenes;
using Hauler.Vehicles.Cameras;
using Hauler.Vehicles.Trucks.Bodies;
using Hauler.Vehicles.Wheels;

namespace Hauler.Vehicles.Trucks;

/// <summary>
/// Builds a truck from its catalogue entry into a scene: a root with the body and controller,
/// the visual body, the colliders, wheels, headlights, engine sound and camera points as
/// children, and the trailer coupled at the fifth wheel. The root sits on the ground between
/// the axles; +z is forward.
/// </summary>
public static class TruckFactory
{
    /// <summary>
    /// Goes on the root, the colliders and the trailer; wheels, headlights and camera points are
    /// given no tag here.
    /// </summary>
    public const string DefaultTag = "Player";

    /// <summary>
    /// How far the springs are squeezed at rest, in metres. The wheel mounts, the drawn wheels and
    /// both TuneSprings calls use it, so that starting height and spring strength agree.
    /// </summary>
    private const float RestCompression = 0.15f;
    private const float DampingRatio = 0.55f;
    /// <summary>
    /// With wheels of radius 0.5 m this leaves 0.3 m between neighbouring tyres.
    /// </summary>
    private const float TrailerAxleSpacing = 1.3f;
    private const float TrailerRearOverhang = 1.3f;
    private const float TrailerWheelRadius = 0.5f;
    private const float TrailerHalfTrack = 1.05f;
    private const float ColliderWidth = 2.45f;
    private const float HeadlightDipDegrees = 6f;

    // Trailers run on silver steel rims whoever tows them.
    private static readonly ColorRgba TrailerRims = new(200, 204, 210);

    /// <summary>The truck's paint material (every painted part shares it; the colour is in the model).</summary>
    public static Material Paint => TruckMaterials.Paint;

    /// <summary>Builds a truck; a trailer index of the truck's list couples that trailer, -1 none.</summary>
    public static TruckRig Build(TruckModel model, Vector3 position, float yawDegrees = 0f, int trailerIndex = -1, Scene? scene = null, string tag = DefaultTag)
    {
        var rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yawDegrees * MathUtil.Deg2Rad);
        bool crane = model.Cab == CabStyle.Crane;
        float front = TruckBodies.Nose(model);
        float back = TruckBodies.Tail(model);
        // An index outside the truck's list counts as no trailer, not as an error.
        var trailerModel = trailerIndex >= 0 && trailerIndex < model.Trailers.Length ? model.Trailers[trailerIndex] : null;
        // The box body is for a truck running solo, and TruckBodies.Tractor leaves out the fifth
        // wheel when it is fitted. An out-of-range index on such a truck therefore gives the box
        // too.
        bool withBody = trailerModel is null && model.CargoBody;
        var shape = CabStyles.Shape(model.Cab);

        var root = Create($"Truck {model.Name}", scene, null);
        root.Tag = tag;
        root.Transform.LocalPosition = position;
        root.Transform.LocalRotation = rotation;

        var rb = root.AddComponent<Rigidbody>();
        rb.Mass = model.Mass;
        rb.CenterOfMass = new Vector3(0f, TruckCatalog.TractorCentreOfMassHeight, 0.3f);
        rb.AngularDrag = 0.3f;

        // Has to exist before Dress, which takes the lamp materials from it and registers the
        // glowing meshes with it. The controller it follows is set further down, once there is
        // one.
        var lamps = root.AddComponent<VehicleLamps>();
        // The model comes from a cache shared by equal trucks, so its meshes must not be edited
        // for one of them.
        Dress(root, scene, TruckBodies.Tractor(model, withBody), lamps, TruckTextures.Livery(model.CabColor, model.TrimColor));

        // Colliders wrap the model: the frame, the cab as drawn, a bonnet, a crane or a box body.
        AddBox(root, scene, "ChassisCollider", new Vector3(0, 1.05f, (front + back) / 2f), new Vector3(2.2f, 0.45f, front - back), tag);
        float cabFront = shape.Front(front);
        AddBox(root, scene, "CabCollider", new Vector3(0, (shape.Bottom + shape.Top) / 2f, cabFront - shape.Length / 2f),
            new Vector3(ColliderWidth, shape.Top - shape.Bottom, shape.Length), tag);
        // The box runs from 1.0 m up to the bonnet's height: a bonnet 2 m high would give a centre
        // at 1.5 and a height of 1.0. A cab without a bonnet would get a box of no length, so it
        // is skipped.
        if (shape.Bonnet > 0f)
            AddBox(root, scene, "BonnetCollider", new Vector3(0, (1.0f + shape.BonnetHeight) / 2f, cabFront + shape.Bonnet / 2f), new Vector3(1.9f, shape.BonnetHeight - 1.0f, shape.Bonnet), tag);
        if (crane) AddBox(root, scene, "CraneCollider", new Vector3(0, 2.6f, 0.5f), new Vector3(2.4f, 1.6f, 5.5f), tag);
        if (withBody)
        {
            // Front, rear and height come from the same values that TruckBodies.Tractor draws the
            // box with, so collider and picture match.
            float boxFront = TruckBodies.CargoBoxFront(model);
            AddBox(root, scene, "CargoCollider", new Vector3(0, TruckParts.DeckHeight + TruckBodies.CargoBoxHeight / 2f, (boxFront + back) / 2f),
                new Vector3(2.5f, TruckBodies.CargoBoxHeight, boxFront - back), tag);
        }

        var controller = root.AddComponent<VehicleController>();
        controller.PeakTorque = model.PeakTorque;
        controller.MaxSpeedKmh = model.MaxSpeedKmh;
        controller.MaxSteerAngle = model.MaxSteerAngle;
        controller.BrakeDeceleration = model.BrakeDeceleration;
        controller.BodyFront = front;
        controller.BodyBack = back;
        var fittings = CabStyles.Look(model.Cab);
        for (int a = 0; a < model.Axles.Length; a++)
        {
            var axle = model.Axles[a];
            foreach (bool left in new[] { true, false })
            {
                // The mount is above the wheel's centre by 0.45 less the rest compression, which
                // is 0.30 m; a crane wheel of radius 0.56 gets 0.86. WheelObject takes the same
                // 0.30 off again to draw the wheel, so both formulas have to change together.
                var mount = new Vector3(left ? -axle.HalfTrack : axle.HalfTrack, axle.WheelRadius + 0.45f - RestCompression, axle.Z);
                // A steered wheel stays single even on a driven axle.
                bool twin = axle.Driven && !axle.Steered;
                var look = WheelBuilder.Build(axle.WheelRadius, WheelBuilder.SingleWidth, twin, fittings.Rims, fittings.PolishedRims);
                var wheel = new Wheel(mount, axle.WheelRadius, a, axle.Steered, axle.Driven, left)
                {
                    Visual = WheelObject(root, scene, $"Wheel {a}{(left ? 'L' : 'R')}", look, mount, left),
                    VisualRest = left ? WheelBuilder.LeftSide : Quaternion.Identity,
                };
                controller.AddWheel(wheel);
            }
        }
        // Read only after the loop has added the wheels; the ! states that the set exists by then.
        controller.WheelSet!.Grip = model.Grip;

        lamps.Vehicle = controller;
        var lamp = TruckBodies.HeadlampCentre(model);
        // HeadlampCentre gives the right-hand lamp, so changing the sign of x makes the left one.
        AddHeadlight(controller, root, scene, "HeadlightL", lamp with { X = -lamp.X });
        AddHeadlight(controller, root, scene, "HeadlightR", lamp);
        var layout = TruckBodies.Layout(model);
        Point(root, scene, CabMounts.Cab, layout.Eye);
        Point(root, scene, CabMounts.Hood, shape.HoodEye(front, CabStyles.Look(model.Cab).LightBar ? 0.3f : 0f));
        Point(root, scene, "FifthWheel", new Vector3(0f, TruckParts.DeckHeight, model.FifthWheelZ));
        AddInstruments(root, scene, controller, model, layout);

        TrailerController? trailer = null;
        float frontLoadFromTrailer = 0f;
        if (trailerModel is not null)
        {
            // Has to come after the root's position and rotation are set, because the trailer is
            // placed from the truck's world transform.
            trailer = BuildTrailer(trailerModel, controller, model, scene, tag, out frontLoadFromTrailer);
            controller.Trailer = trailer;
        }
        // Tuned last, when the trailer's share is known; without a trailer the share is 0. The
        // 7000 kg Rover carries about 2261 kg of the Dry Van, so its springs are set for about
        // 9261 kg.
        controller.WheelSet.TuneSprings(model.Mass + frontLoadFromTrailer, RestCompression, DampingRatio);
        return new TruckRig(model, root, controller, trailerModel, trailer);
    }

    /// <summary>
    /// The truck as a model only, for the garage's turntable: the same body, wheels standing on
    /// y = 0, the cab's insides, lamps lit for the show; no body that falls, no wheels that turn.
    /// </summary>
    public static SceneObject BuildModel(TruckModel model, string name, SceneObject parent)
    {
        var root = new SceneObject(name, parent);
        var lamps = root.AddComponent<VehicleLamps>();
        lamps.ShowroomLit = true;
        // No trailer is chosen here, so a truck that has a box body is shown with it.
        Dress(root, null, TruckBodies.Tractor(model, model.CargoBody), lamps, TruckTextures.Livery(model.CabColor, model.TrimColor));
        var fittings = CabStyles.Look(model.Cab);
        for (int a = 0; a < model.Axles.Length; a++)
        {
            var axle = model.Axles[a];
            foreach (bool left in new[] { true, false })
            {
                var look = WheelBuilder.Build(axle.WheelRadius, WheelBuilder.SingleWidth, axle.Driven && !axle.Steered, fittings.Rims, fittings.PolishedRims);
                var wheel = new SceneObject($"Wheel {a}{(left ? 'L' : 'R')}", root);
                // There are no springs to settle, so the wheel's centre is set straight to its
                // radius and no mount height is involved.
                wheel.Transform.LocalPosition = new Vector3(left ? -axle.HalfTrack : axle.HalfTrack, axle.WheelRadius, axle.Z);
                if (left) wheel.Transform.LocalRotation = WheelBuilder.LeftSide;
                Dress(wheel, null, look, lamps: null, livery: null);
            }
        }
        // There is no controller to read, so the instruments and the wipers get null as their
        // vehicle.
        AddInstruments(root, null, null, model, TruckBodies.Layout(model));
        // Comes after Dress so that the glowing meshes registered there are included.
        lamps.Refresh();
        return root;
    }

    /// <summary>Builds a trailer coupled to a truck's fifth wheel.</summary>
    public static TrailerController BuildTrailer(TrailerModel model, VehicleController tractor, TruckModel truck, Scene? scene, string tag, out float loadOnTractor)
    {
        var tractorTransform = tractor.Transform;
        // Taken at y = 0, on the ground below the fifth wheel, because the trailer's root stands
        // on the ground as well; the joint's anchor adds the deck height.
        var kingpin = tractorTransform.TransformPoint(new Vector3(0, 0, truck.FifthWheelZ));
        // Has no parent: the trailer is a rigid body of its own, held to the truck by the joint
        // made at the end.
        var root = Create($"Trailer {model.Name}", scene, null);
        root.Tag = tag;
        root.Transform.LocalPosition = kingpin;
        root.Transform.LocalRotation = tractorTransform.Rotation;

        // The middle of the body, measured from the kingpin: 1.2 - 5.5 = -4.3 for an 11 m trailer.
        // It centres the colliders as well as the mass.
        float comZ = TruckBodies.TrailerNose - model.Length / 2f;
        var rb = root.AddComponent<Rigidbody>();
        rb.Mass = model.Mass;
        rb.CenterOfMass = new Vector3(0, TruckCatalog.TrailerCentreOfMassHeight, comZ);
        rb.AngularDrag = 0.3f;

        var lamps = root.AddComponent<VehicleLamps>();
        // TruckBodies caches one mesh set per trailer model and ignores the axles on later calls.
        // That works because TrailerAxles derives them from the model alone.
        Dress(root, scene, TruckBodies.Trailer(model, TrailerAxles(model)), lamps, TruckTextures.Livery(model.BodyColor, model.TrimColor));
        // The flatbed's low box covers just the floor, since its load gets a collider of its own
        // below.
        float height = model.Kind switch { TrailerKind.Tanker => 2.5f, TrailerKind.Flatbed => 0.5f, _ => 2.7f };
        AddBox(root, scene, "BodyCollider", new Vector3(0, TruckParts.DeckHeight + height / 2f, comZ), new Vector3(2.5f, height, model.Length), tag);
        if (model.Kind == TrailerKind.Flatbed)
            AddBox(root, scene, "LoadCollider", new Vector3(0, TruckParts.DeckHeight + 0.9f, comZ), new Vector3(2.2f, 1.4f, 6f), tag);

        var trailer = root.AddComponent<TrailerController>();
        trailer.Tractor = tractor;
        // Copied from the truck so that both halves are set to slow at the same rate.
        trailer.BrakeDeceleration = tractor.BrakeDeceleration;
        lamps.Trailer = trailer;
        float axleSum = 0f;
        var axles = TrailerAxles(model);
        for (int a = 0; a < axles.Length; a++)
        {
            float z = axles[a].Z;
            axleSum += z;
            foreach (bool left in new[] { true, false })
            {
                var mount = new Vector3(left ? -TrailerHalfTrack : TrailerHalfTrack, TrailerWheelRadius + 0.45f - RestCompression, z);
                var look = WheelBuilder.Build(TrailerWheelRadius, WheelBuilder.WideSingleWidth, twin: false, TrailerRims, polished: false);
                trailer.AddWheel(new Wheel(mount, TrailerWheelRadius, a, false, false, left)
                {
                    Visual = WheelObject(root, scene, $"Wheel {a}{(left ? 'L' : 'R')}", look, mount, left),
                    VisualRest = left ? WheelBuilder.LeftSide : Quaternion.Identity,
                });
            }
        }

        // The trailer's weight splits between its own axles and the fifth wheel by lever arms.
        float axleZ = axleSum / axles.Length;
        // The kingpin is at z = 0, so by lever arms the axles carry comZ / axleZ. For the Dry Van
        // that is -4.3 / -7.85 = 0.548, or 2739 kg of 5000, and the truck gets the other 2261. The
        // clamp leaves at least 10% on the truck and 30% on the axles.
        float onAxles = Math.Clamp(comZ / axleZ, 0.3f, 0.9f);
        loadOnTractor = model.Mass * (1f - onAxles);
        trailer.WheelSet!.TuneSprings(model.Mass * onAxles, RestCompression, DampingRatio);

        var joint = root.AddComponent<BallJoint>();
        // Deck height above the trailer's origin is the same spot as the truck's FifthWheel point,
        // so the two halves meet there from the start.
        joint.Anchor = new Vector3(0, TruckParts.DeckHeight, 0);
        joint.ConnectedBody = tractor.Body;
        return trailer;
    }

    /// <summary>
    /// Picks the constructor, so the callers can hand a null scene through without testing it.
    /// </summary>
    private static SceneObject Create(string name, Scene? scene, SceneObject? parent) =>
        scene is null ? new SceneObject(name, parent) : new SceneObject(name, scene, parent);

    /// <summary>
    /// The child object is placed at the box's centre, so the collider needs a size and no offset.
    /// </summary>
    private static void AddBox(SceneObject root, Scene? scene, string name, Vector3 center, Vector3 size, string tag)
    {
        var o = Create(name, scene, root);
        o.Tag = tag;
        o.Transform.LocalPosition = center;
        o.AddComponent<BoxCollider>().Size = size;
    }

    private static void Point(SceneObject root, Scene? scene, string name, Vector3 local) =>
        Create(name, scene, root).Transform.LocalPosition = local;

    /// <summary>The trailer's axles, evenly spaced near its rear.</summary>
    private static AxleLayout[] TrailerAxles(TrailerModel model)
    {
        // Listed from the rear forwards: a 10 m trailer with two axles has its rear at -8.8 and
        // its axles at -7.5 and -6.2. The model needs at least one axle, since BuildTrailer
        // divides by the count.
        float rear = TruckBodies.TrailerNose - model.Length;
        var axles = new AxleLayout[model.Axles];
        for (int a = 0; a < axles.Length; a++)
            axles[a] = new AxleLayout(rear + TrailerRearOverhang + a * TrailerAxleSpacing, TrailerHalfTrack, Steered: false, Driven: false, TrailerWheelRadius);
        return axles;
    }

    private static SceneObject WheelObject(SceneObject root, Scene? scene, string name, VehicleBody look, Vector3 mount, bool left)
    {
        var o = Create(name, scene, root);
        // Undoes the height added to the mount: 0.80 - 0.30 = 0.50 for a trailer wheel, which is
        // its radius, so the tyre starts on the ground.
        o.Transform.LocalPosition = mount - Vector3.UnitY * (0.45f - RestCompression);
        if (left) o.Transform.LocalRotation = WheelBuilder.LeftSide;
        Dress(o, scene, look, lamps: null, livery: null);
        return o;
    }

    /// <summary>
    /// Gives an object a model's meshes: the paint (or, for a wheel, the tyre) on a "Body" child
    /// or the object itself, every other material on a child of its own. Lamps take the
    /// vehicle's own lamp materials. The piece casts its shadow in one draw (<see cref="LayerShadow"/>).
    /// </summary>
    private static void Dress(SceneObject o, Scene? scene, VehicleBody model, VehicleLamps? lamps, Sprite? livery)
    {
        // A missing lamp set is what marks a wheel. A model dressed that way must have no lamp
        // slots, because the material lookup below uses lamps for those without a null test.
        bool wheel = lamps is null;
        var host = wheel ? o : Create("Body", scene, o);
        var main = wheel ? BodySlot.Tread : BodySlot.Paint;
        var shadow = host.AddComponent<LayerShadow>();
        // False sorts before true, so the main layer comes first and the others keep their order.
        foreach (var (slot, mesh) in model.Layers.OrderBy(l => l.Key != main))
        {
            // Redress finds a child by this exact name, the host's name, a space and the slot, so
            // the two have to change together.
            var target = slot == main ? host : Create($"{host.Name} {slot}", scene, host);
            var r = target.AddComponent<MeshRenderer>();
            r.Mesh = mesh;
            r.Material = TruckMaterials.IsLamp(slot) ? lamps!.MaterialFor(slot) : TruckMaterials.For(slot, livery);
            if (TruckMaterials.IsGlow(slot)) lamps?.AddGlow(r, slot);
            shadow.Add(slot, r);
        }
        // Runs after the loop, when the shadow has been given the full set of renderers.
        shadow.Apply();
    }

    /// <summary>
    /// Gives a dressed vehicle's "Body" another model's meshes, material by material (a crane
    /// truck that has its stock crane swapped for a loader); a material the new model lacks is hidden,
    /// and the shadow is the new model's.
    /// </summary>
    public static void Redress(SceneObject body, VehicleBody model)
    {
        // Goes through all slots and not just the new model's layers, because the ones it lacks
        // have to be switched off.
        foreach (var slot in Enum.GetValues<BodySlot>())
        {
            var target = slot == BodySlot.Paint ? body : body.FindDescendant($"{body.Name} {slot}");
            var r = target?.GetComponent<MeshRenderer>();
            // A slot that this object was not dressed with has no renderer and is passed over; no
            // child is made for it here.
            if (r is null) continue;
            bool has = model.Layers.TryGetValue(slot, out var mesh);
            // A slot the new model lacks keeps its old mesh while hidden; a later call with a
            // model that has the slot replaces the mesh and shows it again.
            if (has) r.Mesh = mesh;
            r.Enabled = has;
        }
        body.GetComponent<LayerShadow>()?.Apply();
    }

    /// <summary>The steering wheel and the dials' needles, each on a pivot the instruments turn.</summary>
    private static CabInstruments AddInstruments(SceneObject root, Scene? scene, VehicleController? controller, TruckModel model, CabLayout layout)
    {
        var instruments = root.AddComponent<CabInstruments>();
        instruments.Vehicle = controller;
        instruments.DialFacing = layout.DialFacing;
        instruments.WheelRest = layout.WheelRest;

        var wheel = Create("SteeringWheel", scene, root);
        wheel.Transform.LocalPosition = layout.WheelCentre;
        wheel.Transform.LocalRotation = layout.WheelRest;
        var wheelModel = CabInterior.SteeringWheel();
        var shadow = wheel.AddComponent<LayerShadow>();
        foreach (var (slot, mesh) in wheelModel.Layers)
        {
            // The interior layer is on the pivot itself and the other layers are its children, so
            // turning the pivot turns the whole steering wheel.
            var target = slot == BodySlot.Interior ? wheel : Create($"SteeringWheel {slot}", scene, wheel);
            var r = target.AddComponent<MeshRenderer>();
            r.Mesh = mesh;
            r.Material = TruckMaterials.For(slot);
            shadow.Add(slot, r);
        }
        shadow.Apply();
        instruments.SteeringWheel = wheel;
        instruments.SpeedNeedle = Needle(root, scene, "SpeedNeedle", layout.SpeedoCentre, layout);
        instruments.RpmNeedle = Needle(root, scene, "RpmNeedle", layout.TachoCentre, layout);
        var shape = CabStyles.Shape(model.Cab);
        float nose = TruckBodies.Nose(model);
        instruments.Eye = layout.Eye;
        instruments.Mirrors = [CabGlassFittings.Mirror(shape, nose, -1f), CabGlassFittings.Mirror(shape, nose, 1f)];
        AddWipers(root, scene, controller, shape, nose);
        return instruments;
    }

    /// <summary>The two wiper arms on their pivots, parked along the bottom of the screen.</summary>
    private static void AddWipers(SceneObject root, Scene? scene, VehicleController? controller, CabShape shape, float nose)
    {
        var wipers = root.AddComponent<WindscreenWipers>();
        wipers.Vehicle = controller;
        // Set before the arms are made, since they take their starting rotation from it.
        wipers.Rest = CabGlassFittings.ScreenTilt(shape);
        wipers.SweepDegrees = CabGlassFittings.WiperSweep(shape);
        var pivots = CabGlassFittings.WiperPivots(shape, nose);
        // One arm per pivot; names count from 1, meshes from 0.
        var arms = new SceneObject[pivots.Length];
        for (int i = 0; i < pivots.Length; i++)
        {
            var arm = Create($"Wiper{i + 1}", scene, root);
            arm.Transform.LocalPosition = pivots[i];
            arm.Transform.LocalRotation = wipers.Rest;
            var r = arm.AddComponent<MeshRenderer>();
            r.Mesh = CabGlassFittings.WiperMesh(i);
            r.Material = TruckMaterials.Chassis;
            arms[i] = arm;
        }
        wipers.Arms = arms;
    }

    private static SceneObject Needle(SceneObject root, Scene? scene, string name, Vector3 centre, CabLayout layout)
    {
        var o = Create(name, scene, root);
        // Lifted 6 mm along the dial's normal, so the needle does not lie in the dial's own face.
        o.Transform.LocalPosition = centre + layout.DialNormal * 0.006f;
        o.Transform.LocalRotation = layout.DialFacing;
        var r = o.AddComponent<MeshRenderer>();
        r.Mesh = CabInterior.Needle();
        r.Material = TruckMaterials.Needle;
        return o;
    }

    /// <summary>
    /// A positive turn about x tips +z downwards. At 6 degrees the middle of the beam drops about
    /// 10.5 cm per metre, so from a lamp 1.42 m high it meets a level road some 13.5 m ahead.
    /// </summary>
    private static void AddHeadlight(VehicleController controller, SceneObject root, Scene? scene, string name, Vector3 local)
    {
        var o = Create(name, scene, root);
        o.Transform.LocalPosition = local;
        // Dipped beams: a little down so they light the road, not the sky.
        o.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, HeadlightDipDegrees * MathUtil.Deg2Rad);
        var light = o.AddComponent<Light>();
        light.Kind = LightKind.Spot;
        light.Color = new ColorRgba(255, 244, 220);
        light.Intensity = 2.2f;
        light.Range = 45f;
        light.SpotAngle = 55f;
        controller.AddHeadlight(light);
    }
}
