using Slidelot.Engine;

namespace Slidelot.Game.UI;

/// <summary>Stretches its widget across the whole width of the screen, however wide, and never narrower than built.</summary>
internal sealed class FullWidth : Component
{
    private Widget? _widget;
    private float _builtWidth;

    /// <summary>Reference units it reaches past each side edge (for a shadow or a bevel that should not show its end).</summary>
    public float Overhang { get; set; }

    public override void Awake()
    {
        _widget = GetComponent<Widget>();
        _builtWidth = _widget?.Width ?? 0f;
    }

    public override void Start() => Fit();

    public override void Update() => Fit();

    private void Fit()
    {
        UIRoot? root = _widget?.Root;
        if (_widget == null || root == null)
        {
            return;
        }

        _widget.Width = Math.Max(_builtWidth, root.UiSize.X + (2f * Overhang));
    }
}
