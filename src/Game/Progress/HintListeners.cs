using Slidelot.Engine;

namespace Slidelot.Game.Progress;

/// <summary>Who hears of a new hint total: kept in the running runtime, so each runtime's labels hear only their own store.</summary>
internal sealed class HintListeners
{
    private Action<int>? _handlers;

    public static void Add(Action<int> handler) => Of()._handlers += handler;

    public static void Remove(Action<int> handler)
    {
        if (Runtime.HasCurrent)
        {
            Of()._handlers -= handler;
        }
    }

    public static void Raise(int total) => Of()._handlers?.Invoke(total);

    private static HintListeners Of() => Runtime.Current.Services.GetOrAdd(static () => new HintListeners());
}
