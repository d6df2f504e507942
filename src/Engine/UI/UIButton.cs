using System.Numerics;

namespace Slidelot.Engine;

/// <summary>
/// A clickable control. It needs a widget on its own object (its hit area). The click list
/// runs on release over the same button; the target widget takes the normal, hover, pressed
/// or disabled colour with a short blend, and the button shrinks a little while held.
/// </summary>
public sealed class UIButton : Component
{
    public enum State
    {
        Normal,
        Hover,
        Pressed,
        Disabled,
    }

    private bool _isEnabled = true;
    private bool _hover;
    private bool _pressed;
    private bool _colorsFromTarget = true;
    private Color _default = Color.White;
    private Widget? _target;
    private Color _fromColor;
    private Color _toColor;
    private float _blend = 1f;
    private State _applied = State.Normal;

    private ClickList _onClick;

    public UIButton() => _onClick = new ClickList(this);

    /// <summary>What a click runs. A copy of the button (Instantiate) gets its own list.</summary>
    public ClickList OnClick
    {
        get
        {
            if (!ReferenceEquals(_onClick.Owner, this))
            {
                _onClick = _onClick.CopyFor(this);
            }

            return _onClick;
        }
    }

    /// <summary>The widget that takes the state colours (default: the widget on the button's object).</summary>
    public Widget? TweenTarget
    {
        get => _target ??= GetComponent<Widget>();
        set
        {
            _target = value;
            if (_colorsFromTarget && value != null)
            {
                _default = value.Color;
            }
        }
    }

    /// <summary>The normal colour; read from the target when not set.</summary>
    public Color DefaultColor
    {
        get => _default;
        set
        {
            _default = value;
            _colorsFromTarget = false;
            if (CurrentState == State.Normal)
            {
                BlendTo(value);
            }
        }
    }

    public Color? HoverColor { get; set; }

    public Color? PressedColor { get; set; }

    public Color? DisabledColor { get; set; }

    /// <summary>Seconds of the colour blend between states.</summary>
    public float Duration { get; set; } = 0.12f;

    /// <summary>Scale while held (1 for none).</summary>
    public float PressScale { get; set; } = 0.94f;

    /// <summary>False: the button shows its disabled colour and ignores clicks (it still blocks touches).</summary>
    public bool IsEnabled
    {
        get => _isEnabled;
        set
        {
            if (_isEnabled == value)
            {
                return;
            }

            _isEnabled = value;
            if (!value)
            {
                _pressed = false;
            }

            ApplyState();
        }
    }

    /// <summary>True when a click would be accepted.</summary>
    public bool IsInteractable => _isEnabled && IsActiveAndEnabled;

    public State CurrentState => !_isEnabled ? State.Disabled : _pressed ? State.Pressed : _hover ? State.Hover : State.Normal;

    /// <summary>The colour of a state, with the defaults derived from the normal colour.</summary>
    public Color ColorOf(State state) => state switch
    {
        State.Hover => HoverColor ?? Color.Lerp(_default, Color.White with { A = _default.A }, 0.18f),
        State.Pressed => PressedColor ?? new Color(_default.R * 0.8f, _default.G * 0.8f, _default.B * 0.8f, _default.A),
        State.Disabled => DisabledColor ?? Grey(_default),
        _ => _default,
    };

    public override void Awake()
    {
        Widget? t = TweenTarget;
        if (_colorsFromTarget && t != null)
        {
            _default = t.Color;
        }

        if (GetComponent<Widget>() == null)
        {
            Debug.LogWarning($"Button '{Name}' has no widget on its object and cannot be touched.");
        }

        if (!_isEnabled && t != null)
        {
            t.Color = ColorOf(State.Disabled);
            _applied = State.Disabled;
        }
    }

    public override void OnDisable()
    {
        _hover = false;
        _pressed = false;
        Widget? w = GetComponent<Widget>();
        if (w != null)
        {
            w.FeedbackScale = 1f;
        }
    }

    public override void Update()
    {
        float dt = Runtime.Current.Time.UnscaledDeltaTime;
        Widget? t = TweenTarget;
        if (t != null && _blend < 1f)
        {
            _blend = Duration <= 0f ? 1f : Math.Min(1f, _blend + (dt / Duration));
            t.Color = Color.Lerp(_fromColor, _toColor, _blend);
        }

        Widget? own = GetComponent<Widget>();
        if (own != null)
        {
            float goal = CurrentState == State.Pressed ? PressScale : 1f;
            float k = 1f - MathF.Exp(-dt * 30f);
            own.FeedbackScale = Math.Abs(own.FeedbackScale - goal) < 0.001f ? goal : float.Lerp(own.FeedbackScale, goal, k);
        }
    }

    /// <summary>
    /// Raised instead of the click list when a shown but disabled button is clicked, so a locked
    /// thing can answer with a shake or a sound.
    /// </summary>
    public event Action? RefusedClick;

    /// <summary>Runs the click list as a player's click would (ignored while disabled, apart from <see cref="RefusedClick"/>).</summary>
    public void Click()
    {
        if (!IsInteractable)
        {
            if (!_isEnabled && IsActiveAndEnabled)
            {
                RefusedClick?.Invoke();
            }

            return;
        }

        UISystem.Current.RaiseClicked(GameObject);
        OnClick.Invoke();
    }

    internal void SetHover(bool value)
    {
        _hover = value;
        ApplyState();
    }

    internal void SetPressed(bool value)
    {
        _pressed = value && _isEnabled;
        ApplyState();
    }

    private void ApplyState()
    {
        State s = CurrentState;
        if (s == _applied)
        {
            return;
        }

        // The screen may have recoloured the target since (a new sprite look): that is the normal colour now.
        Widget? t = TweenTarget;
        if (_colorsFromTarget && _applied == State.Normal && _blend >= 1f && t != null)
        {
            _default = t.Color;
        }

        _applied = s;
        BlendTo(ColorOf(s));
    }

    private void BlendTo(Color c)
    {
        Widget? t = TweenTarget;
        if (t == null)
        {
            return;
        }

        _fromColor = t.Color;
        _toColor = c;
        _blend = 0f;
        if (!IsActiveAndEnabled || Duration <= 0f)
        {
            t.Color = c;
            _blend = 1f;
        }
    }

    private static Color Grey(Color c)
    {
        float l = (c.R * 0.3f) + (c.G * 0.59f) + (c.B * 0.11f);
        var g = new Vector3((l * 0.75f) + 0.12f);
        return new Color(g.X, g.Y, g.Z, c.A);
    }
}
