namespace Hauler.Services.Ads;

/// <summary>What the network says when it has started.</summary>
public sealed record InitializationStatus(bool Ready, string Description);
