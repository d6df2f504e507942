/*
 * Covers the life of a single tween: easing, delay, loops, pause, time scale, completion, and
 * being killed directly, through its owner or by an error. A test creates the tween inside an
 * EngineScope, and the values change only when the scope steps the runtime. The tweens read and
 * write a Box through delegates, so the expected values follow from frame count times 1/16 s.
 */
using Slidelot.Engine.Tests.Core;

namespace Slidelot.Engine.Tests.Tweening;

public sealed class TweenTests
{
    // Binary-exact frame time, so tween times add up exactly.
    private const float Dt = 1f / 16f;

    private sealed class Box
    {
        public float Value;
    }

    /// <summary>
    /// Sets no ease, so the tween uses the default OutQuad unless the test picks another. The start
    /// value isn't passed in, since the tween reads it through the getter.
    /// </summary>
    private static ValueTween<float> Play(Box box, float end, float duration) => Tweens.To(() => box.Value, v => box.Value = v, end, duration);

    [Fact]
    public void FloatTweenEasesOutQuadByDefaultAndCompletesOnce()
    {
        using var s = new EngineScope();
        var box = new Box();
        int completed = 0, updates = 0, kills = 0;
        ValueTween<float> t = Play(box, 10f, 1f).OnComplete(() => completed++).OnUpdate(() => updates++).OnKill(() => kills++);
        Assert.Equal(Ease.OutQuad, t.Ease);
        Assert.Equal(1f, t.Duration);

        s.Step(8, Dt);
        // OutQuad at half time is 0.75, hence 7.5 of 10.
        Assert.Equal(7.5f, box.Value, 4);
        Assert.True(t.IsPlaying);

        s.Step(8, Dt);
        Assert.Equal(10f, box.Value);
        // OnUpdate fires in each of the 16 frames, the last included, and OnKill also fires when a
        // tween ends by completing.
        Assert.Equal((1, 16, 1), (completed, updates, kills));
        Assert.False(t.IsActive);

        s.Step(4, Dt);
        Assert.Equal((1, 16, 1), (completed, updates, kills));
    }

    [Fact]
    public void DelayWaitsAndTheStartIsReadWhenPlayingBegins()
    {
        using var s = new EngineScope();
        var box = new Box { Value = 1f };
        // The delay takes four frames and the tween itself eight.
        Play(box, 3f, 0.5f).SetEase(Ease.Linear).SetDelay(0.25f);
        s.Step(2, Dt);
        box.Value = 2f; // changed during the delay
        s.Step(2, Dt);
        Assert.Equal(2f, box.Value);

        s.Step(4, Dt);
        // Halfway from 2 to 3. Had the start been read on creation, halfway from 1 to 3 would give
        // 2.
        Assert.Equal(2.5f, box.Value, 4);
        s.Step(4, Dt);
        Assert.Equal(3f, box.Value);
    }

    /// <summary>
    /// 20 frames are 1.25 s, a quarter into the second loop: Restart gives 0.25 and Yoyo, on its
    /// way back, 0.75. Incremental adds each loop to the last, so 36 frames or 2.25 s give 2.25.
    /// For the endless rows 148 frames are 9.25 s, and the tenth loop of a Yoyo runs backwards.
    /// Rows that run past their last loop expect the resting value.
    /// </summary>
    public static TheoryData<LoopType, int, int, float> LoopCases => new()
    {
        // loop type, loops, frames of 1/16 s into a 1 s linear tween of 0 -> 1, value expected
        { LoopType.Restart, 2, 20, 0.25f },
        { LoopType.Restart, 2, 40, 1f },
        { LoopType.Yoyo, 2, 20, 0.75f },
        { LoopType.Yoyo, 2, 40, 0f },
        { LoopType.Yoyo, 3, 40, 0.5f },
        { LoopType.Incremental, 3, 36, 2.25f },
        { LoopType.Incremental, 3, 80, 3f },
        { LoopType.Restart, -1, 148, 0.25f },
        { LoopType.Yoyo, -1, 148, 0.75f },
    };

