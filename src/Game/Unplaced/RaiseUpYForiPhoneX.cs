using Slidelot.Engine;
using Slidelot.Game.Progress;

namespace Slidelot.Game.Unplaced;

/// <summary>Moves or stretches one object on tall screens, by the device scale.</summary>
// No scene creates it: the desktop host shows a window taller than the 750 x 1334 shape at that shape, with bars above and below, so no screen is taller; it stays for a host that fills a taller screen.
public sealed class RaiseUpYForiPhoneX : Component
{
    public enum SupportType
    {
        RaiseUpPositionY = 0,
        RaiseDownForTopAnchor = 1,
        SetScaleYBigger = 2,
    }

    /// <summary>Pixel offset of a top anchor on the reference shape, pushed below a tall screen's notch.</summary>
    public const float TopAnchorOffset = -58f;

    public SupportType _supportType;
    public float _factorForIPhoneX = 1f;

    public override void Start()
    {
        if (!CommonDefine.IsIPhoneX())
        {
            return;
        }

        float scale = CommonDefine.GetDeviceScale();
        switch (_supportType)
        {
            case SupportType.RaiseUpPositionY:
                Transform.SetPositionY(Transform.Position.Y * scale * _factorForIPhoneX);
                break;
            case SupportType.RaiseDownForTopAnchor:
                UIAnchor? anchor = GetComponent<UIAnchor>();
                if (anchor != null)
                {
                    anchor.PixelOffset = anchor.PixelOffset with { Y = TopAnchorOffset * scale };
                }

                break;
            case SupportType.SetScaleYBigger:
                Transform.SetLocalScaleY(Transform.LocalScale.Y * scale);
                break;
        }
    }
}
