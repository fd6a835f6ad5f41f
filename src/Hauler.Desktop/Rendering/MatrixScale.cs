using System.Numerics;

namespace Hauler.Desktop.Rendering;

/// <summary>How much a world matrix stretches things, for growing bounding spheres with it.</summary>
internal static class MatrixScale
{
    /// <summary>The largest of the matrix's three axis scales.</summary>
    public static float Max(in Matrix4x4 m)
    {
        float x = m.M11 * m.M11 + m.M12 * m.M12 + m.M13 * m.M13;
        float y = m.M21 * m.M21 + m.M22 * m.M22 + m.M23 * m.M23;
        float z = m.M31 * m.M31 + m.M32 * m.M32 + m.M33 * m.M33;
        return MathF.Sqrt(MathF.Max(x, MathF.Max(y, z)));
    }
}
