namespace Slidelot.Desktop.Input;

/// <summary>
/// Turns raylib's once-a-frame view of the primary button, plus the presses a capture thread
/// counted between frames, into the button state handed to the game each frame, with at most one
/// change per frame. A press raylib never showed (pressed and released before one frame's event
/// poll) becomes a press on one frame and a release on the next, so every click reaches a button.
/// </summary>
/// <remarks>
/// The capture and raylib see the same press at slightly different moments, so a captured press
/// waits one frame for raylib to show it before it counts as missed, and a press raylib showed
/// waits a tenth of a second (a busy capture thread may be late) for the capture to report it.
/// </remarks>
internal sealed class ButtonEdges
{
    // A burst of missed clicks beyond this is not worth replaying frame by frame.
    private const int MaxQueued = 8;

    // Frames a press raylib showed waits for the capture's report of it.
    private const int ShownWait = 6;

    private readonly Queue<bool> _queue = new();
    private readonly List<int> _captured = new(); // ages, in frames, of captured presses raylib has not shown
    private readonly List<int> _shown = new(); // ages of presses raylib showed that the capture has not reported
    private bool _tail; // the last state queued
    private bool _delivered;

    /// <summary>The state to hand the game this frame.</summary>
    /// <param name="down">raylib's button state after this frame's poll.</param>
    /// <param name="pressed">raylib saw the button go down in this frame's poll.</param>
    /// <param name="capturedPresses">presses the capture counted since the last frame.</param>
    public bool Next(bool down, bool pressed, int capturedPresses)
    {
        for (int i = 0; i < capturedPresses; i++)
        {
            _captured.Add(0);
        }

        if (pressed)
        {
            _shown.Add(0);
        }

        int matched = Math.Min(_captured.Count, _shown.Count);
        _captured.RemoveRange(0, matched);
        _shown.RemoveRange(0, matched);

        int missed = _captured.RemoveAll(static age => age >= 1);
        _shown.RemoveAll(static age => age >= ShownWait);
        for (int i = 0; i < missed && _queue.Count + 2 <= MaxQueued; i++)
        {
            // Whatever the state, a missed press is the pair of changes that leads back to it.
            _queue.Enqueue(!_tail);
            _queue.Enqueue(_tail);
        }

        if (down != _tail)
        {
            _queue.Enqueue(down);
            _tail = down;
        }

        Age(_captured);
        Age(_shown);
        if (_queue.Count > 0)
        {
            _delivered = _queue.Dequeue();
        }

        return _delivered;
    }

    private static void Age(List<int> ages)
    {
        for (int i = 0; i < ages.Count; i++)
        {
            ages[i]++;
        }
    }
}
