namespace Slidelot.Engine;

/// <summary>
/// One immediate-mode drawing command. Rect is in screen pixels with the origin at the top left
/// and y down, as immediate-mode layouts are written; lower Depth draws on top.
/// </summary>
public sealed record GuiCommand(GuiCommandKind Kind, Rect Rect, Color Color, int Depth, int Order, string? Text = null, GuiStyle? Style = null);