    [Theory]
    [MemberData(nameof(LoopCases))]
    public void LoopsRestartPingPongOrCarryOn(LoopType type, int loops, int frames, float expected)
    {
        using var s = new EngineScope();
        var box = new Box();
        ValueTween<float> t = Play(box, 1f, 1f).SetEase(Ease.Linear).SetLoops(loops, type);
        s.Step(frames, Dt);
        Assert.Equal(expected, box.Value, 4);
        // A loop lasts one second, so the elapsed seconds compare directly with the loop count; a
        // negative count doesn't end.
        Assert.Equal(loops < 0 || frames * Dt < loops, t.IsActive);
    }

    [Fact]
    public void TimeScaleZeroFreezesScaledTweensOnly()
    {
        using var s = new EngineScope();
        var scaled = new Box();
        var real = new Box();
        Play(scaled, 1f, 1f).SetEase(Ease.Linear);
        // SetUpdate(true) puts this tween on unscaled time, so the time scale below doesn't touch
        // it.
        Play(real, 1f, 1f).SetEase(Ease.Linear).SetUpdate(true);
        s.Runtime.Time.TimeScale = 0f;

        s.Step(8, Dt);
        Assert.Equal(0f, scaled.Value);
        Assert.Equal(0.5f, real.Value, 4);

        s.Runtime.Time.TimeScale = 0.5f;
        s.Step(8, Dt);
        // Eight frames at half speed add 0.25 s for the scaled tween, while the other one gains
        // its full second half.
        Assert.Equal(0.25f, scaled.Value, 4);
        Assert.Equal(1f, real.Value);
    }

    [Fact]
    public void KillByOwnerCoversTheObjectAndItsComponents()
    {
        using var s = new EngineScope();
        var go = new GameObject("owner");
        Probe p = go.AddComponent<Probe>();
        var other = new GameObject("other");
        var box = new Box();
        // Three ways of belonging to the same object: the GameObject as target, one of its
        // components as target, and a tween started from its Transform.
        ValueTween<float> own = Play(box, 1f, 1f).SetTarget(go);
        ValueTween<float> viaComponent = Play(box, 1f, 1f).SetTarget(p);
        TransformVectorTween viaTransform = go.Transform.DoMoveX(5f, 1f);
        ValueTween<float> foreign = Play(new Box(), 1f, 1f).SetTarget(other);
        Assert.Equal(3, Tweens.TweensOf(go));
        // Asked about a component, only the tween aimed at that component counts; asked about the
        // object, those of its components count too.
        Assert.Equal(1, Tweens.TweensOf(p));

        // The result is the number of tweens killed.
        Assert.Equal(3, Tweens.Kill(go));

        Assert.False(own.IsActive || viaComponent.IsActive || viaTransform.IsActive);
        Assert.True(foreign.IsActive);
        Assert.Equal(0, Tweens.TweensOf(go));
    }

    [Fact]
    public void KillWithCompleteJumpsToTheEnd()
    {
        using var s = new EngineScope();
        var box = new Box();
        bool done = false;
        var owner = new object();
        Play(box, 4f, 1f).SetTarget(owner).OnComplete(() => done = true);
        s.Step(2, Dt);

        // Any object can be the owner, and with complete set the tween writes its end value and
        // fires OnComplete before it goes away.
        Tweens.Kill(owner, complete: true);

        Assert.Equal(4f, box.Value);
        Assert.True(done);
    }

    [Fact]
    public void PlainKillStopsWhereItIsWithoutCompleting()
    {
        using var s = new EngineScope();
        var box = new Box();
        bool done = false, killed = false;
        ValueTween<float> t = Play(box, 4f, 1f).OnComplete(() => done = true).OnKill(() => killed = true);
        s.Step(4, Dt);
        // The value is recorded and not worked out, as the test only cares that it doesn't move
        // after the kill.
        float at = box.Value;

        t.Kill();
        s.Step(20, Dt);

        Assert.Equal(at, box.Value);
        Assert.False(done);
        Assert.True(killed);
    }

    [Fact]
    public void DestroyingTheOwnerKillsItsTweensAtTheEndOfTheFrame()
    {
        using var s = new EngineScope();
        var go = new GameObject("mover");
        TransformVectorTween t = go.Transform.DoMove(new System.Numerics.Vector3(1, 0, 0), 1f);
        var child = new GameObject("child");
        child.Transform.SetParent(go.Transform);
        // The child has a tween of its own, which has to end along with the destroyed parent.
        TransformVectorTween childTween = child.Transform.DoScale(2f, 1f);
        s.Step(1, Dt);

        GameObject.Destroy(go);
        // Destroy only marks the object; its tweens stay active until the frame ends.
        Assert.True(t.IsActive);
        s.Step(1, Dt);

        Assert.False(t.IsActive);
        Assert.False(childTween.IsActive);
        // The tweens must have left the system as well, not just report themselves inactive.
        Assert.Equal(0, s.Runtime.GetSystem<TweenSystem>().ActiveCount);
    }

