using System.Collections.Concurrent;
using System.Diagnostics;
using System.Text.Json;
using Slidelot.Engine;
using Slidelot.Tests;

namespace Slidelot.Desktop.Tests.Window;

/// <summary>
/// The real game over data folders that misbehave: one already in use by another game, one whose
/// disk is full or fills up during play, one that is read-only. It plays on in each, never loses
/// the last good prefs.json, and a second game never spoils the first's progress.
/// </summary>
public sealed class DataFolderWindowTests : IDisposable
{
    private const string LastGood = "{\n  \"Stage_unlocked\": 1,\n  \"Total_Hints\": 7\n}\n";

    private readonly string _dir = Path.Combine(Path.GetTempPath(), "slidelot-data-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        try
        {
            Directory.Delete(_dir, recursive: true);
        }
        catch (DirectoryNotFoundException)
        {
        }
    }

    [PointerTheory]
    [InlineData("nothing")]
    [InlineData("folder")] // what stands at slidelot.lock is moved aside, and the lock still keeps one game
    [InlineData("dangling")]
    public void ASecondGameOnTheFolderIsTurnedAwayAndTheFirstKeepsPlayingAndSaving(string lockEntry)
    {
        string data = Path.Combine(_dir, "data");
        string shot = Path.Combine(_dir, "second.png");
        Directory.CreateDirectory(data);
        if (lockEntry != "nothing")
        {
            NonRegularEntries.Make(lockEntry, Path.Combine(data, FolderLock.FileName));
        }

        using PrivateDisplay display = PrivateDisplay.Start();
        // Self-play long enough to outlive the second start on a busy machine; ended once it has saved two more clears.
        using GameRun first = GameRun.Start(display, data, ["--scene", "Game", "--stage", "1", "--autoplay", "--autoplay-stages", "200", .. HostProcess.FastClock]);

        HostProcess.Result second = HostProcess.RunOn(display.Name, "--data-dir", data, "--mute", "--frames", "20", "--screenshot", shot);

        Assert.False(first.Game.HasExited, "the first game ended before the second start was tried: make its run longer");
        Assert.True(second.ExitCode == AlreadyRunningNotice.ExitCode, $"exit {second.ExitCode}; stderr: {second.StdErr}");
        Assert.Equal($"Slidelot is already running with this data folder: {data}", second.StdErr.Trim());
        Assert.Equal((560, 260), (PngImage.Load(shot).Width, PngImage.Load(shot).Height)); // the notice window was drawn

        int unlocked = SavedStageUnlocked(data);
        Assert.True(GameRun.WaitFor(() => SavedStageUnlocked(data) >= unlocked + 2, 60), $"the first game saved no more clears after the second start (stage {SavedStageUnlocked(data)} unlocked)");
        Signals.Terminate(first.Game.Id);
        Assert.True(first.WaitForExit(30), "the first game did not end on SIGTERM");
        Assert.Equal(0, first.Game.ExitCode);
        string log = first.Log;
        Assert.Single(Lines(log, "started: data folder")); // the second start wrote nothing into the log
        Assert.Single(Lines(log, "Slidelot closed."));
    }

    // 0 until the first save.
    private static int SavedStageUnlocked(string data) => File.Exists(Path.Combine(data, "prefs.json")) ? StageUnlocked(data) : 0;

    [Fact]
    public void WithoutADisplayASecondStartSaysSoInOneLineAndTouchesNothing()
    {
        string data = Path.Combine(_dir, "data");
        using FolderLock running = FolderLock.Take(data); // as a running game holds it
        File.WriteAllText(Path.Combine(data, "prefs.json"), LastGood);
        File.WriteAllText(Path.Combine(data, "prefs.json.tmp"), "{ \"Stage_unlocked\": 9"); // that game is saving just now

        HostProcess.Result r = HostProcess.Run(["DISPLAY", "WAYLAND_DISPLAY"], "--data-dir", data, "--frames", "1");

        Assert.Equal(AlreadyRunningNotice.ExitCode, r.ExitCode);
        Assert.Equal($"Slidelot is already running with this data folder: {data}", r.StdErr.Trim());
        Assert.Equal(
            ["prefs.json", "prefs.json.tmp", FolderLock.FileName],
            Directory.EnumerateFileSystemEntries(data).Select(Path.GetFileName).Order(StringComparer.Ordinal));
        Assert.Equal("{ \"Stage_unlocked\": 9", File.ReadAllText(Path.Combine(data, "prefs.json.tmp")));
    }

    [PointerFact]
    public void AGameKilledOutrightDoesNotBlockTheNextStart()
    {
        string data = Path.Combine(_dir, "data");
        using PrivateDisplay display = PrivateDisplay.Start();
        using (GameRun killed = GameRun.Start(display, data))
        {
            killed.Game.Kill(); // SIGKILL: no clean-up of any kind
            Assert.True(killed.WaitForExit(10));
        }

        Assert.True(File.Exists(Path.Combine(data, "slidelot.lock"))); // the file stays; its lock died with the process

        HostProcess.Result next = HostProcess.RunOn(display.Name, "--data-dir", data, "--mute", "--frames", "20");

        Assert.True(next.ExitCode == 0, $"exit {next.ExitCode}; stderr: {next.StdErr}");
        string log = File.ReadAllText(Path.Combine(data, "logs", "game.log"));
        Assert.Equal(2, Lines(log, "started: data folder").Count);
        Assert.Single(Lines(log, "Slidelot closed."));
    }

