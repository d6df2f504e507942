namespace Slidelot.Engine;

/// <summary>The immediate-mode commands of one drawing pass, back to front.</summary>
public sealed class GuiFrame
{
    public static readonly GuiFrame Empty = new(Array.Empty<GuiCommand>());

    public GuiFrame(IEnumerable<GuiCommand> commands)
    {
        // Higher depth is further back; equal depths keep the order they were issued in.
        Commands = commands.OrderByDescending(c => c.Depth).ThenBy(c => c.Order).ToList();
    }

    public IReadOnlyList<GuiCommand> Commands { get; }

    public int Count => Commands.Count;

    /// <summary>The texts of the labels, back to front.</summary>
    public IEnumerable<string> Labels => Commands.Where(c => c.Kind == GuiCommandKind.Label).Select(c => c.Text ?? string.Empty);
}
