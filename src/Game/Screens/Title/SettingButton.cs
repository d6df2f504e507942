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

    public bool IsShowing { get; set; }

    public override void Start()
    {
        _listStartPos.Clear();
        Vector3 anchor = AnchorPosition;
        foreach (GameObject button in _listButtons)
        {
            _listStartPos.Add(button.Transform.LocalPosition);
            button.Transform.LocalPosition = anchor;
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
        if (_blackFrame != null)
        {
            Tweens.Kill(_blackFrame.GameObject);
            _blackFrame.DoFillAmount(value ? 1f : 0f, Duration);
        }

        float anchorY = AnchorPosition.Y;
        for (int i = 0; i < _listButtons.Count; i++)
        {
            GameObject button = _listButtons[i];
            Tweens.Kill(button);
            if (value)
            {
                button.SetActive(true);
            }

            float y = value && i < _listStartPos.Count ? _listStartPos[i].Y : anchorY;
            button.Transform.DoLocalMoveY(y, Duration).SetEase(Ease.Linear);
        }

        yield break;
    }

    private Vector3 AnchorPosition => _settingButtons != null ? _settingButtons.Transform.LocalPosition : Vector3.Zero;
}
