namespace Hauler.Engine.Storage;

/// <summary>The three types of value the store keeps.</summary>
public enum PrefsKind
{
    Int,
    Float,
    String,
}
