namespace Hauler.Engine.Scenes;

/// <summary>A scene in the build: its index, its name and the code that fills it.</summary>
public sealed record SceneDefinition(int BuildIndex, string Name, Action<Scene> Build);
