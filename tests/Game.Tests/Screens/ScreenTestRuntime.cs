using Slidelot.Engine;
using Slidelot.Game.Ads;
using Slidelot.Game.Progress;
using Slidelot.Game.Services;
using Slidelot.Game.Services.Vibration;
using Slidelot.Game.Tests.Services;

namespace Slidelot.Game.Tests.Screens;

/// <summary>
/// A headless runtime for the screens: a UI root, the ad service, the sound service with long named
/// clips (so each sound played stays on its own source and can be read back), the vibrator record,
/// and a stand-in "Game" scene whose loads are counted.
/// </summary>
public sealed class ScreenTestRuntime : IDisposable
{
    public const float Frame = 1f / 60f;

    private static readonly string[] Sounds =
    [
        CommonDefine.Sound_Button, CommonDefine.Sound_ClearStage, CommonDefine.Sound_Reward,
        "SE_Gold_Star_1", "SE_Gold_Star_2", "SE_Gold_Star_3",
    ];

    private readonly ServiceTestRuntime _rt = new();

    public ScreenTestRuntime()
    {
        foreach (string name in Sounds)
        {
            Resources.RegisterAudioClip("Audios/" + name, () => new AudioClip(name, new float[44100 * 20], 44100));
        }

        CustomVibration.ResetCachedState();
        AndroidBridge.DeviceVibrator.Clear();
        Runtime.Scenes.Register(SceneName.GAME, _ => GameLoads++);
        AdsvertMachine.CreateSelf();
        _ = Singleton<SoundManager>.Instance;
        var rootGo = new GameObject("UI Root");
        Root = rootGo.AddComponent<UIRoot>();
        Runtime.Step(Frame);
    }

    public Runtime Runtime => _rt.Runtime;

    public HeadlessPlatform Platform => _rt.Platform;

    public UIRoot Root { get; }

    /// <summary>How many times the scene "Game" was loaded.</summary>
    public int GameLoads { get; private set; }

    public AdsvertMachine Ads => Singleton<AdsvertMachine>.Instance;

    public IReadOnlyList<string> Events => Ads.Analytics.RecordedEvents;

    /// <summary>Names of the sounds played so far, in the order they started.</summary>
    public List<string> SoundsPlayed =>
        Singleton<SoundManager>.Instance.EffectPool.Where(s => s.Clip != null).Select(s => s.Clip!.Name).ToList();

    public IReadOnlyList<VibratorCall> Vibrations => AndroidBridge.DeviceVibrator.Calls;

    /// <summary>Steps frames of scaled time until <paramref name="seconds"/> have passed.</summary>
    public void Advance(float seconds) => Runtime.StepFrames((int)MathF.Round(seconds / Frame), Frame);

    public void Dispose()
    {
        Time.TimeScale = 1f;
        _rt.Dispose();
        Resources.ClearRegistrations();
    }
}
