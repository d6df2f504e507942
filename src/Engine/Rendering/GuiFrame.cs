namespace Slidelot.Engine;

/// <summary>The immediate-mode commands of one drawing pass, back to front.</summary>
public sealed class GuiFrame
{
    public static readonly GuiFrame Empty = new(Array.Empty<GuiCommand>());

    // Higher depth is further back; equal depths keep the order they were issued in.
    public GuiFrame(IEnumerable<GuiCommand> commands)
        : this(new ReadOnlyView<GuiCommand>(commands.OrderByDescending(c => c.Depth).ThenBy(c => c.Order).ToList()))
    {
    }

    private GuiFrame(ReadOnlyView<GuiCommand> commands) => Commands = commands;

    public ReadOnlyView<GuiCommand> Commands { get; }

    public int Count => Commands.Count;

    /// <summary>The runtime's own frame: a view on the list its collection sorts into, already back to front.</summary>
    internal static GuiFrame Over(List<GuiCommand> sorted) => new(new ReadOnlyView<GuiCommand>(sorted));

    /// <summary>The texts of the labels, back to front.</summary>
    public IEnumerable<string> Labels => Commands.Where(c => c.Kind == GuiCommandKind.Label).Select(c => c.Text ?? string.Empty);
}
