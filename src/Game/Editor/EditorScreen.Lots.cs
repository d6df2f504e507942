/*
 * Runs the saved-lots panel on top of the editor. Buttons and keys lead to the same handlers:
 * HandleKeys passes control to HandleLotsKeys while the panel is open. The handlers work on
 * Session.Lots through LotOn, which maps a row of the current page to a lot, and call RefreshLots
 * after a change so that the name, page and rows shown match the state. _name and _page outlive
 * closing the panel.
 */
using System.Globalization;
using Slidelot.Engine;
using Slidelot.Rules.Editor;
using Slidelot.Rules.Parking;

namespace Slidelot.Game.Editor;

/// <summary>
/// My lots: the name being typed, Save, and the saved lots a page at a time, each with Open, Code
/// (copies it), Rename (to the typed name) and Delete. Letters, digits and Space type the name,
/// Backspace takes a letter back, Enter saves, Page Up and Page Down turn the page, Esc closes.
/// </summary>
public sealed partial class EditorScreen
{
    public const int RowsPerPage = 5;
    public const string RowFormat = "{0}   par {1}   {2:yyyy-MM-dd}";

    internal GameObject? _lotsPanel;
    internal UILabel? _nameLabel;
    internal UILabel? _lotsStatus;
    /// <summary>
    /// Runs parallel to _rows: RefreshLots uses one index for both. Filled rows come first, which
    /// ShownRows relies on when it numbers the labels after dropping hidden rows.
    /// </summary>
    internal UILabel[] _rowLabels = Array.Empty<UILabel>();
    internal GameObject[] _rows = Array.Empty<GameObject>();

    private string _name = string.Empty;
    private int _page;

    public bool LotsOpen => _lotsPanel != null && _lotsPanel.ActiveSelf;

    /// <summary>The name that Save and Rename use.</summary>
    public string TypedName => _name;

    /// <summary>The rows of the page shown, as they read.</summary>
    public IEnumerable<string> ShownRows => _rows.Where(r => r.ActiveSelf).Select((_, i) => _rowLabels[i].Text);

    public void LotsTouched()
    {
        _lotsPanel?.SetActive(true);
        SetLotsStatus(string.Empty);
        RefreshLots();
    }

    public void LotsCloseTouched()
    {
        _lotsPanel?.SetActive(false);
        _dirty = true;
    }

    public void SaveTouched()
    {
        // A draft whose code does not read as a lot is not stored; the reason is shown, and the
        // name and page stay as they were.
        if (!CodeLot.TryRead(Edits.Current.Code, out CodeLot? lot, out string? reason))
        {
            SetLotsStatus("Cannot save it: " + reason);
            return;
        }

        SavedLot saved = Session.Lots.Save(_name, lot!, DateTime.UtcNow);
        Debug.Log(string.Format(CultureInfo.InvariantCulture, "Editor: saved \"{0}\" {1} (par {2}).", saved.Name, saved.Code, saved.Par));
        _page = 0;
        SetLotsStatus("Saved as " + saved.Name + ".");
        RefreshLots();
    }

    public void OpenTouched(int row)
    {
        // An empty row or an unreadable code leaves the draft untouched and the panel open.
        if (LotOn(row) is not { } saved || !LotDraft.TryFromCode(saved.Code, out LotDraft? draft, out _))
        {
            return;
        }

        Edits.Replace(draft!);
        // The selection is an index into the old draft's vehicles; kept, it could point at another
        // vehicle or past the end of the list.
        Session.Selected = -1;
        // Taking over the lot's name means a following Save uses it without retyping.
        _name = saved.Name;
        SetStatus("Opened " + saved.Name + ".");
        LotsCloseTouched();
    }

    public void CopyTouched(int row)
    {
        if (LotOn(row) is { } saved)
        {
            bool copied = Runtime.Current.Platform.SetClipboardText(saved.Code);
            SetLotsStatus(copied ? "Code copied: " + saved.Code : "The clipboard could not take the code.");
        }
    }

    public void RenameTouched(int row)
    {
        // The LotOn check keeps the row within this page. The store wants the overall index: page
        // 1, row 2 is lot 7, counting from zero.
        if (LotOn(row) is not null && Session.Lots.Rename((_page * RowsPerPage) + row, _name))
        {
            SetLotsStatus("Renamed.");
            RefreshLots();
        }
    }

