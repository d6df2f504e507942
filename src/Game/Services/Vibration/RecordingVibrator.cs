using Slidelot.Engine;

namespace Slidelot.Game.Services.Vibration;

/// <summary>
/// The desktop's vibrator: there is no motor in the machine, so it keeps every call it receives
/// (for tests and tools), writes each one to the debug log and hands it to the pads as a rumble
/// (a pad with no motor lets it pass).
/// </summary>
public sealed class RecordingVibrator : IVibrator
{
    private readonly object _gate = new();
    private readonly List<VibratorCall> _calls = new();

    /// <summary>A copy of the calls received so far, oldest first.</summary>
    public IReadOnlyList<VibratorCall> Calls
    {
        get
        {
            lock (_gate)
            {
                return _calls.ToArray();
            }
        }
    }

    public void Clear()
    {
        lock (_gate)
        {
            _calls.Clear();
        }
    }

    public bool hasVibrator() => true;

    public void vibrate(long milliseconds) => Record(new VibratorCall("vibrate(ms)", Milliseconds: milliseconds));

    public void vibrate(long[] pattern, int repeat) =>
        Record(new VibratorCall("vibrate(pattern)", Pattern: (long[])pattern.Clone(), Repeat: repeat));

    public void vibrate(VibrationEffect effect) => Record(new VibratorCall("vibrate(effect)", Effect: effect));

    public void cancel() => Record(new VibratorCall("cancel"));

    private void Record(VibratorCall call)
    {
        lock (_gate)
        {
            _calls.Add(call);
        }

        Debug.Log("[Vibrator] " + call);
        if (Runtime.HasCurrent)
        {
            (float strength, float seconds) = call.AsRumble();
            Runtime.Current.Input.Pads.Rumble(strength, seconds);
        }
    }
}
