namespace Slidelot.Engine;

/// <summary>
/// One immediate-mode drawing command. Rect is in screen pixels with the origin at the top left
/// and y down, as immediate-mode layouts are written; lower Depth draws on top. A value, so a
/// drawing pass allocates nothing per command.
/// </summary>
public readonly record struct GuiCommand(GuiCommandKind Kind, Rect Rect, Color Color, int Depth, int Order, string? Text = null, GuiStyle? Style = null);
