using System.Numerics;
using BenchmarkDotNet.Attributes;
using Slidelot.Engine;

namespace Slidelot.Bench;

/// <summary>
/// The UI of a stage list: rows of three stage buttons (background, number label, three stars)
/// in a clipped scroll view. Twelve rows is the recycling list, 3333 the list that builds every row.
/// </summary>
[MemoryDiagnoser]
public class UiFrameBenchmark
{
    private readonly List<UIDrawItem> _items = new();
    private Runtime _runtime = null!;
    private UISystem _ui = null!;
    private int _frame;

    [Params(12, 3333)]
    public int Rows { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _runtime = new Runtime(new HeadlessPlatform(null, 750, 1334));
        BuildStageList(Rows);
        _ui = UISystem.Current;
        _runtime.StepFrames(3);
    }

    /// <summary>The list's widgets under a new UI root of the current runtime.</summary>
    internal static UIRoot BuildStageList(int rows)
    {
        UIRoot root = new GameObject("UI Root").AddComponent<UIRoot>();
        var viewGo = new GameObject("List");
        viewGo.Transform.SetParent(root.Transform, false);
        viewGo.AddComponent<UISprite>().Size = new Vector2(700f, 1000f);
        UIScrollView view = viewGo.AddComponent<UIScrollView>();
        for (int r = 0; r < rows; r++)
        {
            var row = new GameObject($"Row_{r + 1}");
            row.Transform.SetParent(view.Content, false);
            row.Transform.LocalPosition = new Vector3(0f, 400f - (r * 210f), 0f);
            for (int b = 0; b < 3; b++)
            {
                var button = new GameObject("Stage");
                button.Transform.SetParent(row.Transform, false);
                button.Transform.LocalPosition = new Vector3(-220f + (b * 220f), 0f, 0f);
                button.AddComponent<UISprite>().Size = new Vector2(180f, 180f);
                button.AddComponent<UIButton>();
                var label = new GameObject("Level");
                label.Transform.SetParent(button.Transform, false);
                label.AddComponent<UILabel>().Text = $"{(r * 3) + b + 1:00}";
                for (int s = 0; s < 3; s++)
                {
                    var star = new GameObject("Star");
                    star.Transform.SetParent(button.Transform, false);
                    star.Transform.LocalPosition = new Vector3(-50f + (s * 50f), -70f, 0f);
                    UISprite sprite = star.AddComponent<UISprite>();
                    sprite.Shape = SpriteShape.Icon;
                    sprite.Size = new Vector2(40f, 40f);
                }
            }
        }

        return root;
    }

    [GlobalCleanup]
    public void Cleanup() => _runtime.Dispose();

    /// <summary>What the host's drawing asks for every frame.</summary>
    [Benchmark]
    public int DrawList() => _ui.BuildDrawList(_items).Count;

    /// <summary>One question from the game: is this point over the UI?</summary>
    [Benchmark]
    public bool PointerOverUi() => UIInput.IsPointerOverUI(new Vector2(375f, 700f));

    /// <summary>A whole frame with the mouse moving over the list (hover routing, buttons, scroll view).</summary>
    [Benchmark]
    public void Frame()
    {
        _runtime.Input.SetPointer(new Vector2(375f, 500f + (_frame++ % 300)));
        _runtime.Step(1f / 60f);
    }
}
