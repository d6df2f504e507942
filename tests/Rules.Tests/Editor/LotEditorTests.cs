/*
 * Checks the lot editor's history: placing, turning, moving the main row, undoing, redoing and
 * replacing the whole lot. Each test drives one fresh LotEditor through a fixed order of edits and
 * reads Current, Version, CanRedo and LastRefusal between them. Edits report success as a bool, so
 * a refused one is asserted, not caught.
 */
using Slidelot.Rules.Editor;

namespace Slidelot.Rules.Tests.Editor;

public sealed class LotEditorTests
{
    [Fact]
    public void UndoAndRedoWalkTheEditsBothWaysAndANewEditDropsTheRedoList()
    {
        var editor = new LotEditor();
        LotDraft empty = editor.Current;
        Assert.True(editor.Place(EditPiece.Car, 0, 2, horizontal: false));
        LotDraft one = editor.Current;
        Assert.True(editor.Turn(1));
        LotDraft turned = editor.Current;

        Assert.True(editor.Undo());
        // Assert.Same compares references: undo must hand back the very draft seen before the
        // edit, not an equal rebuilt one.
        Assert.Same(one, editor.Current);
        Assert.True(editor.Undo());
        Assert.Same(empty, editor.Current);
        Assert.False(editor.Undo());
        Assert.True(editor.Redo());
        Assert.True(editor.Redo());
        Assert.Same(turned, editor.Current);
        Assert.False(editor.Redo());

        Assert.True(editor.Undo());
        Assert.True(editor.SetMainRow(4));
        Assert.False(editor.CanRedo);
        Assert.Equal(4, editor.Current.MainRow);
    }

    [Fact]
    public void ARefusedEditKeepsTheLotTheVersionAndTheRedoList()
    {
        var editor = new LotEditor();
        Assert.True(editor.Place(EditPiece.Bus, 3, 0, horizontal: true));
        Assert.True(editor.Undo());
        int version = editor.Version;
        LotDraft before = editor.Current;

        // The bus was undone, so what blocks this car is the vehicle an empty lot already holds.
        Assert.False(editor.Place(EditPiece.Car, 2, 1, horizontal: true));

        Assert.Same(before, editor.Current);
        Assert.Equal(version, editor.Version);
        Assert.True(editor.CanRedo);
        Assert.Contains("in the way", editor.LastRefusal, StringComparison.Ordinal);
        Assert.True(editor.Redo());
        Assert.Null(editor.LastRefusal);
    }

    [Fact]
    public void EveryChangeOfTheLotMovesTheVersionOn()
    {
        var editor = new LotEditor();
        var seen = new HashSet<int> { editor.Version };
        Assert.True(editor.Place(EditPiece.Cone, 5, 5, horizontal: true));
        // Add returns false for a number seen earlier, so undo may not bring an old version back.
        Assert.True(seen.Add(editor.Version));
        Assert.True(editor.Undo());
        Assert.True(seen.Add(editor.Version));
        Assert.True(editor.Redo());
        Assert.True(seen.Add(editor.Version));
        editor.Replace(LotDraft.Empty(1));
        Assert.True(seen.Add(editor.Version));
        Assert.True(editor.Undo());
        // Replace is one undoable edit: undoing it restores two vehicles, the starting one and the
        // cone, and 2 - 1 = 1.
        Assert.Equal(1, editor.Current.Vehicles.Length - 1);
    }
}
