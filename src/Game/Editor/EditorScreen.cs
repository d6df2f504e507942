/*
 * Draws the lot editor and turns clicks, keys and pad presses into edits on the shared
 * EditorSession. Update runs input first, then sends a changed lot to the par worker, then redraws
 * if the picture is stale. The lot, the picked vehicle, the brush and the cursor live in the
 * session, while this component holds the sprites, the labels and a record of what it last drew
 * and asked. The action methods change the session and set the status line; Refresh alone turns
 * that state into colours, borders and the par text.
 */
using System.Globalization;
using Slidelot.Engine;
using Slidelot.Game.Progress;
using Slidelot.Game.Services;
using Slidelot.Rules.Editor;
using Slidelot.Rules.Parking;
using Slidelot.Rules.Run;

namespace Slidelot.Game.Editor;

/// <summary>
/// The lot editor's screen: the 6 × 6 lot drawn cell by cell, the par the worker last found, and the
/// buttons and keys that edit, test-play and save. Clicking an empty cell places the chosen piece
/// there, or moves the picked vehicle there; clicking a vehicle picks it.
/// </summary>
public sealed partial class EditorScreen : Component
{
    public const string WorkingText = "Par: working…";
    public const string ParFormat = "Par: {0}";

    internal static readonly Color EmptyColor = Color.FromHex("#4A5566");
    internal static readonly Color MainColor = Color.FromHex("#FF3B4E");
    internal static readonly Color[] CarColors = [Color.FromHex("#4DA8F0"), Color.FromHex("#2F7DD6")];
    internal static readonly Color[] BusColors = [Color.FromHex("#5CC96B"), Color.FromHex("#3BA04B")];
    internal static readonly Color ConeColor = Color.FromHex("#F5A623");
    internal static readonly Color CursorColor = Color.FromHex("#FFC83D");

    /// <summary>
    /// Row by row: Refresh derives each cell's row and column from its place in the array. Until
    /// the array and the nullable sprites and labels are filled in, drawing skips them.
    /// </summary>
    internal UISprite[] _cells = Array.Empty<UISprite>();
    internal UILabel? _par;
    internal UILabel? _status;
    internal UISprite? _exit;
    internal UISprite[] _brushPlates = Array.Empty<UISprite>();

    /// <summary>
    /// The lot version last drawn and the one last sent to the worker are kept apart, because a
    /// cursor move needs a redraw but no new par.
    /// </summary>
    private int _shownVersion = -1;
    private int _askedVersion = -1;
    private ParAnswer? _shownAnswer;
    private bool _dirty = true;

    private static EditorSession Session => EditorSession.Current;

    private static LotEditor Edits => Session.Editor;

    /// <summary>The par line as it stands.</summary>
    public string ParText => _par?.Text ?? string.Empty;

    /// <summary>The line under the par: the last refusal or what just happened.</summary>
    public string Status => _status?.Text ?? string.Empty;

    public override void Start() => Refresh();

    public override void OnDestroy()
    {
        // The figure the editor promises: how long the slowest par of this session took off the frame.
        Debug.Log(string.Format(CultureInfo.InvariantCulture, "Editor: slowest par solve so far {0:0.00} ms.", Session.Worker.Slowest.TotalMilliseconds));
    }

    public override void Update()
    {
        // Input comes first so that an edit made this frame is also sent to the worker and drawn
        // this frame.
        HandleKeys();
        HandlePad();
        AskForPar();
        // The flag covers changes that leave the lot alone, such as a new brush; the answer check
        // catches a par that arrives after its edit was drawn.
        if (_dirty || _shownVersion != Edits.Version || _shownAnswer != Session.Worker.Latest)
        {
            Refresh();
        }
    }

