using System.Collections.Concurrent;
using Stopwatch = System.Diagnostics.Stopwatch;
using Slidelot.Engine;

namespace Slidelot.Game.Audio;

/// <summary>
/// Makes the game's sounds away from the main loop, so the first frame never waits for them. Each
/// lane of sounds runs on a worker thread of its own, in order: a sound is read from the
/// <see cref="SoundCache"/> when a good copy is there, else synthesised and cached. Finished clips
/// are handed to the resources on the main loop only, at the start of the next frame; until then
/// each sound's resource is awaited and a load gives null (see <see cref="Services.SoundManager"/> for what
/// a request before then does). Shutting the runtime down stops the lanes after the sound in hand
/// and waits for it, so a quick exit leaves no half-made work behind.
/// </summary>
public sealed class SoundPreparation : IRuntimeSystem
{
    /// <summary>Longest wait at shut-down for the sounds in hand (the music takes a fraction of this).</summary>
    public static readonly TimeSpan ShutdownWait = TimeSpan.FromSeconds(5);

    private readonly ConcurrentQueue<(string Path, AudioClip Clip)> _finished = new();
    private readonly Stopwatch _clock = Stopwatch.StartNew();
    private readonly string _folder;
    private readonly SoundCache? _cache;
    private volatile bool _stopping;
    private int _made;
    private int _read;
    private int _failed;
    private int _handedOver;
    private int _expected;
    private Task _work = Task.CompletedTask;

    private SoundPreparation(string folder, SoundCache? cache)
    {
        _folder = folder;
        _cache = cache;
    }

    /// <summary>Early, so a clip finished during a frame is there for every component's Update in the next.</summary>
    public int Order => -150;

    /// <summary>Done when every lane has finished (or stopped at shut-down).</summary>
    public Task Completion => _work;

    /// <summary>Sounds handed over to the resources so far (main thread).</summary>
    public int HandedOver => _handedOver;

    /// <summary>Sounds finished on a worker and waiting for the next frame to be handed over.</summary>
    public int WaitingForHandOver => _finished.Count;

    /// <summary>
    /// Declares every sound of the lanes as awaited under <paramref name="folder"/> and starts making
    /// them; the returned system is installed in the runtime, which hands the clips over. Call on the
    /// main loop. Without a cache every sound is synthesised.
    /// </summary>
    public static SoundPreparation Start(
        Runtime rt,
        string folder,
        IReadOnlyList<IReadOnlyList<(string Name, Func<AudioClip> Make)>> lanes,
        SoundCache? cache)
    {
        ArgumentNullException.ThrowIfNull(rt);
        ArgumentNullException.ThrowIfNull(lanes);

        // A second start replaces the first: that one's work is stopped and waited for, as at shut-down.
        rt.FindSystem<SoundPreparation>()?.Shutdown(rt);
        var prep = new SoundPreparation(folder, cache);
        foreach (IReadOnlyList<(string Name, Func<AudioClip> Make)> lane in lanes)
        {
            foreach ((string name, _) in lane)
            {
                Engine.Resources.AwaitAudioClip(folder + name);
                prep._expected++;
            }
        }

        rt.AddSystem(prep);
        prep._work = Task.WhenAll(lanes.Select(lane => Task.Run(() => prep.RunLane(lane))));
        return prep;
    }

    public void PreUpdate(Runtime runtime)
    {
        if (_finished.IsEmpty)
        {
            return;
        }

        while (_finished.TryDequeue(out (string Path, AudioClip Clip) done))
        {
            Engine.Resources.SetAudioClip(done.Path, done.Clip);
            _handedOver++;
        }

        if (_handedOver + Volatile.Read(ref _failed) == _expected)
        {
            Debug.Log($"Sounds: {_handedOver} ready {_clock.ElapsedMilliseconds} ms after they were asked for " +
                $"({Volatile.Read(ref _read)} read from the cache, {Volatile.Read(ref _made)} made" +
                $"{(_cache != null ? " and cached" : string.Empty)}{(_failed > 0 ? $", {_failed} failed" : string.Empty)}).");
        }
    }

    public void Shutdown(Runtime runtime)
    {
        _stopping = true;
        try
        {
            if (!_work.Wait(ShutdownWait))
            {
                Debug.LogWarning($"Sounds: still being made after {ShutdownWait.TotalSeconds:0} s at shut-down; left unfinished.");
            }
        }
        catch (AggregateException e)
        {
            Debug.LogError($"Sounds: the preparation failed: {e.InnerException?.Message}");
        }
    }

    private void RunLane(IReadOnlyList<(string Name, Func<AudioClip> Make)> lane)
    {
        foreach ((string name, Func<AudioClip> make) in lane)
        {
            if (_stopping)
            {
                return;
            }

            try
            {
                bool made = true;
                AudioClip clip = _cache != null ? _cache.GetOrMake(name, make, out made) : make();
                Interlocked.Increment(ref made ? ref _made : ref _read);
                _finished.Enqueue((_folder + name, clip));
            }
            catch (Exception e)
            {
                // The sound stays awaited: the game goes on without it, quietly.
                Interlocked.Increment(ref _failed);
                Debug.LogError($"Making the sound {_folder + name} failed: {e.Message}");
            }
        }
    }
}
