using System.Numerics;
using Hauler.Engine.Navigation;
using Hauler.Engine.Objects;
using Hauler.Engine.Rendering;

namespace Hauler.Game.Mechanics.Guidance;

/// <summary>
/// Part of the arrow template: whenever the arrow has been moved or stretched, it lays its
/// ribbon on the ground from its tail to the end of its forward axis, so a long arrow runs
/// over a rise instead of through it; and every frame its chevrons creep forward.
/// </summary>
public sealed class GuidanceArrow : Component
{
    private const float RowSpacing = 2f;
    private const int Across = 3;
    private const float Lift = 0.25f;
    private const int MaxRows = 64;

    private readonly GroundDrape drape = new() { Spacing = RowSpacing, Columns = Across, Lift = Lift, MaxRows = MaxRows, CornerRoom = 2 };
    private readonly Vector3[] ends = new Vector3[2];
    private LineRenderer? line;
    private Vector3 laidPosition;
    private Quaternion laidRotation;
    private Vector3 laidScale;
    private bool laid;

    public LineRenderer? Line => line;

    protected override void Awake()
    {
        line = GetComponent<LineRenderer>();
        // Room for the longest strip up front: arrows move from leg to leg of every length.
        line?.BeginStrip(drape.RowCapacity, Across, out _);
        line?.ClearStrip();
    }

    protected override void OnEnable() => laid = false;

    protected override void LateUpdate()
    {
        if (line is null) return;
        var t = Transform;
        if (!laid || t.Position != laidPosition || t.Rotation != laidRotation || t.LocalScale != laidScale)
        {
            laid = true;
            laidPosition = t.Position;
            laidRotation = t.Rotation;
            laidScale = t.LocalScale;
            ends[0] = laidPosition;
            ends[1] = t.TransformPoint(Vector3.UnitZ);
            line.SetPositions(ends);
            drape.Lay(line, ends, NavMesh.Active, Runtime.Physics);
        }
        if (line.Material is { } m)
            m.TextureOffset = new Vector2(0f, -(float)(Runtime.Clock.Time * GuidanceArt.ChevronSpeed / GuidanceArt.ChevronSpacing % 1.0));
    }
}