    /// <summary>A click on the cell at the row and column.</summary>
    public void CellTouched(int row, int column)
    {
        Session.CursorRow = row;
        Session.CursorColumn = column;
        int index = Edits.Current.IndexAt(row, column);
        if (index >= 0)
        {
            // Clicking the picked vehicle again lets it go: with 2 picked, a click on vehicle 2
            // gives -1 and a click on vehicle 0 gives 0.
            Session.Selected = index == Session.Selected ? -1 : index;
            SetStatus(Session.Selected < 0 ? string.Empty : "Picked: click an empty cell to move it, or Turn or Remove it.");
        }
        else if (Session.Selected >= 0)
        {
            // The pick stays after a move, so the next click on an empty cell moves the same
            // vehicle again.
            Report(Edits.Move(Session.Selected, row, column));
        }
        else
        {
            // A cone is always placed with the horizontal flag off, whatever way the brush lies.
            Report(Edits.Place(Session.Brush, row, column, Session.BrushHorizontal && Session.Brush != EditPiece.Cone));
        }

        _dirty = true;
    }

    public void BrushTouched(EditPiece piece)
    {
        Session.Brush = piece;
        // Without this, the next click on an empty cell would move the picked vehicle instead of
        // placing the new piece.
        Session.Selected = -1;
        SetStatus(piece switch
        {
            EditPiece.Cone => "Click an empty cell to put a cone there.",
            _ => string.Format(CultureInfo.InvariantCulture, "Click an empty cell to put a {0} there ({1}).", piece == EditPiece.Bus ? "bus" : "car", Session.BrushHorizontal ? "lying along the row" : "standing up"),
        });
        _dirty = true;
    }

    /// <summary>Turns the picked vehicle, or with none picked the way new cars and buses lie.</summary>
    public void TurnTouched()
    {
        if (Session.Selected >= 0)
        {
            Report(Edits.Turn(Session.Selected));
        }
        else
        {
            Session.BrushHorizontal = !Session.BrushHorizontal;
            // Choosing the same brush again rewrites the status line with the new direction.
            BrushTouched(Session.Brush);
        }

        _dirty = true;
    }

    public void RemoveTouched()
    {
        if (Session.Selected < 0)
        {
            SetStatus("Pick a vehicle to remove first.");
            return;
        }

        // The pick is dropped only once the removal is accepted, since its index then no longer
        // stands for that vehicle; a refusal keeps it.
        if (Report(Edits.Remove(Session.Selected)))
        {
            Session.Selected = -1;
        }
    }

    /// <summary>
    /// The undo runs before AfterStep is entered, so the pick is checked against the lot as it
    /// stands afterwards.
    /// </summary>
    public void UndoTouched() => AfterStep(Edits.Undo(), "Nothing to undo.");

    public void RedoTouched() => AfterStep(Edits.Redo(), "Nothing to redo.");

    /// <summary>Moves the main car one row up (a negative step) or down.</summary>
    public void MainRowTouched(int step) => Report(Edits.SetMainRow(Edits.Current.MainRow + step));

    public void ClearTouched()
    {
        // The emptied lot keeps the main car's current row.
        Edits.Replace(LotDraft.Empty(Edits.Current.MainRow));
        Session.Selected = -1;
        SetStatus("Lot cleared (Undo brings it back).");
    }

    /// <summary>Opens the code on the clipboard for editing; the lot it replaces is one Undo away.</summary>
    public void PasteTouched()
    {
        string? text = Runtime.Current.Platform.GetClipboardText();
        // The text is read in full before anything changes, so a refused code leaves the lot and
        // the pick as they were.
        if (!LotDraft.TryFromCode(text, out LotDraft? draft, out string? reason))
        {
            Debug.Log("Editor: pasted code refused: " + reason);
            SetStatus("Not a code: " + reason);
            return;
        }

        Edits.Replace(draft!);
        Session.Selected = -1;
        Debug.Log("Editor: opened code " + draft!.Code);
        SetStatus("Code opened for editing.");
    }

