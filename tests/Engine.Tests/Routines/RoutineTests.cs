/*
 * Checks in which frame coroutines start, resume and stop while the runtime is stepped.
 * StartCoroutine runs a body at once up to its first yield, and later steps resume it when its
 * wait is over. Frames count from 0, and a routine started before the first step can resume within
 * frame 0 as well. Record logs the frame in which a body begins and ends, Host is a bare owner,
 * and Starter launches a body from Update. Tests open an EngineScope, start routines, step, then
 * compare the logged frames or counters.
 */
using System.Collections;
using Slidelot.Engine.Tests.Core;

namespace Slidelot.Engine.Tests.Routines;

public sealed class RoutineTests
{
    private sealed class Host : Component
    {
    }

    /// <summary>Starts a routine from Update in the frame given (or at once).</summary>
    private sealed class Starter : Component
    {
        public Func<IEnumerator>? Body { get; set; }

        public int AtFrame { get; set; }

        public override void Update()
        {
            // Equality keeps this to one frame; a greater-or-equal test would start another
            // routine in each later frame.
            if (Time.FrameCount == AtFrame && Body != null)
            {
                StartCoroutine(Body());
            }
        }
    }

    /// <summary>
    /// An iterator body does not run when the method is called, so the begin line appears only once
    /// a routine drives it.
    /// </summary>
    private static IEnumerator Record(List<string> log, object? wait, string name = "r")
    {
        log.Add($"{name} begin@{Time.FrameCount}");
        yield return wait;
        log.Add($"{name} end@{Time.FrameCount}");
    }

    /// <summary>
    /// Waits count from the frame after the start. At 0.1 s a frame, 0.3 s takes three frames, 1 +
    /// 3 = 4; at half speed each frame adds 0.05 s, so it takes six, 1 + 6 = 7. Real time ignores
    /// the scale, and -1 marks a routine that must not end.
    /// </summary>
    public static TheoryData<string, float, int> Waits => new()
    {
        // wait, time scale, the frame the routine (started in frame 1) ends in at 0.1 s frames
        { "null", 1f, 2 },
        { "seconds 0.3", 1f, 4 },
        { "seconds 0.3", 0.5f, 7 },
        { "seconds 0.3", 0f, -1 },
        { "realtime 0.3", 0f, 4 },
        { "end of frame", 1f, 1 },
    };

    [Theory]
    [MemberData(nameof(Waits))]
    public void RoutineResumesWhenItsWaitIsOver(string wait, float timeScale, int endFrame)
    {
        using var s = new EngineScope();
        var log = new List<string>();
        object? instruction = wait switch
        {
            "null" => null,
            "seconds 0.3" => new WaitForSeconds(0.3f),
            "realtime 0.3" => new WaitForSecondsRealtime(0.3f),
            _ => new WaitForEndOfFrame(),
        };
        Starter st = new GameObject("s").AddComponent<Starter>();
        st.AtFrame = 1;
        st.Body = () => Record(log, instruction);
        s.Runtime.Time.TimeScale = timeScale;

        // Twelve frames reach past the latest expected end, frame 7, and give the frozen case time
        // to show that it does not finish.
        s.Step(12, 0.1f);

        Assert.Equal("r begin@1", log[0]);
        if (endFrame < 0)
        {
            Assert.Single(log); // frozen while the time scale is 0
        }
        else
        {
            Assert.Equal($"r end@{endFrame}", log[1]);
        }
    }

    [Fact]
    public void WaitUntilAndWaitWhileTestOncePerFrame()
    {
        using var s = new EngineScope();
        var log = new List<string>();
        bool open = false;
        Host h = new GameObject("h").AddComponent<Host>();
        h.StartCoroutine(Record(log, new WaitUntil(() => open), "until"));
        h.StartCoroutine(Record(log, new WaitWhile(() => !open), "while"));
        s.Step(3);
        // Only the two begin lines are there, as neither condition was met in frames 0 to 2.
        Assert.Equal(2, log.Count);

        // Changed between steps, so both waits notice it in frame 3 and finish in the order they
        // were started.
        open = true;
        s.Step();
        Assert.Equal(new[] { "until begin@0", "while begin@0", "until end@3", "while end@3" }, log);
    }

