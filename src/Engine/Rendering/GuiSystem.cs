namespace Slidelot.Engine;

/// <summary>
/// Collects the immediate-mode commands of the runtime's current drawing pass. The command list,
/// the labels' style copies and the returned frame are kept and refilled, so a pass allocates nothing.
/// </summary>
public sealed class GuiSystem : IRuntimeSystem
{
    private static readonly Comparison<GuiCommand> BackToFront = static (a, b) =>
    {
        // Higher depth is further back; equal depths keep the order they were issued in.
        int byDepth = b.Depth.CompareTo(a.Depth);
        return byDepth != 0 ? byDepth : a.Order.CompareTo(b.Order);
    };

    private readonly List<GuiCommand> _pending = new();
    private readonly List<GuiCommand> _sorted = new();
    private readonly List<GuiStyle> _styles = new();
    private readonly GuiFrame _frame;
    private int _stylesUsed;

    public GuiSystem() => _frame = GuiFrame.Over(_sorted);

    /// <summary>Depth of later commands that give none.</summary>
    public int Depth { get; set; }

    public int PendingCount => _pending.Count;

    internal void Add(GuiCommandKind kind, Rect rect, Color color, int depth, string? text, GuiStyle? style) =>
        _pending.Add(new GuiCommand(kind, rect, color, depth, _pending.Count, text, style));

    /// <summary>A label with a copy of the style as it is now (the caller may change its style afterwards).</summary>
    internal void AddLabel(Rect rect, string text, GuiStyle style, int depth)
    {
        if (_stylesUsed == _styles.Count)
        {
            _styles.Add(new GuiStyle());
        }

        GuiStyle copy = _styles[_stylesUsed++].CopyFrom(style);
        Add(GuiCommandKind.Label, rect, style.TextColor, depth, text, copy);
    }

    public void Begin()
    {
        _pending.Clear();
        _stylesUsed = 0;
        Depth = 0;
    }

    /// <summary>The commands since <see cref="Begin"/>, back to front; the frame is refilled by the next pass.</summary>
    public GuiFrame End()
    {
        _sorted.Clear();
        _sorted.AddRange(_pending);
        _sorted.Sort(BackToFront);
        _pending.Clear();
        _stylesUsed = 0;
        return _frame;
    }
}
