using System.Numerics;
using Hauler.Engine.Diagnostics;
using Hauler.Engine.Objects;

namespace Hauler.Game.Effects;

/// <summary>
/// Publishes the matrix that takes points from its own object's space into a projector object's
/// space, as a global shader matrix, so water and caustics can lay their patterns through the
/// projector: move or turn the projector and the pattern moves with it. It publishes every frame,
/// or once on the first frame with <see cref="UpdateOnStart"/>.
/// </summary>
public class ProjectorMatrix : Component
{
    // Cached once: naming an enum member each frame would allocate.
    private static readonly string[] MatrixNames = Enum.GetNames<matrixName>();

    public matrixName GlobalMatrixName;
    public Transform? ProjectiveTranform;
    public bool UpdateOnStart = false;
    public bool CanUpdate = true;
    private Transform? t;
    private bool warned;

    /// <summary>The name the matrix is published under.</summary>
    public string MatrixName => (uint)GlobalMatrixName < (uint)MatrixNames.Length ? MatrixNames[(int)GlobalMatrixName] : "";

    protected override void Start()
    {
        t = Transform;
        if (UpdateOnStart) UpdateMatrix();
    }

    protected override void Update()
    {
        if (!UpdateOnStart) UpdateMatrix();
    }

    /// <summary>
    /// Publishes the matrix now. It is stored as the engine keeps every matrix, for row vectors
    /// (a point times the matrix); written for column vectors it is projector-from-world times
    /// world-from-object.
    /// </summary>
    public void UpdateMatrix()
    {
        if (!CanUpdate) return;
        var name = MatrixName;
        if (ProjectiveTranform is null || name.Length == 0)
        {
            if (!warned) DebugLog.Warning($"ProjectorMatrix on {Name}: {(name.Length == 0 ? "no such matrix name" : "no projector")} set; nothing is published");
            warned = true;
            return;
        }
        t ??= Transform;
        Matrix4x4.Invert(ProjectiveTranform.LocalToWorld, out var worldToProjector);
        Runtime.Render.SetGlobalMatrix(name, t.LocalToWorld * worldToProjector);
    }
}
