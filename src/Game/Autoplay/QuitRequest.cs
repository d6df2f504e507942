using Slidelot.Engine;

namespace Slidelot.Game.Autoplay;

/// <summary>
/// The game asking its host to end the run (self-play finished its stages). The host reads
/// <see cref="IsRequested"/> after every frame and closes as it does when its frame budget is spent.
/// </summary>
public static class QuitRequest
{
    private static volatile bool _requested;

    public static bool IsRequested => _requested;

    public static string? Reason { get; private set; }

    public static void Request(string reason)
    {
        if (_requested)
        {
            return;
        }

        Reason = reason;
        _requested = true;
        Debug.Log($"Quit requested: {reason}");
    }

    /// <summary>Forgets an earlier request (a new run in the same process).</summary>
    public static void Clear()
    {
        _requested = false;
        Reason = null;
    }
}
