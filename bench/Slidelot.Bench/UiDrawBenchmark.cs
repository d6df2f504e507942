using BenchmarkDotNet.Attributes;
using Raylib_cs;
using Slidelot.Desktop;
using Slidelot.Engine;
using EColor = Slidelot.Engine.Color;

namespace Slidelot.Bench;

/// <summary>
/// Drawing the stage list of <see cref="UiFrameBenchmark"/> in a real (hidden) window, styled as the
/// game styles it: rounded gradient plates with borders and drop shadows, outlined numbers, stars and
/// locks with shadows, under a dimming veil and a panel. Needs a display (under Xvfb: xvfb-run).
/// </summary>
[MemoryDiagnoser]
public class UiDrawBenchmark
{
    private readonly List<UIDrawItem> _items = new();
    private Runtime _runtime = null!;

    [GlobalSetup]
    public void Setup()
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.HiddenWindow);
        Raylib.InitWindow(450, 800, "ui draw benchmark");
        _runtime = new Runtime(new HeadlessPlatform(null, 450, 800));
        UiRenderer.Prepare();
        UIRoot root = UiFrameBenchmark.BuildStageList(12);
        int n = 0;
        foreach (UISprite s in root.GetComponentsInChildren<UISprite>())
        {
            if (s.GameObject.Name == "Stage")
            {
                s.Shape = SpriteShape.RoundedRect;
                s.Color = EColor.FromHex("#A9B1BE");
                s.GradientBottom = EColor.FromHex("#8A93A3");
                s.CornerRadius = 30f;
                s.BorderWidth = 5f;
                s.DropShadow = true;
                s.ShadowDistance = 6f;
            }
            else if (s.Shape == SpriteShape.Icon)
            {
                s.IconName = (n++ % 2) == 0 ? UIIcons.Star : UIIcons.Lock;
                s.DropShadow = true;
            }
        }

        foreach (UILabel l in root.GetComponentsInChildren<UILabel>())
        {
            l.Size = new System.Numerics.Vector2(170f, 90f);
            l.FontSize = 70f;
            l.Effect = LabelEffect.Outline;
        }

        UISprite veil = new GameObject("Veil").AddComponent<UISprite>();
        veil.Transform.SetParent(root.Transform, false);
        veil.Shape = SpriteShape.Rectangle;
        veil.Size = new System.Numerics.Vector2(20000f, 3000f);
        veil.Color = new EColor(0.05f, 0.07f, 0.12f, 0.6f);
        veil.Depth = 10;
        UISprite panel = new GameObject("Panel").AddComponent<UISprite>();
        panel.Transform.SetParent(root.Transform, false);
        panel.Shape = SpriteShape.RoundedRect;
        panel.Size = new System.Numerics.Vector2(600f, 700f);
        panel.Color = EColor.FromHex("#FFF8EC");
        panel.GradientBottom = EColor.FromHex("#FBE3C2");
        panel.DropShadow = true;
        panel.ShadowDistance = 14f;
        panel.Depth = 11;
        _runtime.StepFrames(3);
        UISystem.Current.BuildDrawList(_items);
        for (int i = 0; i < 300; i++)
        {
            DrawItems(); // paints what is cached and lets the JIT settle
        }
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        UiRenderer.Unload();
        _runtime.Dispose();
        Raylib.CloseWindow();
    }

    /// <summary>The UI's part of a frame: its built draw list drawn and sent to the GPU.</summary>
    [Benchmark]
    public void DrawItems()
    {
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Raylib_cs.Color.Black);
        UiRenderer.DrawItems(_items, 0, 0, 450, 800);
        Raylib.EndDrawing();
    }

    /// <summary>The same with the draw list built, as the host does every frame.</summary>
    [Benchmark]
    public void Draw()
    {
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Raylib_cs.Color.Black);
        UiRenderer.Draw(_runtime, 0, 0, 450, 800);
        Raylib.EndDrawing();
    }
}
