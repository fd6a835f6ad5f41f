namespace Hauler.Services.Analytics;

/// <summary>The service's application object, handed out once its dependencies are in place.</summary>
public sealed class AnalyticsApp(string name, string recordPath)
{
    public string Name { get; } = name;
    public string RecordPath { get; } = recordPath;
}
