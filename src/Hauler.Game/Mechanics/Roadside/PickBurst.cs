using System.Numerics;
using Hauler.Engine.Objects;

namespace Hauler.Game.Mechanics.Roadside;

/// <summary>
/// The little burst left where something was picked up: its child pieces fly out and up from
/// the centre, spinning and shrinking, and after <see cref="Life"/> seconds the burst switches
/// itself off, ready to be switched on somewhere else and played again.
/// </summary>
public class PickBurst : Component
{
    public float Life = 0.9f;
    public float Spread = 2.4f;
    public float Rise = 2.2f;
    public float SpinDegrees = 540f;

    private Vector3[] starts = [];
    private Vector3[] outward = [];
    private float age;

    protected override void OnEnable() => age = 0f;

    protected override void Awake()
    {
        int n = Transform.ChildCount;
        starts = new Vector3[n];
        outward = new Vector3[n];
        for (int i = 0; i < n; i++)
        {
            var local = Transform.GetChild(i).LocalPosition;
            starts[i] = local;
            var flat = local with { Y = 0f };
            outward[i] = flat.LengthSquared() > 1e-6f ? Vector3.Normalize(flat) : Vector3.Zero;
        }
    }

    protected override void Update()
    {
        age += Runtime.Clock.DeltaTime;
        if (age >= Life)
        {
            Object.SetActive(false);
            return;
        }
        float u = age / Life;
        float ease = 1f - (1f - u) * (1f - u);
        float size = 1f - u * u;
        for (int i = 0; i < starts.Length && i < Transform.ChildCount; i++)
        {
            var piece = Transform.GetChild(i);
            piece.LocalPosition = starts[i] + outward[i] * (Spread * ease) + new Vector3(0f, Rise * ease, 0f);
            piece.LocalScale = new Vector3(size);
            piece.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, SpinDegrees * u * MathUtil.Deg2Rad);
        }
    }
}
