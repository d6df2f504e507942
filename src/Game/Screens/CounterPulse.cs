using System.Numerics;
using Slidelot.Engine;

namespace Slidelot.Game.Screens;

/// <summary>
/// The little pulse of a hint counter: after 0.1 s it grows to 1.5 times its size in 0.2 s, holds
/// 0.1 s and shrinks back in 0.2 s, in real time so that it also plays while the game is paused.
/// A pulse started while one runs takes over from the size of that moment, but keeps the resting
/// size as its base, so quick repeats never leave the counter enlarged.
/// </summary>
internal sealed class CounterPulse
{
    private Sequence? _running;
    private Vector3 _restScale;

    /// <summary>Starts a pulse on <paramref name="target"/>; <paramref name="atLargest"/> runs at the peak.</summary>
    public Sequence Play(Transform target, Action? atLargest = null)
    {
        if (_running != null && _running.IsActive)
        {
            _running.Kill();
        }
        else
        {
            _restScale = target.LocalScale;
        }

        float s = _restScale.X;
        Sequence seq = Tweens.Sequence().SetUpdate(true).SetTarget(target.GameObject);
        seq.AppendInterval(0.1f);
        seq.Append(target.DoScale(new Vector3(1.5f * s), 0.2f));
        if (atLargest != null)
        {
            seq.AppendCallback(atLargest);
        }

        seq.AppendInterval(0.1f);
        seq.Append(target.DoScale(new Vector3(s), 0.2f));
        seq.AppendCallback(() => seq.Kill());
        _running = seq;
        return seq;
    }
}
