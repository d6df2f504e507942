namespace Slidelot.Rules.Fill;

/// <summary>
/// Which tiles of a stage may get a decoration on load. One counter runs over the whole file (it is
/// carried across used lines): it starts at 3, the start tile leaves it alone, every other tile adds
/// one, and at 2 or more it goes back to 0 and that tile is a candidate. So tiles 1, 3, 5, … are
/// candidates; the loader then draws whether a candidate really gets one.
/// </summary>
public sealed class FillDecorationCounter
{
    private int _counter = 3;
    private int _index;

    /// <summary>Advances past the next tile of the file; true when that tile is a candidate.</summary>
    public bool Next()
    {
        int k = _index++;
        if (k == 0)
        {
            return false;
        }

        _counter++;
        if (_counter < 2)
        {
            return false;
        }

        _counter = 0;
        return true;
    }

    /// <summary>The candidate flags of a whole stage of <paramref name="count"/> tiles.</summary>
    public static bool[] Candidates(int count)
    {
        var counter = new FillDecorationCounter();
        var flags = new bool[Math.Max(0, count)];
        for (int k = 0; k < flags.Length; k++)
        {
            flags[k] = counter.Next();
        }

        return flags;
    }
}
