namespace Slidelot.Rules.Editor;

/// <summary>
/// The edits made to one lot, with undo and redo. Every accepted edit moves <see cref="Version"/> on,
/// so whoever shows the par can tell a stale answer from the current one; a refused edit changes
/// nothing and leaves the redo list as it was.
/// </summary>
public sealed class LotEditor
{
    private readonly Stack<LotDraft> _undo = new();
    private readonly Stack<LotDraft> _redo = new();

    public LotEditor(LotDraft? start = null) => Current = start ?? LotDraft.Empty();

    public LotDraft Current { get; private set; }

    /// <summary>Goes up by one with every change of <see cref="Current"/>, undo and redo included.</summary>
    public int Version { get; private set; }

    /// <summary>Why the last refused edit was refused; none after an accepted one.</summary>
    public string? LastRefusal { get; private set; }

    public bool CanUndo => _undo.Count > 0;

    public bool CanRedo => _redo.Count > 0;

    public bool Place(EditPiece piece, int row, int column, bool horizontal) =>
        Apply(Current.TryPlace(DraftVehicle.Of(piece, row, column, horizontal), out LotDraft next, out string? why), next, why);

    public bool Move(int index, int row, int column) =>
        Apply(Current.TryMove(index, row, column, out LotDraft next, out string? why), next, why);

    public bool Turn(int index) =>
        Apply(Current.TryTurn(index, out LotDraft next, out string? why), next, why);

    public bool Remove(int index) =>
        Apply(Current.TryRemove(index, out LotDraft next, out string? why), next, why);

    public bool SetMainRow(int row) =>
        Apply(Current.TrySetMainRow(row, out LotDraft next, out string? why), next, why);

    /// <summary>Puts a whole lot in place of this one (a cleared lot, an opened code); undone like any edit.</summary>
    public void Replace(LotDraft draft)
    {
        ArgumentNullException.ThrowIfNull(draft);
        Apply(true, draft, null);
    }

    public bool Undo() => Step(_undo, _redo);

    public bool Redo() => Step(_redo, _undo);

    private bool Apply(bool accepted, LotDraft next, string? why)
    {
        LastRefusal = why;
        if (!accepted)
        {
            return false;
        }

        _undo.Push(Current);
        _redo.Clear();
        Current = next;
        Version++;
        return true;
    }

    private bool Step(Stack<LotDraft> from, Stack<LotDraft> to)
    {
        if (from.Count == 0)
        {
            return false;
        }

        to.Push(Current);
        Current = from.Pop();
        Version++;
        LastRefusal = null;
        return true;
    }
}
