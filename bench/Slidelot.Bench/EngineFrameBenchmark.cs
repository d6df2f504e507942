using System.Numerics;
using BenchmarkDotNet.Attributes;
using Slidelot.Engine;

namespace Slidelot.Bench;

/// <summary>
/// One engine frame in steady state: 500 objects (a fifth of them nested under others), each with a
/// component doing a small Update, and 200 endless tweens of positions, rotations, scales and values.
/// </summary>
[MemoryDiagnoser]
public class EngineFrameBenchmark
{
    private const int ObjectCount = 500;
    private const int TweenCount = 200;

    private Runtime _runtime = null!;

    /// <summary>A component with a small per-frame job, like most of the game's.</summary>
    public sealed class Bobber : Component
    {
        public float Phase;

        public override void Update()
        {
            Phase += Time.DeltaTime;
            Vector3 p = Transform.LocalPosition;
            p.Y = MathF.Sin(Phase) * 0.1f;
            Transform.LocalPosition = p;
        }
    }

    private sealed class Gauge
    {
        public float Value;
    }

    [GlobalSetup]
    public void Setup()
    {
        _runtime = new Runtime();
        var objects = new List<GameObject>(ObjectCount);
        for (int i = 0; i < ObjectCount; i++)
        {
            var go = new GameObject($"object {i}");
            if (i % 5 == 4)
            {
                go.Transform.SetParent(objects[i - 1].Transform, worldPositionStays: false);
            }

            go.Transform.LocalPosition = new Vector3(i % 25, 0f, i / 25);
            go.AddComponent<Bobber>().Phase = i * 0.1f;
            objects.Add(go);
        }

        var gauges = new Gauge[TweenCount / 4];
        for (int i = 0; i < TweenCount; i++)
        {
            Transform t = objects[i * 2].Transform;
            switch (i % 4)
            {
                case 0:
                    t.DoLocalMoveX(t.LocalPosition.X + 1f, 0.8f + (i * 0.01f)).SetLoops(-1, LoopType.Yoyo);
                    break;
                case 1:
                    t.DoLocalRotate(new Vector3(0f, 360f, 0f), 2f, RotateMode.FastBeyond360).SetEase(Ease.Linear).SetLoops(-1);
                    break;
                case 2:
                    t.DoScale(1.2f, 0.5f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);
                    break;
                default:
                    var g = gauges[i / 4] = new Gauge();
                    Tweens.To(() => g.Value, v => g.Value = v, 1f, 1.5f).SetLoops(-1, LoopType.Yoyo).SetTarget(t.GameObject);
                    break;
            }
        }

        // Past the first frames: starts done, tweens started, lists grown to size.
        _runtime.StepFrames(30);
        int playing = _runtime.GetSystem<TweenSystem>().ActiveCount;
        float phase = objects[^1].GetComponent<Bobber>()!.Phase;
        if (playing != TweenCount || phase <= (ObjectCount - 1) * 0.1f)
        {
            throw new InvalidOperationException($"The scene is not running as built: {playing} tweens playing.");
        }
    }

    [Benchmark]
    public void Frame() => _runtime.Step(1f / 60f);

    [GlobalCleanup]
    public void Cleanup() => _runtime.Dispose();
}
