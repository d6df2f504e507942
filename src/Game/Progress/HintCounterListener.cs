namespace Slidelot.Game.Progress;

/// <summary>
/// A shown component's hold on the running game's <see cref="HintCounter"/>: listening from
/// <see cref="Start"/> (which also hands over the current total) until <see cref="Stop"/>.
/// </summary>
public sealed class HintCounterListener
{
    private HintCounter? _counter;
    private Action<int>? _onChanged;

    /// <summary>Listens to the running game's counter and calls <paramref name="onChanged"/> with its total now.</summary>
    public void Start(Action<int> onChanged)
    {
        Stop();
        _counter = HintCounter.Current;
        _onChanged = onChanged;
        _counter.Changed += onChanged;
        onChanged(_counter.Total);
    }

    /// <summary>Stops listening; harmless when not listening.</summary>
    public void Stop()
    {
        if (_counter != null && _onChanged != null)
        {
            _counter.Changed -= _onChanged;
        }

        _counter = null;
        _onChanged = null;
    }
}
