/*
 * Checks that the static PlayerPrefs calls act on the store of the running Runtime, and at which
 * moments that store is written to prefs.json. The tests build a Runtime over a temporary folder,
 * change values through PlayerPrefs, and then read the folder with a second PreferenceStore or
 * count log lines. The Runtime is created before PlayerPrefs is touched, since the static calls
 * work on its store.
 */
namespace Slidelot.Engine.Tests.Storage;

public sealed class PlayerPrefsTests
{
    [Fact]
    public void ChangeIsCommittedAtTheEndOfItsFrame()
    {
        using var dir = new TempFolder();
        // Declared after the folder so that it is disposed first: shutting down commits pending
        // changes, and the folder must still exist then.
        using var rt = new Runtime(new HeadlessPlatform(dir.Path));
        var go = new GameObject("writer");
        WritesInUpdate writer = go.AddComponent<WritesInUpdate>();
        rt.Step(1f / 60f); // Start frame: nothing written yet
        Assert.False(File.Exists(dir.File("prefs.json")));

        writer.Value = 12;
        rt.Step(1f / 60f);

        // A separately opened store sees only what is on disk, so 12 here proves that the commit
        // happened within Step and not at shutdown.
        Assert.Equal(12, PreferenceStore.Open(dir.Path).GetInt("Stage_unlocked"));
        Assert.False(rt.GetSystem<PreferenceSystem>().Store.Dirty);
    }

    [Fact]
    public void StaticAccessReadsAndWritesTheRuntimeStore()
    {
        using var dir = new TempFolder();
        File.WriteAllText(dir.File("prefs.json"), "{\"Total_Hints\": 5, \"reward_datetime\": \"d\"}");
        using (var rt = new Runtime(new HeadlessPlatform(dir.Path)))
        {
            Assert.Equal(5, PlayerPrefs.GetInt("Total_Hints", 1));
            Assert.Equal("d", PlayerPrefs.GetString("reward_datetime"));
            Assert.Equal(1, PlayerPrefs.GetInt("Current_Stage", 1));
            // Asking for a missing key with a default returns the default without storing it.
            Assert.False(PlayerPrefs.HasKey("Current_Stage"));
            PlayerPrefs.SetInt("Current_Stage", 3);
            PlayerPrefs.SetString("reward_datetime", "e");
            PlayerPrefs.DeleteKey("Total_Hints");
            PlayerPrefs.Save();
            // No frame has run since the changes, so a clean store here is the work of the
            // explicit Save.
            Assert.False(rt.GetSystem<PreferenceSystem>().Store.Dirty);
        }

        PreferenceStore reopened = PreferenceStore.Open(dir.Path);
        Assert.Equal(3, reopened.GetInt("Current_Stage"));
        Assert.Equal("e", reopened.GetString("reward_datetime"));
        Assert.False(reopened.HasKey("Total_Hints"));
    }

    [Fact]
    public void ShuttingDownCommitsPendingChanges()
    {
        using var dir = new TempFolder();
        using (new Runtime(new HeadlessPlatform(dir.Path)))
        {
            PlayerPrefs.SetInt("IsMute", 0); // written outside any frame
        }

        // The default of 1 differs from the stored 0, so a lost write can't pass unnoticed.
        Assert.Equal(0, PreferenceStore.Open(dir.Path).GetInt("IsMute", 1));
    }

    [Fact]
    public void RefusedCommitIsRetriedOnTheNextChangeNotEveryFrame()
    {
        using var dir = new TempFolder();
        string notAFolder = dir.File("occupied");
        File.WriteAllText(notAFolder, "a file where the data folder should be");
        // The data path names an ordinary file, so prefs.json can't be created below it and
        // commits fail.
        using var rt = new Runtime(new HeadlessPlatform(notAFolder));
        Debug.ClearRecord();

        PlayerPrefs.SetInt("Total_Hints", 2);
        rt.StepFrames(10);
        Assert.Single(Debug.Lines, l => l.StartsWith("Could not save preferences", StringComparison.Ordinal));

        PlayerPrefs.SetInt("Total_Hints", 3);
        rt.StepFrames(10);
        // One line per change gives 2 after twenty frames; a retry in each frame would have logged
        // far more.
        Assert.Equal(2, Debug.Lines.Count(l => l.StartsWith("Could not save preferences", StringComparison.Ordinal)));
        Assert.Equal(3, PlayerPrefs.GetInt("Total_Hints")); // the game goes on with the value in memory
    }

    private sealed class WritesInUpdate : Component
    {
        public int Value;

        public override void Update()
        {
            // Zero keeps the component silent during the start frame, until the test sets a value.
            if (Value != 0)
            {
                PlayerPrefs.SetInt("Stage_unlocked", Value);
            }
        }
    }
}
