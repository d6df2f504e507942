using System.Numerics;
using Slidelot.Engine;
using Slidelot.Game.Ads;
using Slidelot.Game.Progress;
using Slidelot.Game.Screens.Title;
using Slidelot.Game.Services;

namespace Slidelot.Game.Tests.Hub;

/// <summary>
/// The real "Title" scene through the game's entry point, over the shipped content and a data
/// folder of its own. By default the player has accepted the policy and today's reward is taken,
/// so the title stands alone; clicks and keys go in as pointer and keyboard input.
/// </summary>
internal sealed class TitleSceneRuntime : SceneRuntimeBase
{
    private readonly string _dataDir = Path.Combine(Path.GetTempPath(), "slidelot-title-" + Guid.NewGuid().ToString("N"));

    public TitleSceneRuntime(Action? beforeStart = null, bool policyAccepted = true, bool rewardTaken = true, GameOptions? options = null)
    {
        Directory.CreateDirectory(_dataDir);
        Resources.SetContentRoot(null);
        Resources.ClearRegistrations();
        Debug.ClearRecord();
        Platform = new HeadlessPlatform(_dataDir, 750, 1334);
        Runtime = new Runtime(Platform);
        GameSetup.Install(Runtime, options ?? new GameOptions());

        // Stands for the Fill scene, whichever builder the game has for it.
        Runtime.Scenes.Register(SceneName.GAMESCENE, _ => new GameObject("FillStandIn"));
        Runtime.Scenes.SceneLoaded += s => Loads.Add(s.Name);
        if (policyAccepted)
        {
            PrivacyPolicyManager.SetShouldShowPolicy(false);
        }

        if (rewardTaken)
        {
            DailyRewardManager.SetRewardDateTime(DateTime.Now.AddHours(20));
        }

        beforeStart?.Invoke();
        GameSetup.Start(Runtime, SceneName.TITLE);
        Step(2);
        Loads.Clear();
    }

    public override Runtime Runtime { get; }

    public HeadlessPlatform Platform { get; }

    /// <summary>Scenes loaded since the title came up, in order.</summary>
    public List<string> Loads { get; } = new();

    public TitleManager Title => GameObject.FindObjectOfType<TitleManager>()!;

    public IReadOnlyList<string> Events => Singleton<AdsvertMachine>.Instance.Analytics.RecordedEvents;

    public GameObject Object(string name) => Named<Widget>(name).GameObject;

    public bool Shown(string name) => Object(name).ActiveInHierarchy;

    protected override string NotClickable => " is not shown";

    public bool MusicPlaying(string name) =>
        Runtime.GetSystem<AudioSystem>().Sources.Any(s => s.IsPlaying && s.Loop && s.Clip?.Name == name);

    public override void Dispose()
    {
        Runtime.Dispose();
        Resources.ClearRegistrations();
        try
        {
            Directory.Delete(_dataDir, recursive: true);
        }
        catch (IOException)
        {
            // still open somewhere; the system cleans its temp folder
        }
    }
}
