/*
 * Starts the game through GameSetup on a headless 750 by 1334 platform, then checks the camera's
 * lattice directions and a three-stage self-play run. The constructor installs the game in Fill
 * mode but does not start it; each test calls GameSetup.Start itself, which lets FillAutoplay be
 * installed first. Resources, Debug and QuitRequest hold static state that outlives a test, so the
 * constructor and Dispose clear it between them.
 */
using Slidelot.Engine;
using Slidelot.Game.Autoplay;
using Slidelot.Game.Fill;
using Slidelot.Game.Progress;
using Slidelot.Game.Services;
using Slidelot.Rules.Fill;
using Xunit;
using Slidelot.Rules.Progress;

namespace Slidelot.Game.Tests.Fill.Play;

/// <summary>Self-play in the real "GameScene" over the shipped stages, through the game's entry point.</summary>
public sealed class RealSceneTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test, so the Guid gives each one its own save folder
    /// and no unlocked stage carries over.
    /// </summary>
    private readonly string _data = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "slidelot-fill-real-" + Guid.NewGuid().ToString("N"));
    private readonly Runtime _runtime;

    public RealSceneTests()
    {
        Directory.CreateDirectory(_data);
        Resources.SetContentRoot(null);
        Resources.ClearRegistrations();
        Debug.ClearRecord();
        _runtime = new Runtime(new HeadlessPlatform(_data, 750, 1334));
        GameSetup.Install(_runtime, new GameOptions { Mode = GameMode.Fill, Stage = 1, Seed = 3 });
    }

    public void Dispose()
    {
        _runtime.Dispose();
        Resources.ClearRegistrations();
        QuitRequest.Clear();
        try
        {
            Directory.Delete(_data, recursive: true);
        }
        catch (IOException)
        {
            // still open somewhere; the system cleans its temp folder
        }
    }

    [Fact]
    public void TheRealCameraShowsEachLatticeStepAlongItsSwipeDiagonal()
    {
        GameSetup.Start(_runtime, SceneName.GAMESCENE);
        _runtime.StepFrames(2, 1f / 60f);
        FillGameManager gm = GameObject.FindObjectOfType<FillGameManager>()!;
        Assert.True(gm.IsSetUp);
        Assert.NotEmpty(gm._listTileObjs);

        // Only signs are compared, because the length of a step on screen varies with the tile's
        // distance from the camera.
        foreach (TileObj tile in gm._listTileObjs)
        {
            foreach (MoveDirection d in FillLattice.Directions)
            {
                System.Numerics.Vector2 seen = FillKeyboard.ScreenStep(gm._gameCamera!, tile.Transform.Position, d);
                System.Numerics.Vector2 swipe = FillKeyboard.SwipeDiagonal(d);
                Assert.True(MathF.Sign(seen.X) == MathF.Sign(swipe.X) && MathF.Sign(seen.Y) == MathF.Sign(swipe.Y), $"{d} from {tile.GameObject.Name} runs {seen} on screen");
            }
        }
    }

    [Fact]
    public void SelfPlayClearsThreeShippedStagesTappingNextBetweenThemAndQuits()
    {
        FillAutoplay autoplay = FillAutoplay.Install(3);
        GameSetup.Start(_runtime, SceneName.GAMESCENE);
        var stagesSeen = new HashSet<int>();

        // The limit is 60 * 180 = 10,800 frames, or 180 simulated seconds. The condition also
        // records the stage in play; a set absorbs the repeats.
        bool quit = _runtime.StepUntil(
            () =>
            {
                if (GameObject.FindObjectOfType<FillGameManager>() is FillGameManager gm && gm.IsSetUp)
                {
                    stagesSeen.Add(gm._currentStage);
                }

                return QuitRequest.IsRequested;
            },
            60 * 180,
            1f / 60f);

        Assert.True(quit, string.Join("\n", Debug.Lines.TakeLast(20)));
        Assert.Equal(3, autoplay.Clears);
        Assert.Equal(new[] { 1, 2, 3 }, stagesSeen.Order());
        // Clearing stages 1 to 3 unlocks stage 4, yet Next is clicked only twice (1 to 2, 2 to 3),
        // since the run quits after the third clear.
        Assert.Equal(4, CommonDefine.GetUnlockedStageFill());
        Assert.Equal(2, Debug.Lines.Count(l => l.StartsWith("Fill autoplay: click next", StringComparison.Ordinal)));
        Assert.True(FillStageFile.Parse(Resources.LoadText(FillStageFile.StageResourcePath(3))).Tiles.Count > 0);
        Assert.True(GameObject.FindObjectOfType<FillGameManager>()!.IsGameEnd);
    }
}
