namespace Slidelot.Engine.Tests.Core;

/// <summary>Writes every lifecycle call into a shared log as "name.Hook" (with the frame number for Start and Update).</summary>
public class Probe : Component
{
    public List<string> Log { get; set; } = new();

    public string Label { get; set; } = "p";

    public Action<Probe>? OnUpdate { get; set; }

    public int Updates { get; private set; }

    public override void Awake() => Log.Add($"{Label}.Awake");

    public override void OnEnable() => Log.Add($"{Label}.OnEnable");

    public override void Start() => Log.Add($"{Label}.Start@{Time.FrameCount}");

    public override void Update()
    {
        Updates++;
        Log.Add($"{Label}.Update@{Time.FrameCount}");
        OnUpdate?.Invoke(this);
    }

    public override void OnDisable() => Log.Add($"{Label}.OnDisable");

    public override void OnDestroy() => Log.Add($"{Label}.OnDestroy");
}
