using System.Collections;
using Slidelot.Engine;

namespace Slidelot.Game.Fill;

/// <summary>
/// The rest timers of the animal. The figure has no pose animation; the timers mark where an idle
/// pose (0.1 s after a walk) and a seated pose (2 s after a walk, 5 s after creation) begin, and
/// their handle tells whether the animal has been still long enough to sit.
/// </summary>
public sealed partial class AnimalController
{
    public IEnumerator Seat(float duration)
    {
        yield return new WaitForSeconds(duration);
        _seatTimer = null;
    }

    public IEnumerator IdleThenSeat(float duration)
    {
        yield return new WaitForSeconds(0.1f);
        yield return new WaitForSeconds(duration - 0.1f);
        _seatTimer = null;
    }
}
