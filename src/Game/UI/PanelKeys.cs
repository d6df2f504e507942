using Slidelot.Engine;

namespace Slidelot.Game.UI;

/// <summary>
/// The keys of a panel, popup or overlay: Enter presses its accept button, Esc its cancel or close
/// button, and a panel may add keys of its own. While the panel is up it is a layer of the keyboard:
/// only the topmost shown layer gets the frame's key presses, and nothing below it sees a key (see
/// <see cref="PanelKeySystem"/>). A key bound to a button acts exactly as a click on it would, so a
/// hidden or disabled button ignores its key too.
/// </summary>
public sealed class PanelKeys : Component
{
    private readonly Dictionary<Key, Action> _bindings = new();
    private long _shownAt;

    /// <summary>
    /// For a panel that takes typing: sees every key of the frame's presses, in turn, before the
    /// bindings; a key it takes (true) is not looked up among them.
    /// </summary>
    public Func<Key, bool>? Typing { get; set; }

    /// <summary>Extra condition for being up, for a panel whose object stays active while folded (null: active is enough).</summary>
    public Func<bool>? ShownWhen { get; set; }

    /// <summary>Layer order for a panel without a widget (drawn by hand); null takes it from the panel's UI root and depth.</summary>
    public (int SortOrder, int Depth)? Layer { get; set; }

    /// <summary>True while the panel is on screen and takes keys.</summary>
    public bool IsUp => IsActiveAndEnabled && (ShownWhen == null || ShownWhen());

    /// <summary>Adds the component to a panel (once) and binds Enter and Esc to its buttons; null leaves a key unbound.</summary>
    public static PanelKeys On(GameObject panel, UIButton? enter, UIButton? escape)
    {
        ArgumentNullException.ThrowIfNull(panel);
        PanelKeys keys = panel.GetComponent<PanelKeys>() ?? panel.AddComponent<PanelKeys>();
        if (enter != null)
        {
            keys.Bind(Key.Enter, enter);
        }

        if (escape != null)
        {
            keys.Bind(Key.Escape, escape);
        }

        return keys;
    }

    /// <summary>The key clicks the button (ignored while the button is hidden or disabled).</summary>
    public PanelKeys Bind(Key key, UIButton button)
    {
        ArgumentNullException.ThrowIfNull(button);
        return Bind(key, () => button.Click());
    }

    /// <summary>The key clicks whichever button the panel names at the moment of the press (none: nothing).</summary>
    public PanelKeys Bind(Key key, Func<UIButton?> button)
    {
        ArgumentNullException.ThrowIfNull(button);
        return Bind(key, () => button()?.Click());
    }

    /// <summary>The key runs an action of the panel's own.</summary>
    public PanelKeys Bind(Key key, Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        _bindings[key] = action;
        return this;
    }

    public bool IsBound(Key key) => _bindings.ContainsKey(key);

    /// <summary>Types the keys the panel takes as typing, then runs the first bound key of the rest; true when any acted.</summary>
    internal bool Handle(IReadOnlyCollection<Key> pressed)
    {
        bool typed = false;
        foreach (Key key in pressed)
        {
            if (Typing != null && Type(key))
            {
                typed = true;
                continue;
            }

            if (_bindings.TryGetValue(key, out Action? action))
            {
                try
                {
                    action();
                }
                catch (Exception e)
                {
                    Debug.LogError($"The {key} key of panel '{Name}' threw: {e}");
                }

                return true;
            }
        }

        return typed;
    }

    private bool Type(Key key)
    {
        try
        {
            return Typing!(key);
        }
        catch (Exception e)
        {
            Debug.LogError($"Typing {key} into panel '{Name}' threw: {e}");
            return true;
        }
    }

    /// <summary>Where the panel lies among the layers: its root's sort order, then its depth, then the later shown.</summary>
    internal (int SortOrder, int Depth, long ShownAt) Order()
    {
        if (Layer is (int sort, int depth))
        {
            return (sort, depth, _shownAt);
        }

        Widget? w = GetComponent<Widget>();
        UIRoot? root = w?.Root ?? FindRoot();
        return (root?.SortOrder ?? 0, w?.Depth ?? 0, _shownAt);
    }

    public override void OnEnable()
    {
        PanelKeySystem system = Runtime.Current.GetSystem<PanelKeySystem>();
        _shownAt = system.NextStamp();
        system.Add(this);
    }

    public override void OnDisable()
    {
        if (Runtime.HasCurrent)
        {
            Runtime.Current.FindSystem<PanelKeySystem>()?.Remove(this);
        }
    }

    private UIRoot? FindRoot()
    {
        for (Transform? t = Transform; t != null; t = t.Parent)
        {
            UIRoot? r = t.GameObject.GetComponent<UIRoot>();
            if (r != null)
            {
                return r;
            }
        }

        return null;
    }
}
