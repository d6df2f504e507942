using System.Collections;
using System.Numerics;
using Slidelot.Engine;

namespace Slidelot.Game.Screens.Title;

/// <summary>
/// The fold-out settings menu under the gear. Folded, its buttons sit behind the gear icon; shown,
/// they slide down to the places they were laid out at while a backdrop fills in behind them.
/// </summary>
public sealed class SettingButton : Component
{
    public const float Duration = 0.2f;

    internal UISprite? _blackFrame;
    internal List<GameObject> _listButtons = new();
    internal List<Vector3> _listStartPos = new();
    internal GameObject? _settingButtons;

    // Parts of the column shown only while something holds (the vibration row needs a pad that rumbles).
    internal Dictionary<GameObject, Func<bool>> _shownWhen = new();

    // The backdrop's share that holds the rows always there, when a row shown only at times is out.
    internal float _backdropWithoutOptional = 1f;

    public bool IsShowing { get; set; }

    public override void Start()
    {
        _listStartPos.Clear();
        Vector3 anchor = AnchorPosition;
        foreach (GameObject button in _listButtons)
        {
            Vector3 laidOut = button.Transform.LocalPosition;
            _listStartPos.Add(laidOut);

            // Folded up to the gear's height; the words beside a row keep their place across.
            button.Transform.LocalPosition = new Vector3(laidOut.X, anchor.Y, laidOut.Z);
            button.SetActive(false);
        }

        if (_blackFrame != null)
        {
            _blackFrame.FillAmount = 0f;
        }

        IsShowing = false;
    }

    public void ShowMenu(bool value)
    {
        IsShowing = value;
        StartCoroutine(Show(value));
    }

    /// <summary>Starts the fold-out (or fold-in) tweens and ends; nothing waits on them.</summary>
    public IEnumerator Show(bool value)
    {
        bool allRows = true;
        foreach (Func<bool> shown in _shownWhen.Values)
        {
            allRows &= shown();
        }

        if (_blackFrame != null)
        {
            Tweens.Kill(_blackFrame.GameObject);
            _blackFrame.DoFillAmount(value ? (allRows ? 1f : _backdropWithoutOptional) : 0f, Duration);
        }

        float anchorY = AnchorPosition.Y;
        for (int i = 0; i < _listButtons.Count; i++)
        {
            GameObject button = _listButtons[i];
            Tweens.Kill(button);
            if (value)
            {
                bool shown = !_shownWhen.TryGetValue(button, out Func<bool>? when) || when();
                button.SetActive(shown);
                if (!shown)
                {
                    continue;
                }
            }
            else if (MathF.Abs(button.Transform.LocalPosition.X - AnchorPosition.X) > 1f)
            {
                // Words and the small buttons beside a row have no place behind the gear: they go at once.
                button.SetActive(false);
                continue;
            }

            float y = value && i < _listStartPos.Count ? _listStartPos[i].Y : anchorY;
            button.Transform.DoLocalMoveY(y, Duration).SetEase(Ease.Linear);
        }

        yield break;
    }

    private Vector3 AnchorPosition => _settingButtons != null ? _settingButtons.Transform.LocalPosition : Vector3.Zero;
}
