using System.CommandLine;

namespace Hauler.Desktop;

/// <summary>Command-line options that belong to services (ads) rather than the core game.</summary>
public static class DesktopOptions
{
    public static void AddTo(RootCommand root)
    {
    }

    public static void Read(ParseResult result)
    {
    }
}
