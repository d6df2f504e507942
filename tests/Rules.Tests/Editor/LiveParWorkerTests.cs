/*
 * Checks that LiveParWorker, asked for a par in the background, ends up with the answer for the
 * newest version of an edited lot. Each test edits through LotEditor, passes on its version and
 * draft, and awaits the returned task before reading Latest.
 */
using Slidelot.Rules.Editor;

namespace Slidelot.Rules.Tests.Editor;

public sealed class LiveParWorkerTests
{
    /// <summary>
    /// Only an upper limit: a worker that hangs fails the test with a timeout instead of blocking
    /// the run.
    /// </summary>
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(30);

    [Fact]
    public async Task TheAnswerIsTheSolversParForTheVersionAsked()
    {
        var worker = new LiveParWorker();
        var editor = new LotEditor();
        Assert.True(editor.Place(EditPiece.Car, 1, 2, horizontal: false));

        await worker.Ask(editor.Version, editor.Current).WaitAsync(Patience);

        Assert.Equal(editor.Version, worker.Latest!.Value.Version);
        Assert.Equal(DraftPar.Of(editor.Current), worker.Latest.Value.Par);
        Assert.False(worker.Pending);
        Assert.True(worker.Slowest >= worker.Latest.Value.Took);
    }

    [Fact]
    public async Task AQuickRunOfEditsEndsOnTheNewestDraftsAnswer()
    {
        var worker = new LiveParWorker();
        var editor = new LotEditor();
        Task last = Task.CompletedTask;
        // Blocks the main car's row cell by cell, then frees it: the last draft is already free.
        for (int column = 2; column < 6; column++)
        {
            Assert.True(editor.Place(EditPiece.Car, 1, column, horizontal: false));
            last = worker.Ask(editor.Version, editor.Current);
        }

        for (int i = 0; i < 4; i++)
        {
            // Index 0 is the main car and later vehicles move down one place, so removing index 1
            // four times takes off all four cars.
            Assert.True(editor.Remove(1));
            last = worker.Ask(editor.Version, editor.Current);
        }

        // Only the last of eight tasks is awaited, so its end must mean that the newest answer is
        // in.
        await last.WaitAsync(Patience);

        Assert.Equal(editor.Version, worker.Latest!.Value.Version);
        Assert.Equal(ParKind.AlreadyFree, worker.Latest.Value.Par.Kind);
        Assert.False(worker.Pending);
    }
}
