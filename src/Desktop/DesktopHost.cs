using System.Globalization;
using System.Reflection;
using System.Runtime.InteropServices;
using Raylib_cs;
using Slidelot.Desktop.Input;
using Slidelot.Engine;
using Slidelot.Game;
using Slidelot.Game.Autoplay;

namespace Slidelot.Desktop;

/// <summary>Opens the window, runs the game's main loop in it, and closes everything cleanly.</summary>
internal sealed class DesktopHost
{
    private const int TargetFps = 60;
    private const string Title = "Slidelot";

    // A stalled frame (window dragged, machine busy) advances the game by at most this much.
    private const float MaxFrameTime = 1f / 3f;

    // Read every frame: a debug build puts a constant params list on the heap each call.
    private static readonly KeyboardKey[] AltKeys = [KeyboardKey.LeftAlt, KeyboardKey.RightAlt];

    private readonly HostOptions _options;
    private DesktopPlatform? _platform;
    private InputMapper? _input;
    private bool _appPaused;
    private string? _closedBy;
    private FrameTimes? _frameTimes;
    private FrameAllocations? _allocations;
    private FrameStatsMeter? _meter;
    private readonly FrameStatsOverlay _overlay = new();
    private volatile bool _terminated;

    // The window's last windowed size and place (kept while full screen, for window.json).
    private WindowState? _windowed;

    // No lock on the data folder: this run writes nothing into it.
    private bool _unlocked;

    public DesktopHost(HostOptions options) => _options = options;

    /// <summary>
    /// Cuts the build metadata off the informational version, so "1.2.0+abc" becomes "1.2.0";
    /// without that attribute it falls back to the assembly version.
    /// </summary>
    public static string Version =>
        typeof(DesktopHost).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion.Split('+')[0]
        ?? typeof(DesktopHost).Assembly.GetName().Version?.ToString()
        ?? "0";

    private string ScreenshotFolder => Path.Combine(_options.DataDir, "screenshots");

    // Raylib's own F12 capture writes into the working directory; it is pointed at this folder and tidied.
    private string ScratchFolder => Path.Combine(_options.DataDir, "cache");

    /// <summary>Runs until the window closes or the frame budget is spent; the process exit code.</summary>
    public int Run()
    {
        string data = _options.DataDir;
        Debug.Verbose = _options.Verbose;

        // Before anything in the folder is read or written: a second game on the same folder would
        // save its older copy of the progress over this one's.
        using FolderLock folder = FolderLock.Take(data);
        if (folder.Outcome == FolderLockOutcome.HeldElsewhere)
        {
            return AlreadyRunningNotice.Tell(_options);
        }

        Debug.OpenFile(Path.Combine(data, "logs", "game.log"));
        StartupTimeline.Mark("log");
        if (folder.MovedAside != null)
        {
            Debug.LogWarning($"The data folder {data}: {folder.MovedAside}.");
        }

        if (folder.Outcome == FolderLockOutcome.Unwritable)
        {
            // Without the lock another game could save over this one's progress: nothing is written.
            Debug.LogWarning($"The data folder {data} cannot be locked ({folder.Problem}): saving is switched off for this run, progress stays in memory.");
        }
        else if (folder.Problem != null)
        {
            // Nothing can be kept, but the game can still be played; the player is told in the window.
            Debug.LogWarning($"The data folder {data} cannot be written ({folder.Problem}): progress stays in memory until it can be saved.");
        }

        try
        {
            string? problem = DisplayProbe.Problem();
            StartupTimeline.Mark("display check");
            if (problem != null)
            {
                Debug.LogError(problem);
                if (!_options.Verbose)
                {
                    Console.Error.WriteLine(problem);
                }

                return 1;
            }

            return RunWindow(folder.Problem != null, folder.Outcome == FolderLockOutcome.Unwritable ? folder.Problem : null);
        }
        catch (Exception e)
        {
            // Whatever broke, the log keeps the reason and the player gets a plain line, not a crash dialog.
            Debug.LogError($"Slidelot stopped on an error: {e}");
            Console.Error.WriteLine($"Slidelot stopped on an error: {e.Message} (details in {Debug.FilePath})");
            return 1;
        }
        finally
        {
            Debug.Log("Slidelot closed.");
            Debug.CloseFile();
        }
    }

