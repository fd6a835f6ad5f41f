namespace Hauler.Desktop.Rendering;

/// <summary>
/// Hands the draws sent so far to the graphics driver to start on. Software GL sorts a whole
/// batch of triangles into screen tiles on the game's thread before its worker threads fill
/// any pixels, so flushing part-way through a big scene lets them fill the first part while
/// the rest is still being sorted. Raylib does not offer the call, so it comes from the
/// system's GL library; where there is none it does nothing.
/// </summary>
internal static unsafe class GlFlush
{
    private static readonly delegate* unmanaged<void> Flush = (delegate* unmanaged<void>)GlLibrary.Export("glFlush");

    public static void Now()
    {
        if (Flush != null) Flush();
    }
}
