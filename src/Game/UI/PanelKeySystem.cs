using Slidelot.Engine;

namespace Slidelot.Game.UI;

/// <summary>
/// Routes the keyboard to the topmost panel that is up. It runs before any component's Update: the
/// topmost layer gets the frame's key presses, and then the keys are switched off for the rest of the
/// frame (until the next frame's routing), so the screen below (play, the title) never sees a key
/// that a panel over it has taken, even one the panel has no use for. Without a panel up, the
/// screens read the keys as before.
/// </summary>
public sealed class PanelKeySystem : IRuntimeSystem
{
    private readonly List<PanelKeys> _layers = new();
    private long _stamp;
    private bool _tookKeys;

    /// <summary>After the pointer (a click and a key in the same frame: the click goes first).</summary>
    public int Order => -40;

    /// <summary>The topmost panel that is up now, if any.</summary>
    public PanelKeys? Top
    {
        get
        {
            PanelKeys? top = null;
            foreach (PanelKeys p in _layers)
            {
                if (p.IsAlive && p.IsUp && (top == null || p.Order().CompareTo(top.Order()) > 0))
                {
                    top = p;
                }
            }

            return top;
        }
    }

    internal long NextStamp() => ++_stamp;

    internal void Add(PanelKeys panel)
    {
        if (!_layers.Contains(panel))
        {
            _layers.Add(panel);
        }
    }

    internal void Remove(PanelKeys panel) => _layers.Remove(panel);

    public void PreUpdate(Runtime runtime)
    {
        InputState input = runtime.Input;
        if (_tookKeys)
        {
            // Taken for the panel last frame (and kept off in between): the keyboard is free again for now.
            _tookKeys = false;
            input.KeysEnabled = true;
        }

        _layers.RemoveAll(p => !p.IsAlive);
        if (!input.KeysEnabled)
        {
            return; // someone else owns the keyboard this frame
        }

        PanelKeys? top = Top;
        if (top == null)
        {
            return;
        }

        IReadOnlyCollection<Key> pressed = input.KeysDown;
        if (pressed.Count > 0)
        {
            top.Handle(pressed.ToArray());
        }

        // The panel owns the keyboard: the layers below see no key this frame.
        input.KeysEnabled = false;
        _tookKeys = true;
    }

    public void Shutdown(Runtime runtime) => _layers.Clear();
}
