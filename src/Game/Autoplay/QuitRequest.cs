using Slidelot.Engine;

namespace Slidelot.Game.Autoplay;

/// <summary>
/// The game asking its host to end the run (self-play finished its stages). The host reads
/// <see cref="IsRequested"/> after every frame and closes as it does when its frame budget is spent.
/// The request belongs to the running runtime.
/// </summary>
public static class QuitRequest
{
    public static bool IsRequested => Held?.Reason != null;

    public static string? Reason => Held?.Reason;

    private static Holder? Held => Runtime.HasCurrent ? Runtime.Current.Services.Find<Holder>() : null;

    public static void Request(string reason)
    {
        if (IsRequested)
        {
            return;
        }

        Runtime.Current.Services.Provide(new Holder(reason));
        Debug.Log($"Quit requested: {reason}");
    }

    /// <summary>Forgets an earlier request.</summary>
    public static void Clear()
    {
        if (Held is Holder held)
        {
            Runtime.Current.Services.Withdraw(held);
        }
    }

    private sealed record Holder(string Reason);
}
