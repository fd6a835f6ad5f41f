namespace Hauler.Engine.Physics;

/// <summary>A trigger volume and a collider overlapping it during one physics step.</summary>
internal readonly record struct TriggerPair(Collider Trigger, Collider Other)
{
    /// <summary>The same for either order, so two triggers touching make one pair.</summary>
    public long Key => Trigger.Id < Other.Id
        ? ((long)Trigger.Id << 32) | (uint)Other.Id
        : ((long)Other.Id << 32) | (uint)Trigger.Id;
}
