using System.Runtime.InteropServices;

namespace Hauler.Desktop.Rendering;

/// <summary>
/// The system's GL library, for the few calls raylib does not offer. Each call is looked up
/// once by name; where there is no such library or call the answer is zero and the caller
/// goes without.
/// </summary>
internal static class GlLibrary
{
    private static readonly nint Library = Open();

    public static nint Export(string name) =>
        Library != 0 && NativeLibrary.TryGetExport(Library, name, out var address) ? address : 0;

    private static nint Open()
    {
        string[] names = OperatingSystem.IsWindows() ? ["opengl32.dll"] : OperatingSystem.IsMacOS()
            ? ["/System/Library/Frameworks/OpenGL.framework/OpenGL"] : ["libGL.so.1", "libGL.so"];
        foreach (var name in names)
            if (NativeLibrary.TryLoad(name, out var library)) return library;
        return 0;
    }
}