    /// <param name="unwritable">The folder refused the lock file's writes: saves will say why.</param>
    /// <param name="lockProblem">Why no lock could be had (nothing is saved then), or null.</param>
    private int RunWindow(bool unwritable, string? lockProblem)
    {
        _unlocked = lockProblem != null;
        Raylib.SetTraceLogLevel(_options.Verbose ? TraceLogLevel.Info : TraceLogLevel.Warning);
        PinWorkingFolder();
        WindowState? remembered = WindowState.Load(_options.DataDir);
        (int wantedWidth, int wantedHeight) = _options.SizeGiven || remembered == null
            ? (_options.Width, _options.Height)
            : (remembered.Width, remembered.Height);

        // A window larger than the screen is costly to make and never wholly seen: it is made no
        // larger than the screen, and placed onto its monitor once it exists.
        (int width, int height) = WindowFit.Within((wantedWidth, wantedHeight), DisplayProbe.ScreenSize(), WindowState.MinWidth, WindowState.MinHeight);
        if ((width, height) != (wantedWidth, wantedHeight))
        {
            Debug.Log($"The window's size {wantedWidth}x{wantedHeight} is larger than the screen: it opens at {width}x{height}.");
        }
        bool msaa = Multisampling.WantedBeforeWindow(_options.Msaa, Multisampling.Remembered(_options.DataDir));
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | (msaa ? ConfigFlags.Msaa4xHint : 0));
        StartupTimeline.Mark("window settings");

        // Neither the UI font's rasterising nor the sound device needs the window: both start now, on
        // worker threads, and are done while the window and its GL context are being made.
        FontCache.RegisterShippedFont();
        FontCache.BeginPreparing();
        Task<AudioHookup.Opened>? audioOpening = AudioHookup.BeginOpening(_options.Mute);
        Raylib.InitWindow(width, height, Title);
        StartupTimeline.Mark("window and GL context");
        DisplayProbe.Release();
        if (!Raylib.IsWindowReady())
        {
            const string line = "Slidelot: the window could not be created (no usable OpenGL context).";
            Debug.LogError(line);
            Console.Error.WriteLine(line);
            audioOpening?.GetAwaiter().GetResult().Backend?.Dispose();
            return 1;
        }

        Raylib.SetExitKey(KeyboardKey.Null); // Esc belongs to the game
        Raylib.SetWindowMinSize(WindowState.MinWidth, WindowState.MinHeight);
        // A fixed step is for runs that want game time as fast as frames can be drawn.
        Raylib.SetTargetFPS(_options.FixedStep ? 0 : TargetFps);
        WindowIcon.Apply();
        Restore(remembered);
        Debug.Log($"Slidelot {Version} started: data folder {_options.DataDir}, window {Raylib.GetScreenWidth()}x{Raylib.GetScreenHeight()}");
        string renderer = Multisampling.CurrentRenderer();
        Debug.Log(Multisampling.Describe(renderer, msaa, _options.Msaa));
        if (renderer != Multisampling.Unknown && !_unlocked)
        {
            Multisampling.Remember(_options.DataDir, renderer);
        }

