/*
 * Checks how GameSetup brings the game up: Install applies the start options to a runtime, and
 * Start then loads the first scene. Tests that need stored state write it before Install, and what
 * a scene sees while loading is captured by a handler subscribed before Start. Outcomes are read
 * from the runtime in _rt and from static state such as PlayMode, StageTickets, PlayerPrefs and
 * Debug. Between them the cases cover the play mode, one-off stages, the privacy policy, sound
 * registration and the choice of clock.
 */
using Slidelot.Engine;
using Slidelot.Game.Ads;
using Slidelot.Game.Ads.Networks;
using Slidelot.Game.Progress;
using Slidelot.Game.Services;
using Slidelot.Game.Tests.Services;
using Slidelot.Rules.Progress;
using Slidelot.Rules.Run;

namespace Slidelot.Game.Tests.Scenes;

public sealed class GameSetupTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case and disposes it afterwards, so
    /// each case gets its own runtime.
    /// </summary>
    private readonly ServiceTestRuntime _rt = new();

    public void Dispose() => _rt.Dispose();

    [Fact]
    public void StartOptionsAreInPlaceBeforeTheFirstScene()
    {
        GameMode? modeSeenByScene = null;
        // Subscribed before Start, so the mode is recorded at the moment the scene loads; a mode
        // set later would leave a different value here.
        _rt.Runtime.Scenes.SceneLoaded += _ => modeSeenByScene = PlayMode.Current;

        GameSetup.Install(_rt.Runtime, new GameOptions { Mode = GameMode.Fill, Stage = 7, Seed = 42 });
        // Drawn between Install and Start, before a scene can use up random numbers. Seeding again
        // with 42 below must give the same first value, which shows that Install applied the seed.
        float first = GameRandom.Value;
        GameSetup.Start(_rt.Runtime, "Title");

        Assert.Equal(GameMode.Fill, modeSeenByScene);
        Assert.Null(StageTickets.Current.Pending); // the title is no play scene: the one-off stage is dropped
        // The ad object belongs to the persistent scene and not to Title, so it outlives a change
        // of scene.
        Assert.Same(_rt.Runtime.Scenes.Persistent, Singleton<AdsvertMachine>.Instance.GameObject.Scene);
        Assert.Equal("Title", _rt.Runtime.Scenes.Active.Name);
        GameRandom.InitState(42);
        Assert.Equal(GameRandom.Value, first);
    }

    /// <summary>
    /// "GameScene" plays in Fill whatever was asked. "Game" turns Fill or no mode into Normal but
    /// keeps HardestChallenge, and Title leaves the requested mode as it is.
    /// </summary>
    [Theory]
    [InlineData(null, "GameScene", GameMode.Fill)]
    [InlineData(GameMode.Normal, "GameScene", GameMode.Fill)]
    [InlineData(GameMode.Fill, "Game", GameMode.Normal)]
    [InlineData(GameMode.HardestChallenge, "Game", GameMode.HardestChallenge)]
    [InlineData(null, "Game", GameMode.Normal)]
    [InlineData(GameMode.Fill, "Title", GameMode.Fill)]
    public void AFirstPlaySceneStartsInTheModeItPlays(GameMode? mode, string scene, GameMode seen)
    {
        GameMode? modeSeenByScene = null;
        _rt.Runtime.Scenes.SceneLoaded += _ => modeSeenByScene = PlayMode.Current;

        GameSetup.Install(_rt.Runtime, new GameOptions { Mode = mode, Stage = 2 });
        GameSetup.Start(_rt.Runtime, scene);

        Assert.Equal(scene, _rt.Runtime.Scenes.Active.Name);
        Assert.Equal(seen, modeSeenByScene);
        Assert.Equal(seen, PlayMode.Current);
    }

    // A one-off start plays its stage and leaves the player's saved place where it was, whatever
    // scene comes first; the stage number is brought inside the mode the first play scene plays.
    [Theory]
    [InlineData("Game", null, 50, 50)]
    [InlineData("Game", GameMode.HardestChallenge, 500, 224)]
    [InlineData("GameScene", null, 50, 50)]
    [InlineData("Title", null, 50, 0)]
    public void AOneOffStageIsPlayedWithoutMovingTheSavedPlace(string scene, GameMode? mode, int stage, int played)
    {
        // Place 7 differs from each stage started below, so any write to the saved place would
        // show.
        CommonDefine.SetCurrentStage(7);
        GameSetup.Install(_rt.Runtime, new GameOptions { Mode = mode, Stage = stage });
        GameSetup.Start(_rt.Runtime, scene);
        _rt.Runtime.StepFrames(200, 1f / 60f);

        // The run belongs to the parking manager or the Fill manager, depending on the scene.
        // Title has neither, so the run is null and the stage reads as 0, which is what its row
        // expects.
        StageRun? run = GameObject.FindObjectOfType<Game.Parking.GameManager>()?.Run ?? GameObject.FindObjectOfType<Game.Fill.FillGameManager>()?.Run;
        Assert.Equal(played, run?.Ticket.Stage ?? 0);
        // Reads the stored value itself, so a one-off stage held in memory cannot mask a changed
        // save.
        Assert.Equal(7, PlayerPrefs.GetInt(CommonDefine.Key_Current_Stage, 0));
    }

    [Fact]
    public void WithoutOptionsTheStoredStageAndNormalModeStay()
    {
        CommonDefine.SetCurrentStage(5);
        GameSetup.Install(_rt.Runtime, new GameOptions());
        // A null scene name starts on Title.
        GameSetup.Start(_rt.Runtime, null);

        Assert.Equal(5, CommonDefine.GetCurrentStage());
        Assert.Equal(GameMode.Normal, PlayMode.Current);
        Assert.Equal("Title", _rt.Runtime.Scenes.Active.Name);
    }

    [Fact]
    public void AnUnknownFirstSceneFallsBackToTheTitle()
    {
        GameSetup.Install(_rt.Runtime, new GameOptions());
        GameSetup.Start(_rt.Runtime, "Nowhere");

        Assert.Equal("Title", _rt.Runtime.Scenes.Active.Name);
        Assert.True(Debug.Contains("Unknown scene 'Nowhere'; starting on \"Title\" instead."));
    }

    // The player's game never plays before the policy is accepted, whichever scene it starts on.
    [Theory]
    [InlineData("Game", false, false)]
    [InlineData("Game", true, false)]
    [InlineData("GameScene", false, false)]
    [InlineData("Select", false, false)]
    [InlineData("Game", false, true)]
    public void AStartOnAnotherSceneShowsThePolicyFirstAndGoesOnOnceItIsAccepted(string scene, bool accepted, bool board)
    {
        PrivacyPolicyManager.SetShouldShowPolicy(!accepted);
        // The lot is read in each case but handed over when board is true, which checks that a
        // board start also survives the detour through the policy.
        Rules.Parking.CodeLot.TryRead("GBBoLoGHIoLMGHIAAMCCCKoMooJKDDEEJFFo", out Rules.Parking.CodeLot? lot, out _);
        GameSetup.Install(_rt.Runtime, new GameOptions { PolicyFirst = true, Board = board ? lot : null });
        GameSetup.Start(_rt.Runtime, scene);
        _rt.Runtime.StepFrames(3, 1f / 60f);

        if (!accepted)
        {
            // Start was given another scene, yet Title must be the active one until the policy is
            // accepted; the 30 frames after that leave time for the move to the requested scene.
            Assert.Equal("Title", _rt.Runtime.Scenes.Active.Name);
            PrivacyPolicyManager policy = GameObject.FindObjectOfType<PrivacyPolicyManager>()!;
            Assert.True(policy.GameObject.ActiveInHierarchy);
            policy.AcceptTouched();
            _rt.Runtime.StepFrames(30, 1f / 60f);
        }

        Assert.Equal(scene, _rt.Runtime.Scenes.Active.Name);
        if (board)
        {
            Assert.Equal(lot!.Code, GameObject.FindObjectOfType<Slidelot.Game.Parking.GameManager>()!.FromCode?.Code);
        }
    }

    [Fact]
    public void TheSoundsAreRegisteredByTheirNames()
    {
        GameSetup.Install(_rt.Runtime, new GameOptions());
        AudioClip? clip = Resources.LoadAudioClip("Audios/SE_Button");
        Assert.NotNull(clip);
        Assert.True(clip!.SampleCount > 0);
    }

    // Ten seconds of frames, stepped in far less wall time: with the frames' clock the ad gate, the
    // daily date and the ad network's delays have moved on by those ten seconds; without it they
    // stay on the wall clock.
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void TheGamesWaitsFollowTheFramesOnlyWhenTheHostAsks(bool framesClock)
    {
        // Taken before Install, so it is no later than any start time the game records; the
        // wall-clock bounds below depend on that.
        DateTime wallBefore = DateTime.Now;
        GameSetup.Install(_rt.Runtime, new GameOptions { ClockFollowsFrames = framesClock });
        GameSetup.Start(_rt.Runtime, "Title");

        _rt.Runtime.StepFrames(600, 1f / 60f);

        AdsvertMachine ads = Singleton<AdsvertMachine>.Instance;
        // Time passed on the ad gate's own clock. It is read before the wall time on the next
        // line, so on the system clock it cannot come out larger than wall.
        double gate = (ads.Clock.Now - ads._timeShowAds).TotalSeconds;
        double wall = (DateTime.Now - wallBefore).TotalSeconds;
        IAdScheduler delivery = LocalAdNetwork.Current.Scheduler;
        if (framesClock)
        {
            // 600 frames of 1/60 second make 10 seconds; the margin of 0.01 absorbs the rounding
            // of the summed steps.
            Assert.InRange(gate, 9.99, 10.01);
            Assert.Same(ads.Clock, DailyRewardManager.Clock);
            // This clock is compared with wallBefore, which is slightly older than the clock's own
            // start, so the upper bound grows by the real time spent. If the test took 0.5
            // seconds, up to 10.51 is accepted.
            Assert.InRange((DailyRewardManager.Clock.Now - wallBefore).TotalSeconds, 9.99, 10.01 + wall);
            Assert.Equal(10.0, Assert.IsType<SteppedAdScheduler>(delivery).Now, 2);
        }
        else
        {
            // Ten simulated seconds must not show here: the gate may have moved by no more than
            // the real time the test took.
            Assert.InRange(gate, 0, wall);
            Assert.Same(SystemClock.Instance, ads.Clock);
            Assert.Same(SystemClock.Instance, DailyRewardManager.Clock);
            Assert.IsType<BackgroundAdScheduler>(delivery);
        }
    }
}