    /// <summary>
    /// Self-play of twelve stages on a 256 KiB disk: full from the start and freed once two stages
    /// are cleared (every clear must reach the file in the end), or with a few pages free that the
    /// game's own writes fill during play (whatever reached the file must be one whole copy).
    /// </summary>
    [SmallDiskWindowTheory]
    [InlineData(0, true)]
    [InlineData(8, false)]
    public void OnAFullDiskTheGamePlaysOnAndPrefsJsonIsAlwaysTheLastWholeCopy(int freeKib, bool freedDuringPlay)
    {
        using SmallDisk disk = SmallDisk.Mount();
        File.WriteAllText(disk.File("prefs.json"), LastGood);
        disk.Fill(leaveKib: freeKib);
        using PrivateDisplay display = PrivateDisplay.Start();
        var stderr = new ConcurrentQueue<string>();
        using Process game = HostProcess.StartWatched(
            display.Name,
            stderr.Enqueue,
            ["--data-dir", disk.Path, "--mute", "--verbose", "--screenshot", disk.File("last.png"), "--scene", "Game", "--stage", "1", "--autoplay", "--autoplay-stages", "12", .. HostProcess.FastClock]);
        try
        {
            if (freedDuringPlay)
            {
                Assert.True(GameRun.WaitFor(() => stderr.Any(l => l.StartsWith("Cleared Stage 2.", StringComparison.Ordinal)), 60), "no stage was cleared:\n" + string.Join('\n', stderr));
                Assert.Equal(LastGood, File.ReadAllText(disk.File("prefs.json"))); // nothing could be written yet
                disk.Free();
            }

            Assert.True(game.WaitForExit(TimeSpan.FromSeconds(90)), "the game did not finish its self-play");
        }
        finally
        {
            if (!game.HasExited)
            {
                game.Kill();
            }
        }

        game.WaitForExit(); // the last lines of standard error
        string err = string.Join('\n', stderr);
        Assert.True(game.ExitCode == 0, $"exit {game.ExitCode}; stderr:\n{err}");
        Assert.Contains("Quit requested: autoplay cleared 12 stage(s)", err, StringComparison.Ordinal);
        Assert.Single(stderr, l => l.StartsWith("[Notice] Progress could not be saved: The disk is full.", StringComparison.Ordinal));
        Assert.Single(stderr, l => l.Contains("game.log cannot be written (the disk is full)", StringComparison.Ordinal));
        Assert.Empty(Directory.GetFiles(disk.Path, "*.tmp", SearchOption.AllDirectories));

        int unlocked = StageUnlocked(disk.Path); // throws unless the file is whole
        if (freedDuringPlay)
        {
            Assert.Equal(13, unlocked);
            Assert.Contains("line(s) are missing here.", File.ReadAllText(disk.File("logs/game.log")), StringComparison.Ordinal);
            Assert.Equal((450, 800), (PngImage.Load(disk.File("last.png")).Width, PngImage.Load(disk.File("last.png")).Height));
        }
        else
        {
            Assert.InRange(unlocked, 1, 13);
        }
    }

    [ReadOnlyFolderWindowFact]
    public void AReadOnlyDataFolderStartsAndPlaysWithTheNotice()
    {
        using ReadOnlyFolder folder = ReadOnlyFolder.Make(_dir, LastGood);

        PlaysTwoStagesWithTheNotice(folder.Path);

        Assert.Equal(LastGood, File.ReadAllText(Path.Combine(folder.Path, "prefs.json")));
        Assert.Equal(["prefs.json"], Directory.EnumerateFileSystemEntries(folder.Path).Select(Path.GetFileName));
    }

    [HostWindowFact]
    public void AFileWhereTheDataFolderShouldBeStartsAndPlaysWithTheNotice()
    {
        Directory.CreateDirectory(_dir);
        string file = Path.Combine(_dir, "data");
        File.WriteAllText(file, "not a folder");

        string err = PlaysTwoStagesWithTheNotice(file);

        Assert.Contains("[Notice] Progress could not be saved: A file stands where a folder should be.", err, StringComparison.Ordinal);
        Assert.Equal("not a folder", File.ReadAllText(file));
    }

    /// <summary>Self-play of two stages over a folder that takes no writes; its standard error.</summary>
    private static string PlaysTwoStagesWithTheNotice(string data)
    {
        HostProcess.Result r = HostProcess.RunWithDisplay(
            ["--data-dir", data, "--mute", "--verbose", "--scene", "Game", "--stage", "1", "--autoplay", "--autoplay-stages", "2", .. HostProcess.FastClock]);

        Assert.True(r.ExitCode == 0, $"exit {r.ExitCode}; stderr: {r.StdErr}");
        Assert.Single(Lines(r.StdErr, "[Notice] Progress could not be saved:"));
        Assert.Contains("Cleared Stage 2.", r.StdErr, StringComparison.Ordinal);
        return r.StdErr;
    }

    private static List<string> Lines(string text, string part) =>
        text.Split('\n').Where(l => l.Contains(part, StringComparison.Ordinal)).ToList();

    private static int StageUnlocked(string data)
    {
        using JsonDocument prefs = JsonDocument.Parse(File.ReadAllText(Path.Combine(data, "prefs.json")));
        return prefs.RootElement.GetProperty("Stage_unlocked").GetInt32();
    }
}
