namespace Slidelot.Engine;

/// <summary>
/// Immediate-mode drawing for components' OnGUI: rectangles and labels in screen pixels with the
/// origin at the top left, y down. The host runs a pass with <see cref="Collect"/> and draws the
/// returned frame over everything else.
/// </summary>
public static class Gui
{
    /// <summary>Depth used by commands that give none; lower draws on top. DrawTexture's depth also sets it.</summary>
    public static int Depth
    {
        get => System.Depth;
        set => System.Depth = value;
    }

    public static void DrawTexture(Rect screen, Color color, int depth)
    {
        System.Depth = depth;
        System.Add(GuiCommandKind.Texture, screen, color, depth, null, null);
    }

    public static void DrawTexture(Rect screen, Color color) => DrawTexture(screen, color, System.Depth);

    public static void Label(Rect screen, string text, GuiStyle style) =>
        System.AddLabel(screen, text, style, System.Depth);

    public static void Label(Rect screen, string text, GuiStyle style, int depth) =>
        System.AddLabel(screen, text, style, depth);

    /// <summary>
    /// Runs one drawing pass (every active component's OnGUI) and returns what it drew. The frame is
    /// the runtime's own and is refilled by the next pass, so a pass allocates nothing once warm.
    /// </summary>
    public static GuiFrame Collect(Runtime runtime)
    {
        GuiSystem s = runtime.GetSystem<GuiSystem>();
        s.Begin();
        runtime.RunGui();
        return s.End();
    }

    /// <summary>Takes what was drawn since the last frame was taken (after the host called RunGui itself).</summary>
    public static GuiFrame EndFrame() => System.End();

    private static GuiSystem System => Runtime.Current.GetSystem<GuiSystem>();
}
