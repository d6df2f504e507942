/*
 * Checks the draw commands that components emit from OnGUI, and that fog settings do not outlive a
 * runtime. The small components here draw known textures and labels; Gui.Collect runs one pass and
 * returns a frame, which the tests compare by order, depth and style. RenderSettings is static, so
 * the fog test opens two scopes in turn and looks for values carried over.
 */
namespace Slidelot.Engine.Tests.Rendering;

public sealed class GuiAndSettingsTests
{
    private sealed class Overlay : Component
    {
        public int Depth { get; set; }

        public string Text { get; set; } = string.Empty;

        public override void OnGUI()
        {
            Gui.DrawTexture(new Rect(0f, 0f, 100f, 100f), Color.Black, Depth);
            Gui.Label(new Rect(0f, 0f, 100f, 100f), Text, new GuiStyle { FontSize = 12 });
        }
    }

    [Fact]
    public void APassCollectsCommandsBackToFrontByDepth()
    {
        using var s = new SceneScope();
        // front is made first but must come out last, so creation order cannot pass for depth
        // order.
        Overlay front = new GameObject("front").AddComponent<Overlay>();
        (front.Depth, front.Text) = (-1000, "front");
        Overlay back = new GameObject("back").AddComponent<Overlay>();
        (back.Depth, back.Text) = (10, "back");
        GameObject hidden = new("hidden");
        // At -5000 it would end the frame if inactive objects were collected.
        Overlay h = hidden.AddComponent<Overlay>();
        (h.Depth, h.Text) = (-5000, "hidden");
        hidden.SetActive(false);
        s.Step();

        GuiFrame frame = Gui.Collect(s.Runtime);

        // Lower depth is drawn later, on top; a label keeps the depth of the rectangle drawn before it.
        Assert.Equal(new[] { "back", "front" }, frame.Labels);
        Assert.Equal(new[] { 10, 10, -1000, -1000 }, frame.Commands.Select(c => c.Depth));
        Assert.Equal(GuiCommandKind.Texture, frame.Commands[2].Kind);
        Assert.Equal(GuiCommandKind.Label, frame.Commands[3].Kind);
        Assert.Equal(4, Gui.Collect(s.Runtime).Count); // each pass starts empty
    }

    // One style object changed between labels, as immediate-mode code often does.
    private sealed class SharedStyleOverlay : Component
    {
        private readonly GuiStyle _style = new() { FontSize = 10 };

        public override void OnGUI()
        {
            _style.FontSize = 10;
            Gui.Label(new Rect(0f, 0f, 10f, 10f), "small", _style);
            // A command that kept only a reference to the style would report 99 for both labels.
            _style.FontSize = 40;
            Gui.Label(new Rect(0f, 0f, 10f, 10f), "large", _style, -1);
            _style.FontSize = 99; // after the last label: no label may see this
        }
    }

    [Fact]
    public void ALabelKeepsItsStyleAsDrawnAndAWarmPassAllocatesNothing()
    {
        using var s = new SceneScope();
        new GameObject("overlay").AddComponent<SharedStyleOverlay>();
        s.Step();
        // The first pass may allocate its buffers; only the second is measured.
        Gui.Collect(s.Runtime);

        long before = GC.GetAllocatedBytesForCurrentThread();
        GuiFrame frame = Gui.Collect(s.Runtime);
        // Taken before the assertions, whose arrays and LINQ allocate too.
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(new[] { ("small", 10), ("large", 40) }, frame.Commands.Select(c => (c.Text ?? "", c.Style!.FontSize)));
        Assert.Equal(0, bytes);
    }

    [Fact]
    public void EveryRuntimeStartsWithoutFog()
    {
        using (new SceneScope())
        {
            RenderSettings.Fog = true;
            RenderSettings.FogStart = 10f;
            RenderSettings.FogEnd = 20f;
            Assert.Equal(0f, RenderSettings.FogFactor(5f));
            // Halfway from start to end: (15 - 10) / (20 - 10) = 0.5. The factor is held at 0
            // before the start and at 1 past the end.
            Assert.Equal(0.5f, RenderSettings.FogFactor(15f), 4);
            Assert.Equal(1f, RenderSettings.FogFactor(50f));
            RenderSettings.FogMode = FogMode.Exponential;
            RenderSettings.FogDensity = 0.1f;
            // 1 - e^-(0.1 * 10), about 0.632; start and end play no part in this mode.
            Assert.Equal(1f - MathF.Exp(-1f), RenderSettings.FogFactor(10f), 4);
        }

        using (new SceneScope())
        {
            Assert.False(RenderSettings.Fog);
            // With the settings above carried over this would be almost 1, since 0.1 * 100 = 10.
            Assert.Equal(0f, RenderSettings.FogFactor(100f));
        }
    }
}
