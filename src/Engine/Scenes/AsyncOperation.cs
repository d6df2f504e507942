namespace Slidelot.Engine;

/// <summary>Progress of an asynchronous scene load or unload; done on a later frame.</summary>
public sealed class AsyncOperation
{
    public bool IsDone { get; internal set; }

    /// <summary>False when the operation could not be carried out (an unknown scene).</summary>
    public bool Succeeded { get; internal set; }

    public float Progress => IsDone ? 1f : 0f;

    /// <summary>Raised once when done.</summary>
    public event Action<AsyncOperation>? Completed;

    internal void Finish(bool ok)
    {
        Succeeded = ok;
        IsDone = true;
        Completed?.Invoke(this);
    }
}
