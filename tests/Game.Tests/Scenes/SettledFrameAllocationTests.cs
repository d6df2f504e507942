using Slidelot.Engine;
using Slidelot.Game.Progress;
using Slidelot.Game.Tests.Hub;
using Slidelot.Rules.Progress;

namespace Slidelot.Game.Tests.Scenes;

/// <summary>
/// Once a scene has settled, a frame allocates nothing: the step (every Update, the routines, tweens
/// and UI input), the immediate-mode pass, and the queries the drawers make every frame (the UI draw
/// list, the cameras in drawing order, the main camera). A stray LINQ query, closure or label string
/// made in a per-frame path shows up here as bytes.
/// </summary>
[Collection(QuietProcessCollection.Name)]
public sealed class SettledFrameAllocationTests
{
    private const int SettleFrames = 120;
    private const int MeasuredFrames = 300;
    private const int MeasureAttempts = 5;

    private static readonly string Returning = "{ \"Privacy_Policy\": 0, \"reward_datetime\": \"" + DateTime.Now.AddHours(20).ToString("o", System.Globalization.CultureInfo.InvariantCulture) + "\", \"reward_day_combo\": 2 }";
    private const string FirstOfTheDay = "{ \"Privacy_Policy\": 0, \"reward_datetime\": \"2020-01-01T00:00:00.0000000+00:00\", \"reward_day_combo\": 2 }";

    /// <summary>The case's name, the stored preferences (null: a first start), the scene, the mode and the stage.</summary>
    public static TheoryData<string, string?, string, GameMode?, int?> Scenes => new()
    {
        { "title of a returning player", Returning, "Title", null, null },
        { "title with the daily reward panel", FirstOfTheDay, "Title", null, null },
        { "title with the policy panel", null, "Title", null, null },
        { "stage list", Returning, "Select", null, null },
        { "parking stage", Returning, "Game", GameMode.Normal, 16 },
        { "hardest parking stage", Returning, "Game", GameMode.HardestChallenge, 3 },
        { "Fill stage", Returning, "GameScene", GameMode.Fill, 14 },
        { "shop", Returning, "Shop", null, null },
    };

    [Theory]
    [MemberData(nameof(Scenes))]
    public void ASettledSceneRunsAndIsQueriedWithoutAllocating(string name, string? prefs, string scene, GameMode? mode, int? stage)
    {
        using var hub = new HubRuntime(
            scene,
            prepareData: dir =>
            {
                if (prefs != null)
                {
                    File.WriteAllText(Path.Combine(dir, "prefs.json"), prefs);
                }
            },
            // The ad network's start-up then follows the frames, not the wall clock, so it cannot land
            // among the measured frames on a busy machine.
            options: new GameOptions { Mode = mode, Stage = stage, ClockFollowsFrames = true });
        Runtime rt = hub.Runtime;
        var items = new List<UIDrawItem>();
        hub.Step(SettleFrames);
        Frame(rt, items);
        Assert.Equal(scene, rt.Scenes.Active.Name);
        Assert.NotEmpty(items); // the scene shows its interface

        // A collection set off by another test's thread retires this thread's allocation buffer and
        // shows its unused rest as allocated bytes, so a measurement a collection ran through is
        // taken again (a path that really allocates does so every time).
        int linesBefore = Debug.Lines.Count;
        long bytes = 0;
        int collections = 0;
        for (int attempt = 0; attempt < MeasureAttempts; attempt++)
        {
            int gcBefore = GC.CollectionCount(0);
            long before = GC.GetAllocatedBytesForCurrentThread();
            for (int i = 0; i < MeasuredFrames; i++)
            {
                Frame(rt, items);
            }

            long measured = GC.GetAllocatedBytesForCurrentThread() - before;
            collections = GC.CollectionCount(0) - gcBefore;
            bytes = attempt == 0 ? measured : Math.Min(bytes, measured);
            if (collections == 0)
            {
                bytes = measured;
                break;
            }
        }

        string logged = string.Join(" | ", Debug.Lines.Skip(linesBefore)); // what happened meanwhile, if anything
        Assert.True(bytes == 0, $"{name}: {bytes} B allocated over {MeasuredFrames} settled frames ({collections} collection(s) during the last try); logged meanwhile: {logged}");
    }

    // What a frame in the window does apart from the drawing itself.
    private static void Frame(Runtime rt, List<UIDrawItem> items)
    {
        rt.Step(SceneRuntimeBase.Frame);
        rt.GetSystem<UISystem>().BuildDrawList(items);
        foreach (Camera camera in Camera.AllCameras)
        {
            Assert.True(camera.IsActiveAndEnabled);
        }

        _ = Camera.Main;
        _ = Gui.Collect(rt).Count;
    }
}
