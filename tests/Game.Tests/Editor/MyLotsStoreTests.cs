/*
 * Checks that the player's saved lots survive a restart and that a damaged file is put aside
 * without stopping the store from opening. A restart is played by building a second MyLotsStore on
 * the same folder, since the constructor does the reading. Lots are made from code strings by Lot,
 * and times are passed in, so whole SavedLot records can be compared.
 */
using Slidelot.Engine;
using Slidelot.Game.Editor;
using Slidelot.Rules.Parking;

namespace Slidelot.Game.Tests.Editor;

public sealed class MyLotsStoreTests : IDisposable
{
    // The bus in column 3 goes up, the car in column 5 goes down: two moves.
    private const string TwoMoves = "....D." + "...BD." + "AA.B.E" + "CCC..E" + "......" + "......";
    /// <summary>
    /// The car in column 3 covers rows 2 and 3. One move down to rows 3 and 4 clears the main car's
    /// row.
    /// </summary>
    private const string OneMove = "......" + "......" + "AA.B.." + "...B.." + "......" + "......";

    private static readonly DateTime Noon = new(2027, 1, 4, 12, 0, 0, DateTimeKind.Utc);

    private readonly string _folder = Path.Combine(Path.GetTempPath(), "mylots-" + Guid.NewGuid().ToString("N"));

    public MyLotsStoreTests() => Directory.CreateDirectory(_folder);

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    private string FilePath => Path.Combine(_folder, MyLotsStore.FileName);

    /// <summary>
    /// A mistyped code throws with the reader's reason, so it is not mistaken for a fault of the
    /// store.
    /// </summary>
    private static CodeLot Lot(string code) => CodeLot.TryRead(code, out CodeLot? lot, out string? reason) ? lot! : throw new InvalidOperationException(reason);

    [Fact]
    public void SavedRenamedAndDeletedLotsAreWhatTheNextStartReads()
    {
        var store = new MyLotsStore(_folder);
        store.Save("  Two  ", Lot(TwoMoves), Noon);
        store.Save("", Lot(OneMove), Noon.AddHours(1));
        store.Save("Gone", Lot(OneMove), Noon.AddHours(2));
        // The newest lot comes first, so index 0 is "Gone". After that the unnamed lot is 0, "Two"
        // is 1 and index 2 is out of range, which Rename answers with false.
        Assert.True(store.Delete(0));
        Assert.True(store.Rename(1, "Second"));
        Assert.False(store.Rename(2, "nothing there"));

        var again = new MyLotsStore(_folder);

        // The empty name became "My lot 2", being the second lot saved.
        Assert.Equal(
            [new SavedLot("My lot 2", Lot(OneMove).Code, 1, Noon.AddHours(1)), new SavedLot("Second", Lot(TwoMoves).Code, 2, Noon)],
            again.Lots);
        Assert.False(File.Exists(FilePath + ".tmp"));
        Assert.Null(again.DamagedCopyPath);
    }

    /// <summary>
    /// The flag says whether a good lot must survive. The oversized file is valid JSON padded with
    /// spaces, so its size alone is wrong. The good entry claims a par of 9 for a lot of two moves,
    /// to show the par is worked out again.
    /// </summary>
    public static TheoryData<string, string, bool> DamagedFiles => new()
    {
        { "not JSON", "{ \"lots\": [", false },
        { "no list", "[1, 2]", false },
        { "a folder", "", false },
        { "too large", "{\"lots\":[]}" + new string(' ', MyLotsStore.MaxFileBytes), false },
        // The good lot stays; the rest is dropped, with the file as it was kept beside it.
        { "bad entries", "{\"lots\":[{\"name\":\"ok\",\"code\":\"" + TwoMoves + "\",\"par\":9,\"saved\":\"2027-01-04T12:00:00Z\"},{\"name\":\"bad\",\"code\":\"AA\",\"saved\":\"2027-01-04T12:00:00Z\"},7]}", true },
    };

    [Theory]
    [MemberData(nameof(DamagedFiles))]
    public void ADamagedFileIsSetAsideLoggedAndNeverCrashesTheStart(string name, string content, bool keepsGoodLot)
    {
        if (name == "a folder")
        {
            Directory.CreateDirectory(FilePath);
        }
        else
        {
            File.WriteAllText(FilePath, content);
        }

        var logged = new List<string>();
        // LineWritten is static and may carry lines from elsewhere, possibly on other threads,
        // hence the filter on this test's path and the lock.
        void Listen(LogLevel level, string line)
        {
            if (line.Contains(FilePath, StringComparison.Ordinal))
            {
                lock (logged)
                {
                    logged.Add(line);
                }
            }
        }

        // Subscribed before the store is built, because the damage is logged in its constructor,
        // and removed even if that throws.
        Debug.LineWritten += Listen;
        MyLotsStore store;
        try
        {
            store = new MyLotsStore(_folder);
        }
        finally
        {
            Debug.LineWritten -= Listen;
        }

        Assert.Contains(logged, l => l.Contains("is damaged", StringComparison.Ordinal));
        Assert.NotNull(store.DamagedCopyPath);
        // The copy is a directory when a directory stood in the file's place.
        Assert.True(File.Exists(store.DamagedCopyPath) || Directory.Exists(store.DamagedCopyPath));
        if (keepsGoodLot)
        {
            Assert.Equal(content, File.ReadAllText(store.DamagedCopyPath!));
            SavedLot kept = Assert.Single(store.Lots);
            Assert.Equal(("ok", 2), (kept.Name, kept.Par));
            Assert.Single(new MyLotsStore(_folder).Lots);
        }
        else
        {
            Assert.Empty(store.Lots);
            // Saving must work again once the damaged entry has been moved out of the way.
            store.Save("fresh", Lot(OneMove), Noon);
            Assert.Single(new MyLotsStore(_folder).Lots);
        }
    }
}
