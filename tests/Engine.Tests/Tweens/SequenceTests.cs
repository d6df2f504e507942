/*
 * Checks how a Sequence places tweens, intervals and callbacks on one timeline and plays them as a
 * single tween. The tests build a sequence inside an EngineScope, step a known number of frames of
 * 1/16 s, and compare values or recorded events with times worked out by hand. Building has to be
 * finished before the first step, because a started sequence refuses changes.
 */
using Slidelot.Engine.Tests.Core;

namespace Slidelot.Engine.Tests.Tweening;

public sealed class SequenceTests
{
    private const float Dt = 1f / 16f;

    private sealed class Box
    {
        public float Value;
    }

    /// <summary>
    /// A linear tween moves in proportion to time, which makes the expected values below simple
    /// fractions.
    /// </summary>
    private static ValueTween<float> Linear(Box box, float end, float duration) =>
        Tweens.To(() => box.Value, v => box.Value = v, end, duration).SetEase(Ease.Linear);

    [Fact]
    public void AppendJoinInsertIntervalsAndCallbacksHappenOnTime()
    {
        using var s = new EngineScope();
        var events = new List<string>();
        void Mark(string what) => events.Add($"{what}@{s.Runtime.Time.Time}");

        // Before the prepend A runs 0-0.5 and B, joined to A, 0-0.25. The interval then moves the
        // end to 0.75, where c1 sits and D starts. C and c2 are inserted at fixed times and don't
        // move the end. PrependInterval shifts it all by 0.25, so the length is 0.25 + 0.75 + 0.25
        // = 1.25.
        Sequence seq = Tweens.Sequence()
            .Append(Linear(new Box(), 1f, 0.5f).OnComplete(() => Mark("A")))
            .Join(Linear(new Box(), 1f, 0.25f).OnComplete(() => Mark("B")))
            .AppendInterval(0.25f)
            .AppendCallback(() => Mark("c1"))
            .Insert(0.125f, Linear(new Box(), 1f, 0.125f).OnComplete(() => Mark("C")))
            .InsertCallback(0.5f, () => Mark("c2"))
            .Append(Linear(new Box(), 1f, 0.25f).OnComplete(() => Mark("D")))
            .PrependInterval(0.25f)
            .OnComplete(() => Mark("seq"));
        Assert.Equal(1.25f, seq.Duration);

        // Runs to 1.875 s, past the end, so a repeated event would show. B and C end in the same
        // frame, as do A and c2, so the expected list also fixes the order within a frame.
        s.Step(30, Dt);

        // After the prepended interval: A 0.25-0.75, B 0.25-0.5, C 0.375-0.5, c2 at 0.75, c1 at 1, D 1-1.25.
        Assert.Equal(new[] { "B@0.5", "C@0.5", "A@0.75", "c2@0.75", "c1@1", "D@1.25", "seq@1.25" }, events);
        Assert.False(seq.IsActive);
    }

    [Fact]
    public void NestedTweensAreDrivenOnlyByTheirSequence()
    {
        using var s = new EngineScope();
        var box = new Box();
        ValueTween<float> inner = Linear(box, 1f, 0.5f);
        // The inner tween already exists on its own here; Append hands it over, and from then on
        // it must not advance by itself.
        Sequence seq = Tweens.Sequence().AppendInterval(0.5f).Append(inner);
        s.Step(4, Dt);
        Assert.Equal(0f, box.Value);
        Assert.Same(seq, inner.Parent);

        // At 0.75 s the inner tween, which began at 0.5, is halfway through its 0.5 s.
        s.Step(8, Dt);
        Assert.Equal(0.5f, box.Value, 4);

        seq.Kill();
        Assert.False(inner.IsActive);
        s.Step(8, Dt);
        Assert.Equal(0.5f, box.Value, 4);
    }

    [Fact]
    public void SuccessiveTweensOfOneValueHandOverAndRestartFromTheTop()
    {
        using var s = new EngineScope();
        var box = new Box();
        // The second tween picks up its start when its turn comes, so it runs from 1 to 3. In the
        // second loop the first tween must run from its recorded start of 0 again; reading the
        // current 3 anew would give 2.5 instead of 0.25 at 1.125 s.
        Tweens.Sequence()
            .Append(Linear(box, 1f, 0.5f))
            .Append(Linear(box, 3f, 0.5f))
            .SetLoops(2);

        s.Step(12, Dt); // 0.75 s: halfway through the second tween
        Assert.Equal(2f, box.Value, 4);
        s.Step(6, Dt); // 1.125 s: second loop, first tween a quarter in
        Assert.Equal(0.25f, box.Value, 4);
        s.Step(20, Dt);
        Assert.Equal(3f, box.Value);
    }

