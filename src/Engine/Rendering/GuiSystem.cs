namespace Slidelot.Engine;

/// <summary>Collects the immediate-mode commands of the runtime's current drawing pass.</summary>
public sealed class GuiSystem : IRuntimeSystem
{
    private readonly List<GuiCommand> _pending = new();

    /// <summary>Depth of later commands that give none.</summary>
    public int Depth { get; set; }

    public int PendingCount => _pending.Count;

    internal void Add(GuiCommandKind kind, Rect rect, Color color, int depth, string? text, GuiStyle? style) =>
        _pending.Add(new GuiCommand(kind, rect, color, depth, _pending.Count, text, style));

    public void Begin()
    {
        _pending.Clear();
        Depth = 0;
    }

    public GuiFrame End()
    {
        var frame = new GuiFrame(_pending);
        _pending.Clear();
        return frame;
    }
}
