using System.Numerics;
using Hauler.Engine.Objects;
using Hauler.Engine.Physics;
using Hauler.Game.Content.World;

namespace Hauler.Game.Content.Levels.Career;

/// <summary>
/// A boulder rolling down a wall towards the road, turning as it goes, which comes to rest in the
/// catch ditch at the wall's foot, well off the tarmac, and starts again from the top after a pause.
/// It is solid: a ball on a kinematic body moved on the physics step, so a truck in its way is
/// shoved aside (towards the road, the way it rolls) and one driving into it is stopped, while
/// nothing moves the boulder off its run. Back at the top it jumps, carrying no speed with it.
/// The rock's look, a child, is placed between the last two steps each frame, so it rolls smoothly.
/// </summary>
public sealed class RollingBoulder : Component
{
    public Vector3 Top;
    public Vector3 Foot;
    public float Radius = 1.5f;
    public float Speed = 6f;
    public float Pause = 3f;
    public Terrain? Ground;

    /// <summary>The rock's mesh, a child drawn where the ball is between two physics steps.</summary>
    public SceneObject? Look;

    // Where the boulder is along its run, in metres; past the run's end it rests for the pause.
    public float Along;

    /// <summary>The solid ball's radius against the rock's size: the rock's rough faces stand a little proud of it.</summary>
    public const float BallShare = 0.85f;

    private float previousAlong;
    private Quaternion turn = Quaternion.Identity;
    private Quaternion previousTurn = Quaternion.Identity;
    private Rigidbody? body;

    /// <summary>Adds the ball and its kinematic body to a boulder object.</summary>
    public static RollingBoulder AddTo(SceneObject boulder, float radius)
    {
        var ball = boulder.AddComponent<SphereCollider>();
        ball.Radius = radius * BallShare;
        var rigid = boulder.AddComponent<Rigidbody>();
        rigid.IsKinematic = true;
        rigid.UseGravity = false;
        rigid.Mass = 8000f;
        var roll = boulder.AddComponent<RollingBoulder>();
        roll.Radius = radius;
        return roll;
    }

    /// <summary>The run's flat length from the top to the foot.</summary>
    public float RunLength => new Vector2(Foot.X - Top.X, Foot.Z - Top.Z).Length();

    /// <summary>Where the ball's centre is at a distance along the run: on the slope, sat on the ground.</summary>
    public Vector3 PointAlong(float along)
    {
        float length = RunLength;
        float t = length < 0.1f ? 1f : Math.Clamp(along / length, 0f, 1f);
        var at = Vector3.Lerp(Top, Foot, t);
        float ground = Ground?.HeightAt(at.X, at.Z) ?? at.Y;
        return at with { Y = ground + Radius * 0.7f };
    }

    protected override void Awake()
    {
        body = GetComponent<Rigidbody>();
        previousAlong = Along;
        Transform.Position = PointAlong(Along);
    }

    protected override void FixedUpdate()
    {
        float length = RunLength;
        if (length < 0.1f) return;
        previousAlong = Along;
        previousTurn = turn;
        float step = Speed * Runtime.Clock.FixedDeltaTime;
        Along += step;
        if (Along > length + Pause * Speed)
        {
            // Back to the top at once: the body jumps there rather than racing up the wall.
            Along = previousAlong = 0f;
            Transform.Position = PointAlong(0f);
            body?.Teleport(Transform.Position, Quaternion.Identity);
            return;
        }
        Transform.Position = PointAlong(Along);
        if (Along <= length)
        {
            var run = Foot - Top;
            var axis = Vector3.Normalize(Vector3.Cross(Vector3.UnitY, run with { Y = 0f }));
            turn = Quaternion.Normalize(Quaternion.CreateFromAxisAngle(axis, step / Radius) * turn);
        }
    }

    protected override void Update()
    {
        if (Look is null) return;
        // The ball stands where the last step put it; the rock is drawn on its way from the one before.
        float alpha = Runtime.Clock.InterpolationFactor;
        var between = PointAlong(previousAlong + (Along - previousAlong) * alpha);
        Look.Transform.Position = between;
        Look.Transform.Rotation = Quaternion.Slerp(previousTurn, turn, alpha);
    }
}
