using Slidelot.Engine;
using Slidelot.Game.Progress;

namespace Slidelot.Game.Unplaced;

/// <summary>Taller screens scale the UI by their height, the reference shape and wider ones by their width.</summary>
// No scene creates it: the desktop host shows a window taller than the 750 x 1334 shape at that shape, with bars above and below, so no screen is taller; it stays for a host that fills a taller screen.
public sealed class CanvasScalerMultiResolution : Component
{
    private UIRoot? _canvasScaler;

    public override void Awake()
    {
        _canvasScaler = GetComponent<UIRoot>();
        if (_canvasScaler == null)
        {
            Debug.LogWarning($"CanvasScalerMultiResolution on '{Name}' has no UI root to adjust.");
            return;
        }

        _canvasScaler.MatchWidthOrHeight = CommonDefine.GetDeviceScale() > 1f ? 1f : 0f;
    }
}
