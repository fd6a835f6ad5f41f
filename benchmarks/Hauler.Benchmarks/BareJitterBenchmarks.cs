using System.Numerics;
using BenchmarkDotNet.Attributes;
using Hauler.Engine.Physics;
using Hauler.Engine.Time;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.Dynamics.Constraints;
using Jitter2.LinearMath;

namespace Hauler.Benchmarks;

/// <summary>
/// The floor under <see cref="PhysicsBenchmarks.DrivingStep"/>: a bare Jitter world with the
/// same bodies, copied from the game's truck and trailer as they cruise (shapes, masses, pose,
/// fifth-wheel joint, the pair kept apart), the same ground and buildings and the same step
/// settings. Without wheels to hold it up the rig floats at its ride height: the tractor is
/// moved round the same circle at the same speed as a kinematic body, and the trailer, free
/// of gravity, follows on the joint.
/// </summary>
[MemoryDiagnoser]
public class BareJitterBenchmarks
{
    // The same step settings as the game's world.
    private const int Substeps = 2;
    private const int SolverIterations = 8;
    private const int RelaxationIterations = 4;

    private World world = null!;
    private RigidBody tractor = null!;
    private float speed;
    private float turnRate;

    [Params(300, 600, 1200, 2400)]
    public int StaticColliders { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        var yard = BoxYard.Start(StaticColliders, controls: false);
        world = new World { SubstepCount = Substeps, SolverIterations = (SolverIterations, RelaxationIterations) };
        world.BroadPhaseFilter = new ApartFilter();
        AddStatic(BoxYard.GroundCentre, BoxYard.GroundBox);
        foreach (var at in BoxYard.Houses(StaticColliders)) AddStatic(at, BoxYard.House);

        var truck = yard.Truck;
        var trailer = truck.Trailer!;
        tractor = Copy(truck.Body!);
        tractor.MotionType = MotionType.Kinematic;
        var trailerBody = Copy(trailer.GetComponent<Rigidbody>()!);
        tractor.Tag = trailerBody.Tag = this;
        var joint = trailer.GetComponent<BallJoint>()!;
        world.CreateConstraint<BallSocket>(trailerBody, tractor).Initialize(joint.WorldAnchor);
        speed = truck.Body!.Velocity.Length();
        turnRate = truck.Body.AngularVelocity.Y;
        yard.Runtime.Shutdown();
        for (int i = 0; i < 100; i++) Step();
    }

    [Benchmark]
    public void Step()
    {
        // What the wheels do in the game, reduced to its effect: keep the tractor on its circle.
        JVector forward = JVector.Transform(JVector.UnitZ, tractor.Orientation);
        forward.Y = 0f;
        tractor.Velocity = JVector.Normalize(forward) * speed;
        tractor.AngularVelocity = new JVector(0, turnRate, 0);
        world.Step(Clock.FixedStep, false);
    }

    [GlobalCleanup]
    public void Cleanup() => world.Dispose();

    private void AddStatic(Vector3 at, Vector3 size)
    {
        var body = world.CreateRigidBody();
        body.AddShape(new BoxShape(size.X, size.Y, size.Z), MassInertiaUpdateMode.Preserve);
        body.Position = at;
        body.MotionType = MotionType.Static;
    }

    /// <summary>A body with the game body's box colliders placed about its centre of mass, its mass and its motion.</summary>
    private RigidBody Copy(Rigidbody source)
    {
        var body = world.CreateRigidBody();
        body.AffectedByGravity = false;
        var rotation = source.Rotation;
        var inverse = Quaternion.Inverse(rotation);
        var centre = source.WorldCenterOfMass;
        var boxes = new List<BoxCollider>();
        source.Object.GetComponentsInChildren(boxes);
        foreach (var box in boxes)
        {
            if (box.IsTrigger || box.AttachedRigidbody != source) continue;
            var local = Vector3.Transform(box.Transform.TransformPoint(box.Center) - centre, inverse);
            var turn = Quaternion.Normalize(inverse * box.Transform.Rotation);
            var shape = new BoxShape(box.Size.X, box.Size.Y, box.Size.Z);
            body.AddShape(new TransformedShape(shape, local, JMatrix.CreateFromQuaternion(turn)), MassInertiaUpdateMode.Preserve);
        }
        body.SetMassInertia(source.Mass);
        body.Position = centre;
        body.Orientation = rotation;
        body.Velocity = source.Velocity;
        body.AngularVelocity = source.AngularVelocity;
        body.Damping = (1f - MathF.Exp(-source.Drag * Clock.FixedStep), 1f - MathF.Exp(-source.AngularDrag * Clock.FixedStep));
        return body;
    }

    /// <summary>The tractor and its trailer never collide with each other, as in the game.</summary>
    private sealed class ApartFilter : IBroadPhaseFilter
    {
        public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB) =>
            !(proxyA is RigidBodyShape a && proxyB is RigidBodyShape b && a.RigidBody.Tag is not null && a.RigidBody.Tag == b.RigidBody.Tag);
    }
}