    [Fact]
    public void CallbacksFireOnceEveryLoop()
    {
        using var s = new EngineScope();
        int starts = 0, middles = 0, ends = 0, completes = 0;
        // The first and last callbacks lie on the seam between loops, where one could easily be
        // skipped or fired twice. Three loops take 1.5 s and the test runs 2.5 s.
        Tweens.Sequence()
            .InsertCallback(0f, () => starts++)
            .AppendInterval(0.5f)
            .InsertCallback(0.25f, () => middles++)
            .AppendCallback(() => ends++)
            .SetLoops(3)
            .OnComplete(() => completes++);

        s.Step(40, Dt);

        Assert.Equal((3, 3, 3, 1), (starts, middles, ends, completes));
    }

    [Fact]
    public void PingPongSequencePlaysBackAndFiresCallbacksBothWays()
    {
        using var s = new EngineScope();
        var box = new Box();
        int middles = 0;
        // The callback is passed at 0.25 s going forward and at 0.75 s coming back, hence a count
        // of 2, and the value ends where it started.
        Tweens.Sequence()
            .Append(Linear(box, 1f, 0.5f))
            .InsertCallback(0.25f, () => middles++)
            .SetLoops(2, LoopType.Yoyo);

        s.Step(12, Dt);
        Assert.Equal(0.5f, box.Value, 4);
        s.Step(8, Dt);
        Assert.Equal(0f, box.Value);
        Assert.Equal(2, middles);
    }

    [Fact]
    public void EndlessSequenceKeepsLoopingAndDiesWithItsOwner()
    {
        using var s = new EngineScope();
        var go = new GameObject("spinner");
        var box = new Box();
        Sequence seq = Tweens.Sequence().Append(Linear(box, 1f, 0.5f)).SetLoops(-1).SetTarget(go);
        s.Step(100, Dt); // 6.25 s: a quarter second into the thirteenth loop
        Assert.True(seq.IsActive);
        Assert.Equal(0.5f, box.Value, 4);

        GameObject.Destroy(go);
        // Destruction takes effect at the end of a frame, so the sequence needs one more step
        // before it is gone.
        s.Step(1, Dt);
        Assert.False(seq.IsActive);
    }

    [Fact]
    public void ASequenceCannotBeChangedOnceStartedNorTakeATweenTwice()
    {
        using var s = new EngineScope();
        ValueTween<float> t = Linear(new Box(), 1f, 0.5f);
        Sequence first = Tweens.Sequence().Append(t);
        // A tween that already belongs to a sequence is turned away without an exception, leaving
        // the second sequence empty.
        Sequence second = Tweens.Sequence().Append(t);
        Assert.Equal(1, first.EntryCount);
        Assert.Equal(0, second.EntryCount);

        s.Step(1, Dt);
        // Once a frame has played, the call is ignored and logged, and the duration stays at 0.5.
        first.AppendInterval(1f);
        Assert.Equal(0.5f, first.Duration);
        Assert.True(Debug.Contains("can't be changed once it has started"));
    }

    [Fact]
    public void JoinStartsWithTheLastIntervalAndSequencesNest()
    {
        using var s = new EngineScope();
        var a = new Box();
        var b = new Box();
        Sequence inner = Tweens.Sequence().AppendInterval(0.25f).Append(Linear(b, 1f, 0.25f));
        // Join goes by the start of the last appended entry, here the interval at 0.25. The inner
        // sequence lasts 0.5 s and so fills 0.25-0.75, which leaves the outer length unchanged.
        Sequence outer = Tweens.Sequence()
            .Append(Linear(a, 1f, 0.25f))
            .AppendInterval(0.5f)
            .Join(inner);
        Assert.Equal(0.75f, outer.Duration);

        s.Step(8, Dt); // 0.5 s: the inner sequence is a quarter second in
        Assert.Equal(1f, a.Value);
        Assert.Equal(0f, b.Value);
        // At 0.625 s the inner sequence is at 0.375, halfway through the tween that follows its
        // own 0.25 s interval.
        s.Step(2, Dt);
        Assert.Equal(0.5f, b.Value, 4);
        s.Step(4, Dt);
        Assert.Equal(1f, b.Value);
        Assert.False(inner.IsActive);
    }

    [Fact]
    public void SequenceEaseShapesTheWholeTimeline()
    {
        using var s = new EngineScope();
        var box = new Box();
        // The ease on the sequence bends its clock: halfway through, InQuad gives 0.25, so the
        // linear tween inside stands at 0.25 s.
        Tweens.Sequence().Append(Linear(box, 1f, 1f)).SetEase(Ease.InQuad);
        s.Step(8, Dt);
        Assert.Equal(0.25f, box.Value, 4);
    }
}
