using Slidelot.Engine;
using Slidelot.Game.Progress;

namespace Slidelot.Game.Unplaced;

/// <summary>Widens the camera on its own object on tall screens, so the framed scene still fits across.</summary>
// No scene creates it: the desktop host shows a window taller than the 750 x 1334 shape at that shape, with bars above and below, so no screen is taller; it stays for a host that fills a taller screen.
public sealed class CameraMultiResolutionSupport : Component
{
    private Camera? _camera;
    private float _deviceScale;

    /// <summary>The device scale measured at start.</summary>
    public float DeviceScale => _deviceScale;

    public override void Start()
    {
        _camera = GetComponent<Camera>();
        _deviceScale = CommonDefine.GetDeviceScale();
        if (_deviceScale <= 1.1f)
        {
            return;
        }

        if (_camera == null)
        {
            Debug.LogWarning($"CameraMultiResolutionSupport on '{Name}' has no camera to widen.");
            return;
        }

        if (_camera.Orthographic)
        {
            _camera.OrthographicSize *= _deviceScale;
        }
        else
        {
            _camera.FieldOfView *= _deviceScale;
        }
    }
}