    public void DeleteTouched(int row)
    {
        // The lot is fetched before it is deleted, so its name is still at hand for the message.
        // RefreshLots then steps back a page if this one has become empty.
        if (LotOn(row) is { } saved && Session.Lots.Delete((_page * RowsPerPage) + row))
        {
            SetLotsStatus("Deleted " + saved.Name + ".");
            RefreshLots();
        }
    }

    /// <summary>
    /// Null for a row outside the page or past the last lot. With 7 lots, page 1 has rows 0 and 1
    /// (lots 5 and 6), and row 2 gives null.
    /// </summary>
    private SavedLot? LotOn(int row)
    {
        int index = (_page * RowsPerPage) + row;
        IReadOnlyList<SavedLot> lots = Session.Lots.Lots;
        return row >= 0 && row < RowsPerPage && index < lots.Count ? lots[index] : null;
    }

    private void HandleLotsKeys()
    {
        // Control combinations are swallowed, so Ctrl+V neither types a "v" nor reaches the
        // editor's paste while the panel is open.
        if (Input.Control)
        {
            return;
        }

        if (Input.GetKeyDown(Key.Escape))
        {
            LotsCloseTouched();
        }
        else if (Input.GetKeyDown(Key.Enter))
        {
            SaveTouched();
        }
        else if (Input.GetKeyDown(Key.Backspace))
        {
            TypeName(null);
        }
        else if (Input.GetKeyDown(Key.PageDown))
        {
            TurnPage(1);
        }
        else if (Input.GetKeyDown(Key.PageUp))
        {
            TurnPage(-1);
        }
        else if (Input.GetKeyDown(Key.Space))
        {
            TypeName(' ');
        }
        else
        {
            // Counts on the letter keys having consecutive values, as the digit loop does for
            // digits: Key.C is two past Key.A and gives 'c'. Several keys pressed in one frame are
            // added in key order, not typing order.
            for (Key k = Key.A; k <= Key.Z; k++)
            {
                if (Input.GetKeyDown(k))
                {
                    char letter = (char)('a' + (k - Key.A));
                    // The first letter of an empty name becomes a capital without Shift; later
                    // ones need it, even after a space.
                    TypeName(Input.GetKey(Key.LeftShift) || Input.GetKey(Key.RightShift) || _name.Length == 0 ? char.ToUpperInvariant(letter) : letter);
                }
            }

            for (Key k = Key.Alpha0; k <= Key.Alpha9; k++)
            {
                if (Input.GetKeyDown(k))
                {
                    TypeName((char)('0' + (k - Key.Alpha0)));
                }
            }
        }
    }

    /// <summary>Adds a character to the name, or takes the last one back for none.</summary>
    private void TypeName(char? ch)
    {
        if (ch is { } c)
        {
            // At full length further characters are dropped silently.
            if (_name.Length < MyLotsStore.MaxNameLength)
            {
                _name += c;
            }
        }
        else if (_name.Length > 0)
        {
            _name = _name[..^1];
        }

        RefreshLots();
    }

    private void TurnPage(int step)
    {
        // Rounds up: 11 lots make (11 + 4) / 5 = 3 pages. At least one page is kept, since
        // Math.Clamp throws when its upper bound is below zero here.
        int pages = Math.Max(1, (Session.Lots.Lots.Count + RowsPerPage - 1) / RowsPerPage);
        _page = Math.Clamp(_page + step, 0, pages - 1);
        RefreshLots();
    }

    private void SetLotsStatus(string text)
    {
        if (_lotsStatus != null)
        {
            _lotsStatus.Text = text;
        }
    }

    private void RefreshLots()
    {
        if (_nameLabel != null)
        {
            _nameLabel.Text = "Name: " + (_name.Length > 0 ? _name : "(type a name)");
        }

        int count = Session.Lots.Lots.Count;
        // Pulls the page back after the list shrinks: on page 1 with 6 lots, deleting one leaves
        // (5 - 1) / 5 = 0, the first page. An empty list gives 0 too.
        _page = Math.Clamp(_page, 0, Math.Max(0, (count - 1) / RowsPerPage));
        for (int i = 0; i < _rows.Length; i++)
        {
            SavedLot? lot = LotOn(i);
            // Rows without a lot are hidden and keep their old text, so a label is only meaningful
            // while its row is active.
            _rows[i].SetActive(lot != null);
            if (lot != null)
            {
                _rowLabels[i].Text = string.Format(CultureInfo.InvariantCulture, RowFormat, lot.Name, lot.Par, lot.SavedUtc);
            }
        }
    }
}
