using Slidelot.Engine;

namespace Slidelot.Game.Parking;

/// <summary>An outline object around a vehicle, switched on and off.</summary>
public sealed class DynamicOutline : Component
{
    internal GameObject? root;
    internal Material? material;

    public bool active { get; private set; }

    public void ShowOutline(bool show)
    {
        active = show;
        root?.SetActive(show);
    }
}
