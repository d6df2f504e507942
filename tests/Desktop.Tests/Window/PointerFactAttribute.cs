namespace Slidelot.Desktop.Tests.Window;

/// <summary>
/// A test that clicks and types on a private X server of its own (and with <see cref="NeedsXdotool"/>,
/// through xdotool; with <see cref="NeedsXclip"/>, reading its clipboard through xclip).
/// </summary>
public sealed class PointerFactAttribute : WindowFactAttribute
{
    /// <summary>The test drives the server with the xdotool command.</summary>
    public bool NeedsXdotool { get; set; }

    /// <summary>The test reads the server's clipboard with the xclip command.</summary>
    public bool NeedsXclip { get; set; }

    public override string? Missing =>
        PrivateDisplay.Missing
        ?? (NeedsXdotool && PrivateDisplay.Xdotool == null ? "xdotool is not installed (apt-get install xdotool)" : null)
        ?? (NeedsXclip && PrivateDisplay.Xclip == null ? "xclip is not installed (apt-get install xclip)" : null);
}
