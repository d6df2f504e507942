namespace Slidelot.Desktop;

/// <summary>A command line the host cannot run with; the message says which option is wrong.</summary>
internal sealed class HostOptionsException : Exception
{
    public HostOptionsException(string message)
        : base(message)
    {
    }
}
