namespace Slidelot.Tools.Parking;

/// <summary>A stage file a command needs cannot be used; the message names the file and the reason.</summary>
internal sealed class StageFileException : InvalidOperationException
{
    public StageFileException(string message)
        : base(message)
    {
    }
}
