using Hauler.Engine.Objects;

namespace Hauler.Game.Effects;

/// <summary>Switches a list of objects together with its own object, or against it.</summary>
public class OnOffObjects : Component
{
    /// <summary>Objects to switch; empty slots are skipped.</summary>
    public SceneObject?[] objs = [];

    /// <summary>True: the objects follow the carrier; false: they do the opposite.</summary>
    public bool onWithObj = true;

    protected override void OnEnable() => Switch(onWithObj);

    protected override void OnDisable() => Switch(!onWithObj);

    private void Switch(bool active)
    {
        foreach (var o in objs)
            if (o is { IsDestroyed: false }) o.SetActive(active);
    }
}