        StartupTimeline.Mark("window set-up");
        FrameLayers.Prepare();
        StartupTimeline.Mark("drawing set-up");
        _platform = new DesktopPlatform(_options.DataDir);
        _input = new InputMapper(ButtonCapture.Start());
        StartupTimeline.Mark("platform and input");
        using PosixSignalRegistration? term = TerminateSignal.Watch(() => _terminated = true); // a logout or `kill` ends the run as the close button does
        IDisposable? audio = null;
        var rt = new Runtime(_platform);
        try
        {
            audio = AudioHookup.Install(rt, _options.Mute, audioOpening);
            StartupTimeline.Mark("audio device");

            // With a device the sounds are made in the background while the title comes up; without one, not at all.
            _options.Game.Sounds = audio != null ? SoundSupply.Background : SoundSupply.None;
            GameSetup.Install(rt, _options.Game);
            if (_unlocked)
            {
                rt.GetSystem<PreferenceSystem>().Store.SwitchOffSaving(lockProblem!);
            }

            if (unwritable)
            {
                // A save tried now fails with the disk's own reason, which puts the notice up from the start.
                rt.GetSystem<PreferenceSystem>().Store.Save();
            }

            StartupTimeline.Mark("game set-up");
            Letterbox box = Viewport();
            GameSetup.Start(rt, _options.Game.Scene);
            StartupTimeline.Mark("first scene");
            Loop(rt, ref box);
            return 0;
        }
        finally
        {
            // The same way out whatever ended the run: preferences first, then sound, then the window.
            bool saved = rt.GetSystem<PreferenceSystem>().Store.Save();
            if (_closedBy != null)
            {
                Debug.Log(saved ? $"{_closedBy}: preferences saved." : $"{_closedBy}: the preferences could not be saved (see above).");
            }

            rt.Dispose(); // releases the sound sources
            audio?.Dispose();
            RememberWindow();
            _input.Dispose();
            FrameLayers.Unload();
            Raylib.CloseWindow();
        }
    }

    private void Loop(Runtime rt, ref Letterbox box)
    {
        int frames = 0;
        bool captured = false;
        var clock = new StepClock(_options.TimeScale, _options.FixedStep);
        if (!clock.FollowsWallClock)
        {
            Debug.Log(string.Create(CultureInfo.InvariantCulture, $"Game clock: {clock.Rate:0.###} times the {(clock.FixedStep ? "fixed 1/60 s step per frame" : "wall clock")}."));
        }

        _frameTimes = _options.Frames != null ? new FrameTimes(_options.Frames.Value) : null;
        _allocations = _options.Frames is int budget ? new FrameAllocations(budget) : null;
        _meter = new FrameStatsMeter(log: _options.Verbose);
        while (true)
        {
            _allocations?.FrameStarted();
            _frameTimes?.FrameStarted();
            _meter.FrameStarted();
            if (Raylib.WindowShouldClose())
            {
                _closedBy = "Window closed";
                break;
            }

            if (_terminated)
            {
                _closedBy = "Stopped by the system";
                break;
            }

            TrackWindow();
            box = Viewport();
            _input!.ReadFrame();
            HostKeys();
            UpdatePause(rt);
            if (!_options.Game.Autoplay)
            {
                // Self-play drives the pointer itself; the real mouse would fight it.
                _input.Feed(rt.Input, box);
            }

            clock.Advance(rt, Math.Min(Raylib.GetFrameTime(), MaxFrameTime), static () => QuitRequest.IsRequested);
            _meter.UpdateDone();
            frames++;
            if (frames == 1)
            {
                StartupTimeline.Mark("first update");
            }

            if (rt.QuitRequested)
            {
                _closedBy = "Quit";
            }

            bool last = _closedBy != null || (_options.Frames is int n && frames >= n) || QuitRequest.IsRequested;
            string? finalShot = last ? _options.Screenshot : null;
            DrawFrame(rt, box, finalShot);
            _allocations?.FrameEnded();
            captured |= finalShot != null;
            if (frames == 1)
            {
                StartupTimeline.Mark("first draw");
                LogStartTime();
            }

            if (last)
            {
                break;
            }
        }

        if (_frameTimes?.Summary() is string summary)
        {
            Debug.Log(summary);
        }

        if (_allocations?.Summary() is string allocated)
        {
            Debug.Log(allocated);
        }

        _frameTimes = null;
        _allocations = null;
        if (_options.Screenshot != null && !captured)
        {
            // Closed by the user: draw the final state once more and keep it.
            DrawFrame(rt, Viewport(), _options.Screenshot);
        }
    }

    /// <summary>How long the player waited for the first picture: from the process's start to the first frame on screen.</summary>
    private static void LogStartTime()
    {
        double ms = StartupTimeline.ProcessAgeMs();
        Debug.Log(string.Create(CultureInfo.InvariantCulture, $"First frame shown {ms:0} ms after the process started."));
        if (StartupTimeline.Summary() is string steps)
        {
            Debug.Log(steps);
        }
    }

    private void DrawFrame(Runtime rt, Letterbox box, string? extraCapture)
    {
        _meter?.DrawStarted();
        Raylib.BeginDrawing();
        FrameLayers.Draw(rt, box, _allocations);
        _meter?.DrawDone();
        if (_platform!.HasPendingCaptures)
        {
            _allocations?.SkipFrame();
            foreach (string path in _platform.TakePendingCaptures())
            {
                ScreenCapture.Save(path);
            }
        }

        if (extraCapture != null)
        {
            _allocations?.SkipFrame();
            ScreenCapture.Save(extraCapture, makeFolder: false);
        }

        if (_meter is { Shown: true })
        {
            int w = Raylib.GetScreenWidth(), h = Raylib.GetScreenHeight();
            _overlay.Draw(_meter, h, FrameStatsOverlay.PlateTop(Letterbox.Fit(w, h)));
        }

        bool f12 = Raylib.IsKeyPressed(KeyboardKey.F12);
        _frameTimes?.FrameDrawn();
        Raylib.EndDrawing();
        if (f12)
        {
            TidyScratch();
        }
    }

    private Letterbox Viewport()
    {
        // Also passes the fitted size to the platform, so the game sees the box as its screen and
        // not the whole window.
        Letterbox box = Letterbox.Fit(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        _platform?.SetScreenSize(box.Width, box.Height);
        return box;
    }

    private void HostKeys()
    {
        if (_input!.WasPressedWith(KeyboardKey.F4, AltKeys))
        {
            // A window manager turns Alt+F4 into a close request itself; without one the host does.
            _closedBy = "Window closed";
        }

        // Each press counts: two taps within one frame show and hide again.
        IReadOnlyList<KeyboardKey> pressed = _input.Pressed;
        for (int i = 0; i < pressed.Count; i++)
        {
            if (pressed[i] == KeyboardKey.F3)
            {
                _meter!.Toggle();
                _allocations?.SkipFrame(); // its log line is no part of a settled frame
            }
        }

        // F11, or the settings' full-screen row (asked last frame), the same way.
        bool full = Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode);
        bool? asked = _platform!.FullScreenRequest;
        _platform.FullScreenRequest = null;
        if (_input.WasPressed(KeyboardKey.F11) || (asked is bool want && want != full))
        {
            TrackWindow();
            Raylib.ToggleBorderlessWindowed();
            full = Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode);
            Debug.Log(full ? "Full screen on." : "Full screen off.");
        }

        _platform.IsFullScreen = full;

        if (_input.WasPressed(KeyboardKey.F12))
        {
            string name = $"slidelot-{DateTime.Now:yyyyMMdd-HHmmss-fff}.png";
            _platform!.CaptureScreenshot(Path.Combine(ScreenshotFolder, name));
        }
    }

    /// <summary>Puts the window back where it was last time (position only when it is still on a monitor), and full screen.</summary>
    private void Restore(WindowState? remembered)
    {
        (int X, int Y, int Width, int Height) window = (0, 0, Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        List<(int X, int Y, int Width, int Height)> monitors = Monitors();
        if (remembered != null && new WindowState(window.Width, window.Height, remembered.X, remembered.Y, false).IsOnAMonitor(monitors))
        {
            window = window with { X = remembered.X, Y = remembered.Y };
        }
        else
        {
            if (remembered != null)
            {
                Debug.Log($"The window's last place ({remembered.X}, {remembered.Y}) is on no monitor now: it opens centred.");
            }

            System.Numerics.Vector2 at = Raylib.GetWindowPosition();
            window = window with { X = (int)at.X, Y = (int)at.Y };
        }

        // Wholly on the monitor it opens on: a size or place that would leave part of it off moves it on.
        (int X, int Y, int Width, int Height) fitted = WindowFit.Fit(window, monitors, WindowState.MinWidth, WindowState.MinHeight);
        if (fitted != window)
        {
            Debug.Log($"The window at ({window.X}, {window.Y}), {window.Width}x{window.Height}, would not lie wholly on its monitor: it opens at ({fitted.X}, {fitted.Y}), {fitted.Width}x{fitted.Height}.");
            if ((fitted.Width, fitted.Height) != (window.Width, window.Height))
            {
                Raylib.SetWindowSize(fitted.Width, fitted.Height);
            }
        }

        if (remembered != null || fitted != window)
        {
            Raylib.SetWindowPosition(fitted.X, fitted.Y);
        }

        TrackWindow();
        if (remembered is { FullScreen: true } && !_options.SizeGiven)
        {
            Raylib.ToggleBorderlessWindowed();
            Debug.Log("Full screen on (as last time).");
        }
    }

    private static List<(int X, int Y, int Width, int Height)> Monitors()
    {
        var list = new List<(int, int, int, int)>();
        for (int i = 0; i < Raylib.GetMonitorCount(); i++)
        {
            System.Numerics.Vector2 at = Raylib.GetMonitorPosition(i);
            list.Add(((int)at.X, (int)at.Y, Raylib.GetMonitorWidth(i), Raylib.GetMonitorHeight(i)));
        }

        return list;
    }

    /// <summary>Notes the window's size and place while it is windowed.</summary>
    private void TrackWindow()
    {
        if (Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode) || Raylib.IsWindowMinimized())
        {
            return;
        }

        System.Numerics.Vector2 at = Raylib.GetWindowPosition();
        int width = Raylib.GetScreenWidth(), height = Raylib.GetScreenHeight(), x = (int)at.X, y = (int)at.Y;
        if (_windowed is not { FullScreen: false } w || w.Width != width || w.Height != height || w.X != x || w.Y != y)
        {
            _windowed = new WindowState(width, height, x, y, false); // a new note only when the window moved or changed size
        }
    }

    private void RememberWindow()
    {
        TrackWindow();
        if (_windowed == null || _unlocked)
        {
            return;
        }

        WindowState state = _windowed with
        {
            Width = Math.Clamp(_windowed.Width, WindowState.MinWidth, WindowState.MaxSide),
            Height = Math.Clamp(_windowed.Height, WindowState.MinHeight, WindowState.MaxSide),
            FullScreen = Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode),
        };
        state.Save(_options.DataDir);
    }

    private void UpdatePause(Runtime rt)
    {
        // Losing focus counts as a pause even while the window is visible. The runtime is told
        // only when the state changes, and the loop goes on stepping and drawing meanwhile.
        bool paused = Raylib.IsWindowMinimized() || !Raylib.IsWindowFocused();
        if (paused == _appPaused)
        {
            return;
        }

        _appPaused = paused;
        Debug.Log(paused ? "App paused (window hidden or unfocused)." : "App resumed.");
        rt.SetApplicationPause(paused);
    }

    private void PinWorkingFolder()
    {
        // Paths the game reads come from absolute settings; keep a relative content override working too.
        string? content = Environment.GetEnvironmentVariable("SLIDELOT_CONTENT");
        // Must happen before the current directory changes below, since GetFullPath resolves
        // against it.
        if (!string.IsNullOrEmpty(content) && !Path.IsPathRooted(content))
        {
            Environment.SetEnvironmentVariable("SLIDELOT_CONTENT", Path.GetFullPath(content));
        }

        try
        {
            Directory.CreateDirectory(ScratchFolder);
            Environment.CurrentDirectory = ScratchFolder;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Not fatal: the game runs on in the folder it was started from.
            Debug.LogWarning($"Could not use {ScratchFolder} as the working folder: {e.Message}");
        }
    }

    private void TidyScratch()
    {
        try
        {
            // Matches only names beginning with "screenshot"; the host's own captures start with
            // "slidelot-" and go to another folder.
            foreach (string stray in Directory.EnumerateFiles(ScratchFolder, "screenshot*.png"))
            {
                File.Delete(stray);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogWarning($"Could not tidy {ScratchFolder}: {e.Message}");
        }
    }
}
