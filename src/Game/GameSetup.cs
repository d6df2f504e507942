using Slidelot.Engine;
using Slidelot.Game.Ads;
using Slidelot.Game.Ads.Networks;
using Slidelot.Game.Audio;
using Slidelot.Game.Autoplay;
using Slidelot.Game.Parking;
using Slidelot.Game.Progress;
using Slidelot.Game.Scenes;
using Slidelot.Game.Scenes.Templates;
using Slidelot.Game.Services;
using Slidelot.Rules.Parking;
using Slidelot.Rules.Progress;
using Slidelot.Rules.Run;

namespace Slidelot.Game;

/// <summary>
/// The game's entry point, shared by the desktop host and the headless tests: registers the scenes,
/// the sounds and the long-lived services, applies the start options, and loads the first scene.
/// </summary>
public static class GameSetup
{
    /// <summary>Makes everything the first scene may need. Call once per runtime, before <see cref="Start"/>.</summary>
    public static void Install(Runtime rt, GameOptions options)
    {
        ArgumentNullException.ThrowIfNull(rt);
        ArgumentNullException.ThrowIfNull(options);

        // Before anything reads a stored value, so a damaged one is corrected before it is used.
        rt.GetSystem<PreferenceSystem>().UseSchema(StoredKeys.Schema);
        if (options.Seed is int seed)
        {
            GameRandom.InitState(seed);
            Debug.Log($"Random seed: {seed}");
        }

        rt.Scenes.Register(SceneName.TITLE, TitleSceneBuilder.Build);
        rt.Scenes.Register(SceneName.GAME, GameSceneBuilder.Build);
        rt.Scenes.Register(SceneName.SELECT, SelectSceneBuilder.Build);
        rt.Scenes.Register(SceneName.SHOP, ShopSceneBuilder.Build);
        rt.Scenes.Register(SceneName.GAMESCENE, FillSceneBuilder.Build);
        rt.Scenes.Register(SceneName.EDITOR, EditorSceneBuilder.Build);
        StageTickets tickets = rt.GetSystem<StageTickets>();
        rt.Scenes.SceneLoaded += tickets.OnSceneLoaded;
        SetUpSounds(rt, options.Sounds);
        ParkingTemplates.RegisterAll();
        FillTemplates.RegisterAll();
        RateUsPanelTemplate.Register();
        GameLinks.Load();
        QuitRequest.Clear();
        rt.GetSystem<SaveTroubleNotice>();

        IGameClock? clock = null;
        DailyRewardManager.Clock = SystemClock.Instance; // a clock a previous run set up must not carry over
        if (options.ClockFollowsFrames)
        {
            // Nothing that gates play may wait on the wall clock while the host runs the game faster.
            clock = new FrameTimeClock(rt.Time, DateTime.Now);
            DailyRewardManager.Clock = clock;
            rt.GetSystem<RemoteConfigService>().Now = () => clock.Now;
            rt.GetSystem<LocalAdNetwork>().UseSteppedDelivery();
            Debug.Log("The game's waits follow the frames' clock, not the wall clock.");
        }

        rt.GetSystem<PolicyFirst>().Enabled = options.PolicyFirst;

        // The ad service exists before the first scene and holds the game mode.
        AdsvertMachine.CreateSelf(clock);
        if (options.Mode is GameMode mode)
        {
            PlayMode.Current = mode;
            Debug.Log($"Game mode set to {mode}.");
        }

        // A one-off start: the first play scene plays it, and the player's saved place stays where it was.
        if (options.Stage is int stage)
        {
            if (stage >= 1)
            {
                tickets.HandStage(stage);
                Debug.Log($"Stage {stage} handed to the first play scene; the saved place stays.");
            }
            else
            {
                Debug.LogWarning($"Stage {stage} is not a stage number; the saved place is played.");
            }
        }

        if (options.Board is CodeLot edited && options.Scene == SceneName.EDITOR
            && Slidelot.Rules.Editor.LotDraft.TryFromCode(edited.Code, out Slidelot.Rules.Editor.LotDraft? draft, out _))
        {
            // The editor opens on the code's lot rather than playing it.
            rt.GetSystem<Editor.EditorSession>().Start(draft!);
            Debug.Log($"Code lot opened in the editor: {edited.Code}.");
        }
        else if (options.Board is CodeLot board)
        {
            tickets.Hand(StageTicket.ForCode(board));
            Debug.Log($"Code lot handed to the parking scene: {board.Code} (par {board.Par}).");
        }

        if (options.Autoplay)
        {
            // Self-play follows the mode the run starts in: Fill swipes, or parking drags.
            if (options.Mode == GameMode.Fill || options.Scene == SceneName.GAMESCENE)
            {
                FillAutoplay.Install(options.AutoplayStages);
            }
            else
            {
                ParkingAutoplay.Install(options.AutoplayStages);
            }
        }
    }

    /// <summary>The folder, inside the data folder, where made sounds are kept between runs.</summary>
    public static string SoundCacheFolder(Runtime rt) => Path.Combine(rt.Platform.DataPath, "cache", "sounds");

    private static void SetUpSounds(Runtime rt, SoundSupply supply)
    {
        switch (supply)
        {
            case SoundSupply.Background:
                GameAudio.PrepareInBackground(rt, SoundCacheFolder(rt));
                break;
            case SoundSupply.None:
                GameAudio.DeclareSilent();
                break;
            default:
                GameAudio.RegisterAll();
                break;
        }
    }

    /// <summary>Loads the first scene now; an unknown name falls back to "Title".</summary>
    public static void Start(Runtime rt, string? sceneName)
    {
        ArgumentNullException.ThrowIfNull(rt);
        string name = string.IsNullOrWhiteSpace(sceneName) ? SceneName.TITLE : sceneName;
        if (!rt.Scenes.IsRegistered(name))
        {
            Debug.LogWarning($"Unknown scene '{name}'; starting on \"{SceneName.TITLE}\" instead.");
            name = SceneName.TITLE;
        }

        MatchModeTo(name);
        StageTickets tickets = rt.GetSystem<StageTickets>();
        (StageTicket? Ticket, int? Stage) handed = tickets.TakeHanded();
        name = rt.GetSystem<PolicyFirst>().FirstScene(name, SceneName.TITLE, () => tickets.Rehand(handed));
        rt.Scenes.LoadNow(name);
        Debug.Log($"First scene: {name}");
    }

    /// <summary>A first scene that plays a mode plays it: "GameScene" is Fill, "Game" is Normal unless Hardest Challenge was asked for.</summary>
    private static void MatchModeTo(string scene)
    {
        GameMode mode = PlayMode.Current;
        GameMode wanted = mode;
        if (scene == SceneName.GAMESCENE)
        {
            wanted = GameMode.Fill;
        }
        else if (scene == SceneName.GAME && mode == GameMode.Fill)
        {
            wanted = GameMode.Normal;
        }

        if (wanted != mode)
        {
            PlayMode.Current = wanted;
            Debug.Log($"Game mode set to {wanted} for the first scene \"{scene}\".");
        }
    }
}
