using System.Runtime.InteropServices;

namespace Hauler.Desktop.Rendering;

/// <summary>
/// Hands the draws sent so far to the graphics driver to start on. Software GL sorts a whole
/// batch of triangles into screen tiles on the game's thread before its worker threads fill
/// any pixels, so flushing part-way through a big scene lets them fill the first part while
/// the rest is still being sorted. Raylib does not offer the call, so it is looked up in the
/// system's GL library once; where there is none it does nothing.
/// </summary>
internal static unsafe class GlFlush
{
    private static readonly delegate* unmanaged<void> Flush = Find();

    public static void Now()
    {
        if (Flush != null) Flush();
    }

    private static delegate* unmanaged<void> Find()
    {
        string[] names = OperatingSystem.IsWindows() ? ["opengl32.dll"] : OperatingSystem.IsMacOS()
            ? ["/System/Library/Frameworks/OpenGL.framework/OpenGL"] : ["libGL.so.1", "libGL.so"];
        foreach (var name in names)
            if (NativeLibrary.TryLoad(name, out var library) && NativeLibrary.TryGetExport(library, "glFlush", out var address))
                return (delegate* unmanaged<void>)address;
        return null;
    }
}