    [Fact]
    public void NestedRoutinesRunInsideAndAfterEachOther()
    {
        using var s = new EngineScope();
        var log = new List<string>();
        Host h = new GameObject("h").AddComponent<Host>();

        IEnumerator Inner()
        {
            log.Add($"inner@{Time.FrameCount}");
            yield return null;
            log.Add($"inner done@{Time.FrameCount}");
        }

        IEnumerator Outer()
        {
            // A yielded enumerator runs as part of this routine, while the StartCoroutine call
            // below makes a separate routine that this one waits for.
            yield return Inner();
            log.Add($"after enumerator@{Time.FrameCount}");
            yield return h.StartCoroutine(Inner());
            log.Add($"after routine@{Time.FrameCount}");
        }

        h.StartCoroutine(Outer());
        s.Step(5);

        // Inner reaches its yield inside StartCoroutine and finishes in the first step, still
        // frame 0. Outer goes on in that same frame and starts the second Inner, which finishes in
        // frame 1 and lets Outer continue in frame 1. Neither kind of nesting costs an extra
        // frame.
        Assert.Equal(
            new[] { "inner@0", "inner done@0", "after enumerator@0", "inner@0", "inner done@1", "after routine@1" },
            log);
    }

    public static TheoryData<string> Stoppers => new() { "disable component", "hide object", "hide parent", "destroy", "stop all" };

    [Theory]
    [MemberData(nameof(Stoppers))]
    public void RoutineStopsWithItsOwner(string how)
    {
        using var s = new EngineScope();
        var parent = new GameObject("parent");
        var go = new GameObject("go");
        // The parent link lets "hide parent" test a routine whose own object is not switched off
        // directly.
        go.Transform.SetParent(parent.Transform);
        Host h = go.AddComponent<Host>();
        int ticks = 0;

        IEnumerator Tick()
        {
            while (true)
            {
                ticks++;
                yield return null;
            }
        }

        h.StartCoroutine(Tick());
        s.Step(2);
        // One tick comes from StartCoroutine itself and one from each of the two frames.
        Assert.Equal(3, ticks);

        switch (how)
        {
            case "disable component": h.Enabled = false; break;
            case "hide object": go.SetActive(false); break;
            case "hide parent": parent.SetActive(false); break;
            case "destroy": GameObject.Destroy(go); break;
            default: h.StopAllCoroutines(); break;
        }

        s.Step(3);
        Assert.Equal(how == "destroy" ? 4 : 3, ticks); // a destroy waits for the end of the next frame
        // Stopped routines must leave the runtime's list, not merely be passed over.
        Assert.Equal(0, s.Runtime.Routines.Count);

        if (how == "disable component")
        {
            h.Enabled = true;
            s.Step(2);
            Assert.Equal(3, ticks); // a stopped routine stays stopped
        }
    }

    [Fact]
    public void RoutineOnAnInactiveObjectDoesNotStartAndIsLogged()
    {
        using var s = new EngineScope();
        var go = new GameObject("sleeper");
        Host h = go.AddComponent<Host>();
        go.SetActive(false);
        bool ran = false;

        IEnumerator Body()
        {
            ran = true;
            yield break;
        }

        // The call still returns a Coroutine, one that is not running, so callers get neither null
        // nor an exception.
        Coroutine co = h.StartCoroutine(Body());

        Assert.False(ran);
        Assert.False(co.IsRunning);
        Assert.True(Debug.Contains("sleeper"));
    }

    [Fact]
    public void AThrowingRoutineIsLoggedAndStops()
    {
        using var s = new EngineScope();
        Host h = new GameObject("h").AddComponent<Host>();

        IEnumerator Bad()
        {
            // This yield moves the throw into a later step, so the exception has to be caught
            // while the runtime resumes the routine; otherwise Step itself would throw.
            yield return null;
            throw new InvalidOperationException("routine broke");
        }

        Coroutine co = h.StartCoroutine(Bad());
        s.Step(2);
        Assert.False(co.IsRunning);
        Assert.True(Debug.Contains("routine broke"));
    }

    [Fact]
    public void RoutineCanWaitForAnAsyncSceneLoad()
    {
        using var s = new EngineScope();
        s.Runtime.Scenes.Register("Next", _ => new GameObject("next"));
        var keeper = new GameObject("keeper");
        // Loading "Next" replaces the current scene; without this mark the keeper would be
        // destroyed along with its routine, and doneAt would stay -1.
        GameObject.DontDestroyOnLoad(keeper);
        Host h = keeper.AddComponent<Host>();
        int doneAt = -1;

        IEnumerator Load()
        {
            // The operation can be yielded directly, and the routine sleeps until it is done.
            yield return s.Runtime.Scenes.LoadSceneAsync("Next");
            doneAt = Time.FrameCount;
        }

        h.StartCoroutine(Load());
        s.Step(4);
        Assert.Equal(2, doneAt);
        Assert.NotNull(GameObject.Find("next"));
    }
}