    /// <summary>Plays the lot with the full game; Home from there comes back here.</summary>
    public void TestPlayTouched()
    {
        // The lot is read back from its own code, and a refusal returns before any stage is
        // started.
        if (!CodeLot.TryRead(Edits.Current.Code, out CodeLot? lot, out string? reason))
        {
            SetStatus("Cannot play it: " + reason);
            return;
        }

        Debug.Log(string.Format(CultureInfo.InvariantCulture, "Editor: test-playing {0} (par {1}).", lot!.Code, lot.Par));
        StageTickets.Play(StageTicket.ForEditedLot(lot));
    }

    public void HomeTouched() => Runtime.Current.Scenes.LoadScene(SceneName.TITLE);

    private void AskForPar()
    {
        if (_askedVersion != Edits.Version)
        {
            // Noted before asking, so each change of version is sent once and not on every frame.
            // The result is ignored here because Refresh reads the worker's latest answer.
            _askedVersion = Edits.Version;
            _ = Session.Worker.Ask(Edits.Version, Edits.Current);
        }
    }

    private void AfterStep(bool stepped, string none)
    {
        // A step can leave fewer vehicles: with index 4 picked and 4 left, the pick would point
        // past the end, so it is cleared.
        if (Session.Selected >= Edits.Current.Vehicles.Length)
        {
            Session.Selected = -1;
        }

        SetStatus(stepped ? string.Empty : none);
        _dirty = true;
    }

    /// <summary>
    /// Shows the editor's refusal, or clears the line on success, and passes the outcome on so a
    /// caller can act on it.
    /// </summary>
    private bool Report(bool accepted)
    {
        SetStatus(accepted ? string.Empty : Edits.LastRefusal ?? string.Empty);
        _dirty = true;
        return accepted;
    }

    private void SetStatus(string text)
    {
        if (_status != null)
        {
            _status.Text = text;
        }
    }

    private void Refresh()
    {
        _dirty = false;
        _shownVersion = Edits.Version;
        // Read once and used for the par text below, so a later answer differs from this one and
        // makes Update redraw.
        _shownAnswer = Session.Worker.Latest;
        LotDraft draft = Edits.Current;
        const int size = ParkingGeometry.Size;
        for (int k = 0; k < _cells.Length; k++)
        {
            // With six columns, k = 15 is row 2, column 3.
            int row = k / size, column = k % size;
            int index = draft.IndexAt(row, column);
            UISprite cell = _cells[k];
            cell.Color = index < 0 ? EmptyColor : ColorOf(draft.Vehicles[index], index);
            bool cursor = row == Session.CursorRow && column == Session.CursorColumn;
            bool picked = index >= 0 && index == Session.Selected;
            // The pick outranks the cursor when both fall on one cell.
            cell.BorderWidth = picked ? 8f : cursor ? 5f : 0f;
            cell.BorderColor = picked ? Color.White : CursorColor;
        }

        if (_exit != null)
        {
            _exit.Transform.LocalPosition = _exit.Transform.LocalPosition with { Y = EditorLayout.CellY(draft.MainRow) };
        }

        if (_par != null)
        {
            // An answer for an older lot counts as none: at version 7, an answer for version 6
            // still shows the working text.
            _par.Text = _shownAnswer is { } answer && answer.Version == Edits.Version
                ? string.Format(CultureInfo.InvariantCulture, ParFormat, answer.Par.Text)
                : WorkingText;
        }

        for (int i = 0; i < _brushPlates.Length; i++)
        {
            // The plates must stand in the order of the EditPiece values. None is marked while a
            // vehicle is picked, as a click on an empty cell would then move it.
            _brushPlates[i].BorderWidth = (int)Session.Brush == i && Session.Selected < 0 ? 6f : 0f;
        }
    }

    /// <summary>
    /// Index 0 is the main car whatever its piece; other cars and buses take one of two shades by
    /// odd or even index, so a bus at index 3 gets the second.
    /// </summary>
    private static Color ColorOf(DraftVehicle v, int index) =>
        index == 0 ? MainColor : v.Piece switch
        {
            EditPiece.Cone => ConeColor,
            EditPiece.Bus => BusColors[index % 2],
            _ => CarColors[index % 2],
        };
}
