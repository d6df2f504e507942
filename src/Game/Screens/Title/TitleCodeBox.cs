using System.Globalization;
using Slidelot.Engine;
using Slidelot.Game.Progress;
using Slidelot.Game.Services;
using Slidelot.Game.UI;
using Slidelot.Rules.Parking;
using Slidelot.Rules.Run;

namespace Slidelot.Game.Screens.Title;

/// <summary>
/// The code box over the title: a puzzle code typed or pasted in, shown as the lot it draws, and
/// played with Play or Enter once it reads as a lot with a way out. Letter keys type vehicles (O and
/// X type an empty cell and a wall, the two small letters of a code), Space an empty cell, Backspace
/// takes the last cell back, Ctrl+V pastes the clipboard over what is typed, Esc closes.
/// </summary>
public sealed class TitleCodeBox : Component
{
    public const string EmptyText = "Type a code, or paste one with Ctrl+V";
    public const string EmptyClipboardText = "The clipboard holds no code";
    public const string MoreFormat = "{0} more cells to type";
    public const string PlayableFormat = "Par {0}: press Play";

    internal static readonly Color SlotColor = Color.FromHex("#E6D6BF");
    internal static readonly Color EmptyCellColor = Color.FromHex("#4A5566");
    internal static readonly Color WallColor = Color.FromHex("#F5A623");
    internal static readonly Color MainColor = ButtonPalette.Red;
    internal static readonly Color VehicleColor = ButtonPalette.Blue;

    internal UISprite[] _cells = Array.Empty<UISprite>();
    internal UILabel[] _letters = Array.Empty<UILabel>();
    internal UILabel? _status;
    internal UIButton? _play;

    private string _text = string.Empty;

    // A paste is judged whole: a text of the wrong length says so rather than asking for more cells.
    private bool _pasted;

    /// <summary>What is typed or pasted, as it stands.</summary>
    public string Text => _text;

    /// <summary>The lot the text reads as, or none while it does not read as one with a way out.</summary>
    public CodeLot? Lot { get; private set; }

    /// <summary>The line under the lot: what to type next, why the code does not play, or its par.</summary>
    public string Status => _status?.Text ?? string.Empty;

    public bool IsOpen => GameObject.ActiveSelf;

    public void Open()
    {
        _text = string.Empty;
        _pasted = false;
        Refresh();
        GameObject.SetActive(true);
        Transform.LocalScale = new System.Numerics.Vector3(0.9f);
        Transform.DoScale(1f, 0.25f).SetEase(Ease.OutBack);
    }

    public void CloseTouched()
    {
        PlayButtonSound();
        Tweens.Kill(GameObject);
        Transform.LocalScale = System.Numerics.Vector3.One;
        GameObject.SetActive(false);
    }

    /// <summary>A key typed into the box (the panel's typing hook); false for a key it leaves to the bindings.</summary>
    public bool Type(Key key)
    {
        if (Input.Control)
        {
            if (key != Key.V)
            {
                return false;
            }

            Paste();
            return true;
        }

        if (key == Key.Backspace)
        {
            if (_text.Length > 0)
            {
                SetText(_text[..^1]);
            }

            return true;
        }

        char? typed = key switch
        {
            Key.Space or Key.O => 'o',
            Key.X => 'x',
            >= Key.A and <= Key.Z => (char)('A' + (key - Key.A)),
            _ => null,
        };
        if (typed is not char ch)
        {
            return false;
        }

        if (_text.Length < PuzzleCode.Length)
        {
            SetText(_text + ch);
        }

        return true;
    }

    /// <summary>The clipboard's text in place of what is typed (white space round it dropped).</summary>
    public void Paste()
    {
        string? pasted = Runtime.Current.Platform.GetClipboardText()?.Trim();
        if (string.IsNullOrEmpty(pasted))
        {
            SetStatus(EmptyClipboardText);
            return;
        }

        SetText(pasted, pasted: true);
    }

    public void PlayTouched()
    {
        if (Lot is not { } lot)
        {
            Debug.Log("Code box: nothing to play: " + Status);
            return;
        }

        PlayButtonSound();
        Debug.Log(string.Format(CultureInfo.InvariantCulture, "Code box: playing {0} (par {1}).", lot.Code, lot.Par));
        StageTickets.Play(StageTicket.ForCode(lot));
    }

    private void SetText(string text, bool pasted = false)
    {
        _text = text;
        _pasted = pasted;
        Refresh();
    }

    private void Refresh()
    {
        Lot = null;
        if (_text.Length == 0)
        {
            SetStatus(EmptyText);
        }
        else if (_text.Length < PuzzleCode.Length && !_pasted)
        {
            SetStatus(string.Format(CultureInfo.InvariantCulture, MoreFormat, PuzzleCode.Length - _text.Length));
        }
        else if (CodeLot.TryRead(_text, out CodeLot? lot, out string? reason))
        {
            Lot = lot;
            SetStatus(string.Format(CultureInfo.InvariantCulture, PlayableFormat, lot!.Par));
        }
        else
        {
            string why = reason ?? "the code does not read as a lot";
            SetStatus(char.ToUpperInvariant(why[0]) + why[1..]);
        }

        for (int k = 0; k < _cells.Length; k++)
        {
            char ch = k < _text.Length ? _text[k] : '\0';
            _cells[k].Color = ch switch
            {
                '\0' => SlotColor,
                'o' or '.' => EmptyCellColor,
                'x' => WallColor,
                'A' => MainColor,
                _ => VehicleColor,
            };

            // The next cell to type is ringed.
            _cells[k].BorderWidth = k == _text.Length ? 4f : 0f;
            _letters[k].Text = ch is '\0' or 'o' or '.' ? string.Empty : ch.ToString();
        }

        if (_play != null)
        {
            // The plate's lower shade goes grey too, or the disabled button still reads as green.
            _play.IsEnabled = Lot != null;
            if (_play.TweenTarget is UISprite plate)
            {
                plate.GradientBottom = Lot != null ? ButtonPalette.GreenDeep : TitleUiBuilder.LockedDeep;
            }
        }
    }

    private void SetStatus(string text)
    {
        if (_status != null)
        {
            _status.Text = text;
        }
    }

    private static void PlayButtonSound() => Singleton<SoundManager>.Instance.PlaySound(CommonDefine.Sound_Button, 1f);
}
