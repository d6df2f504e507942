using Slidelot.Engine;
using Slidelot.Rules.Editor;

namespace Slidelot.Game.Editor;

/// <summary>
/// What the editor keeps between its scenes: the edits with their undo history, the par worker,
/// the chosen piece and the cursor. A test-play loads the parking scene and back; this stays, so
/// the player comes back to the lot as they left it.
/// </summary>
public sealed class EditorSession : IRuntimeSystem
{
    private MyLotsStore? _lots;

    public static EditorSession Current => Runtime.Current.GetSystem<EditorSession>();

    public LotEditor Editor { get; private set; } = new();

    public LiveParWorker Worker { get; } = new();

    public EditPiece Brush { get; set; } = EditPiece.Car;

    /// <summary>Which way a newly placed car or bus lies.</summary>
    public bool BrushHorizontal { get; set; }

    /// <summary>The vehicle picked to move, turn or remove; -1 for none.</summary>
    public int Selected { get; set; } = -1;

    public int CursorRow { get; set; }

    public int CursorColumn { get; set; }

    /// <summary>The player's saved lots, read from the data folder the first time they are wanted.</summary>
    public MyLotsStore Lots => _lots ??= new MyLotsStore(Runtime.Current.Platform.DataPath);

    /// <summary>Starts over on a given lot (an opened code): a fresh undo history.</summary>
    public void Start(LotDraft draft)
    {
        Editor = new LotEditor(draft);
        Selected = -1;
    }
}
