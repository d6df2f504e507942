namespace Slidelot.Desktop.Input;

/// <summary>Counts presses of the primary button over the game's window, however short, between two frames.</summary>
internal interface IButtonCapture : IDisposable
{
    /// <summary>How presses are captured, for the log.</summary>
    string Way { get; }

    /// <summary>The presses counted since the last call.</summary>
    int TakePresses();
}
