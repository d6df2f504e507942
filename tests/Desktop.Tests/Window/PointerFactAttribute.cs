namespace Slidelot.Desktop.Tests.Window;

/// <summary>A test that clicks and types on a private X server of its own (and with <see cref="NeedsXdotool"/>, through xdotool).</summary>
public sealed class PointerFactAttribute : WindowFactAttribute
{
    /// <summary>The test drives the server with the xdotool command.</summary>
    public bool NeedsXdotool { get; set; }

    public override string? Missing =>
        PrivateDisplay.Missing ?? (NeedsXdotool && PrivateDisplay.Xdotool == null ? "xdotool is not installed (apt-get install xdotool)" : null);
}