    [Fact]
    public void PauseHoldsAndPlayResumes()
    {
        using var s = new EngineScope();
        var box = new Box();
        ValueTween<float> t = Play(box, 1f, 1f).SetEase(Ease.Linear);
        s.Step(4, Dt);
        t.Pause();
        Assert.False(t.IsPlaying);
        s.Step(4, Dt);
        Assert.Equal(0.25f, box.Value, 4);
        t.Play();
        // Paused time isn't caught up: four frames before and four after the pause make 0.5,
        // although twelve have passed.
        s.Step(4, Dt);
        Assert.Equal(0.5f, box.Value, 4);
    }

    [Fact]
    public void CompletingAnEndlessTweenEndsItsCurrentLoop()
    {
        using var s = new EngineScope();
        var box = new Box();
        bool done = false;
        ValueTween<float> t = Play(box, 1f, 1f).SetEase(Ease.Linear).SetLoops(-1, LoopType.Incremental).OnComplete(() => done = true);
        s.Step(24, Dt);

        // An endless tween has no last value, so Complete goes to the end of the running loop. At
        // 1.5 s that is the second loop, which Incremental ends at 2.
        t.Complete();

        Assert.Equal(2f, box.Value, 4);
        Assert.True(done);
        Assert.False(t.IsActive);
    }

    [Fact]
    public void KillAllAndTweensMadeInCallbacks()
    {
        using var s = new EngineScope();
        var box = new Box();
        ValueTween<float>? second = null;
        // The new tween is created while the system is still updating its tweens, so adding one at
        // that point must work.
        Play(box, 1f, 0.25f).OnComplete(() => second = Play(box, 0f, 0.25f).SetEase(Ease.Linear));
        s.Step(4, Dt);
        Assert.NotNull(second);
        Assert.Equal(1f, box.Value); // the new tween starts next frame
        s.Step(2, Dt);
        // Two of four frames from 1 back to 0.
        Assert.Equal(0.5f, box.Value, 4);

        Tweens.KillAll();
        Assert.False(second!.IsActive);
        Assert.Equal(0, s.Runtime.GetSystem<TweenSystem>().ActiveCount);
    }

    [Fact]
    public void AFaultySetterIsLoggedAndItsTweenKilled()
    {
        using var s = new EngineScope();
        // The exception must not escape from Step, or one bad setter would stop the frame for the
        // rest.
        ValueTween<float> t = Tweens.To(() => 0f, _ => throw new InvalidOperationException("setter broke"), 1f, 1f);
        s.Step(2, Dt);
        Assert.False(t.IsActive);
        Assert.True(Debug.Contains("setter broke"));
    }

    [Fact]
    public void ColourAndVectorTweensInterpolateEveryChannel()
    {
        using var s = new EngineScope();
        // Alpha starts at 0 so that it has to move along with the three colour channels.
        Color c = Color.Black.WithAlpha(0f);
        System.Numerics.Vector2 v2 = default;
        System.Numerics.Vector3 v3 = default;
        Tweens.To(() => c, x => c = x, new Color(1f, 0.5f, 0.25f, 1f), 1f).SetEase(Ease.Linear);
        Tweens.To(() => v2, x => v2 = x, new System.Numerics.Vector2(2, 4), 1f).SetEase(Ease.Linear);
        Tweens.To(() => v3, x => v3 = x, new System.Numerics.Vector3(2, 4, 8), 1f).SetEase(Ease.Linear);
        s.Step(8, Dt);
        // Half of each end value is a binary fraction, so exact comparison works without a
        // tolerance.
        Assert.Equal(new Color(0.5f, 0.25f, 0.125f, 0.5f), c);
        Assert.Equal(new System.Numerics.Vector2(1, 2), v2);
        Assert.Equal(new System.Numerics.Vector3(1, 2, 4), v3);
    }
}
