/*
 * Checks when the game tells the player that progress cannot be saved, and how self-play deals
 * with that message. Failures are made by swapping the store's OpenTemp delegate for one that
 * throws; stepping frames then lets the save run and the notice appear. The notice is read through
 * the static LinkNotice.Current and the log through the static Debug.Lines, so each test first
 * starts its own TitleSceneRuntime.
 */
using Slidelot.Engine;
using Slidelot.Game.Ads;
using Slidelot.Game.Autoplay;
using Slidelot.Game.Progress;
using Slidelot.Game.Tests.Hub;

namespace Slidelot.Game.Tests.Progress;

/// <summary>The player is told once when progress cannot be saved, and again only after it could be for a while.</summary>
public sealed class SaveTroubleNoticeTests
{
    [Fact]
    public void AFailedSaveIsToldOnceUntilASaveWorksAgain()
    {
        using var t = new TitleSceneRuntime();
        PreferenceStore store = t.Runtime.GetSystem<PreferenceSystem>().Store;
        // Kept so that the same store can be given a working disk again later in the test.
        Func<string, Stream> realDisk = store.OpenTemp;
        store.OpenTemp = static _ => throw new IOException("No space left on device", 28);

        PlayerPrefs.SetInt("Stage_unlocked", 7);
        t.Step(2);

        LinkNotice notice = Assert.IsType<LinkNotice>(LinkNotice.Current);
        Assert.Equal(SaveTroubleNotice.Title, notice.Title);
        Assert.StartsWith("The disk is full. The game goes on", notice.Text, StringComparison.Ordinal);
        Assert.Equal(store.Folder, notice.Detail);
        Assert.Contains(Debug.Lines, l => l.StartsWith("[Notice] Progress could not be saved: The disk is full.", StringComparison.Ordinal));

        // Closed, and the disk still refuses: the player already knows.
        t.Press(Key.Escape);
        PlayerPrefs.SetInt("Stage_unlocked", 8);
        t.Step(3);
        Assert.Null(LinkNotice.Current);
        // A refused save loses nothing in memory: the new value is still read back while the file
        // cannot be written.
        Assert.Equal(8, PlayerPrefs.GetInt("Stage_unlocked"));

        // The disk takes the save: the trouble is over, so a new one is told again.
        store.OpenTemp = realDisk;
        PlayerPrefs.SetInt("Stage_unlocked", 9);
        t.Step(2);
        Assert.Null(store.SaveProblem);
        Assert.Null(LinkNotice.Current);
        // Opens the folder afresh, so the 9 must come from the file and not from the running
        // store's memory.
        Assert.Equal(9, PreferenceStore.Open(store.Folder).GetInt("Stage_unlocked"));

        store.OpenTemp = static _ => throw new UnauthorizedAccessException("denied");
        PlayerPrefs.SetInt("Stage_unlocked", 10);
        t.Step(2);
        Assert.Equal(SaveTroubleNotice.Title, Assert.IsType<LinkNotice>(LinkNotice.Current).Title);
    }

    [Fact]
    public void SelfPlayClicksTheNoticeAwayAfterReadingIt()
    {
        using var t = new TitleSceneRuntime();
        var host = new GameObject("SelfPlay");
        LinkNotice.Show(SaveTroubleNotice.Title, SaveTroubleNotice.TextFor("the disk is full"), "/data");

        int frames = 0;
        while (LinkNotice.Current != null && frames < 600)
        {
            Assert.True(AdAutoplay.Drive(host), "self-play went on under the notice");
            t.Step();
            frames++;
        }

        Assert.Null(LinkNotice.Current);
        // The lower bound leaves a viewer time to read; the upper one, half of ShowSeconds, shows
        // that the click closed the notice well short of that time.
        Assert.InRange(frames * SceneRuntimeBase.Frame, AdAutoplay.ReadSeconds, LinkNotice.ShowSeconds / 2);
        Assert.Contains(Debug.Lines, l => l.StartsWith("Autoplay: click close the notice at", StringComparison.Ordinal));
    }
}
