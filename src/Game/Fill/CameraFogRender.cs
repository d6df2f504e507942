using Slidelot.Engine;

namespace Slidelot.Game.Fill;

/// <summary>
/// Turns the global fog on for the camera it sits on and puts the switch back once that camera has
/// drawn, so the snowy haze lies over the play field and not over a second camera's picture.
/// </summary>
public sealed class CameraFogRender : Component
{
    public bool enableFog = true;
    public bool previousFogState;

    private Camera? _camera;

    public override void OnEnable()
    {
        _camera = GetComponent<Camera>();
        if (_camera == null)
        {
            Debug.LogWarning($"CameraFogRender on '{GameObject.Name}' has no camera; the fog switch is left alone.");
            return;
        }

        _camera.PreRender -= OnPreRender;
        _camera.PostRender -= OnPostRender;
        _camera.PreRender += OnPreRender;
        _camera.PostRender += OnPostRender;
    }

    public override void OnDisable()
    {
        if (_camera != null)
        {
            _camera.PreRender -= OnPreRender;
            _camera.PostRender -= OnPostRender;
        }
    }

    /// <summary>Just before the camera draws: remember the switch and set it to this camera's wish.</summary>
    public void OnPreRender(Camera camera)
    {
        previousFogState = RenderSettings.Fog;
        RenderSettings.Fog = enableFog;
    }

    /// <summary>Just after the camera has drawn: give the switch back.</summary>
    public void OnPostRender(Camera camera) => RenderSettings.Fog = previousFogState;
}
