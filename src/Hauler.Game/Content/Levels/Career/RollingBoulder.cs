using System.Numerics;
using Hauler.Engine.Objects;
using Hauler.Game.Content.World;

namespace Hauler.Game.Content.Levels.Career;

/// <summary>
/// A boulder rolling down a wall towards the road, turning as it goes, which comes to rest in the
/// catch ditch at the wall's foot, well off the tarmac, and starts again from the top after a pause.
/// </summary>
public sealed class RollingBoulder : Component
{
    public Vector3 Top;
    public Vector3 Foot;
    public float Radius = 1.5f;
    public float Speed = 6f;
    public float Pause = 3f;
    public Terrain? Ground;

    // Where the boulder is along its run, in metres; past the run's end it rests for the pause.
    public float Along;
    private Quaternion turn = Quaternion.Identity;

    protected override void Update()
    {
        var run = Foot - Top;
        float length = new Vector2(run.X, run.Z).Length();
        if (length < 0.1f) return;
        float step = Speed * Runtime.Clock.DeltaTime;
        Along += step;
        if (Along > length + Pause * Speed)
        {
            Along = 0f;
            step = 0f;
        }
        float t = Math.Clamp(Along / length, 0f, 1f);
        var at = Vector3.Lerp(Top, Foot, t);
        float ground = Ground?.HeightAt(at.X, at.Z) ?? at.Y;
        Transform.Position = at with { Y = ground + Radius * 0.7f };
        if (Along <= length && step > 0f)
        {
            var axis = Vector3.Normalize(Vector3.Cross(Vector3.UnitY, run with { Y = 0f }));
            turn = Quaternion.Normalize(Quaternion.CreateFromAxisAngle(axis, step / Radius) * turn);
            Transform.Rotation = turn;
        }
    }
}
