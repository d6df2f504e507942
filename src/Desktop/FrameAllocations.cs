using System.Globalization;

namespace Slidelot.Desktop;

/// <summary>
/// Bytes the main thread allocates per frame in a run with a set length (--frames), split into the
/// update (input, the game's step and the rest of the host loop), the 3D scene draw and the interface
/// draw (the UI tree, the immediate-mode collection and its drawing; the collection is also counted on its
/// own). The first frames load, warm up and settle, so only the frames after <see cref="SettleFrames"/> count.
/// Recording allocates nothing: the counts go into arrays sized for the whole run.
/// </summary>
internal sealed class FrameAllocations
{
    /// <summary>Frames that load and warm up before counting starts.</summary>
    public const int SettleFrames = 60;

    private readonly long[] _update;
    private readonly long[] _scene;
    private readonly long[] _interface;
    private readonly long[] _collection;
    private readonly int _settle;
    private int _frame;
    private int _counted;
    private long _mark;
    private long _updateSoFar;
    private long _collectionMark;
    private bool _skip;

    /// <param name="frames">The run's length.</param>
    /// <param name="settle">The frames left out at the start.</param>
    public FrameAllocations(int frames, int settle = SettleFrames)
    {
        _settle = Math.Max(0, settle);
        int counted = Math.Max(0, frames - _settle);
        _update = new long[counted];
        _scene = new long[counted];
        _interface = new long[counted];
        _collection = new long[counted];
    }

    private bool Counting => _frame > _settle && _counted < _update.Length && !_skip;

    /// <summary>The frame begins: what follows until <see cref="SceneStarted"/> is the update.</summary>
    public void FrameStarted()
    {
        _frame++;
        _skip = false;
        _updateSoFar = 0;
        _mark = GC.GetAllocatedBytesForCurrentThread();
    }

    public void SceneStarted() => _updateSoFar += Lap();

    public void SceneDrawn()
    {
        long bytes = Lap();
        if (Counting)
        {
            _scene[_counted] = bytes;
        }
    }

    public void CollectionStarted() => _collectionMark = GC.GetAllocatedBytesForCurrentThread();

    public void CollectionDone()
    {
        if (Counting)
        {
            _collection[_counted] = GC.GetAllocatedBytesForCurrentThread() - _collectionMark;
        }
    }

    public void InterfaceDrawn()
    {
        long bytes = Lap();
        if (Counting)
        {
            _interface[_counted] = bytes;
        }
    }

    /// <summary>Leaves this frame out of the count (it saves a screenshot, which is no part of a settled frame).</summary>
    public void SkipFrame() => _skip = true;

    /// <summary>The frame is done (after the buffers are swapped): the rest since the interface counts as update.</summary>
    public void FrameEnded()
    {
        long rest = Lap();
        if (Counting)
        {
            _update[_counted] = _updateSoFar + rest;
            _counted++;
        }
    }

    private long Lap()
    {
        long now = GC.GetAllocatedBytesForCurrentThread();
        long bytes = now - _mark;
        _mark = now;
        return bytes;
    }

    /// <summary>
    /// "Allocated per frame after settling: update … B, scene … B, interface … B (GUI collection … B of it) (over N frames)."
    /// and, on a second line, the same split for the first and the second half of those frames; null when no frame counted.
    /// </summary>
    public string? Summary()
    {
        if (_counted == 0)
        {
            return null;
        }

        int half = _counted / 2;
        return string.Create(
            CultureInfo.InvariantCulture,
            $"Allocated per frame after settling: {Split(0, _counted)} (over {_counted} frames).{Environment.NewLine}"
            + $"Allocated per frame, first and second half: {Split(0, half)}; {Split(half, _counted)}.");
    }

    private string Split(int from, int to) =>
        string.Create(
            CultureInfo.InvariantCulture,
            $"update {Mean(_update, from, to)} B, scene {Mean(_scene, from, to)} B, interface {Mean(_interface, from, to)} B (GUI collection {Mean(_collection, from, to)} B of it)");

    private static long Mean(long[] bytes, int from, int to)
    {
        if (to <= from)
        {
            return 0;
        }

        long sum = 0;
        for (int i = from; i < to; i++)
        {
            sum += bytes[i];
        }

        // Rounded up, so one stray allocation in the whole run never shows as zero.
        return (sum + (to - from) - 1) / (to - from);
    }
}
