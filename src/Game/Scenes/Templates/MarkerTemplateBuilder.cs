using Slidelot.Engine;
using Slidelot.Game.Art;

namespace Slidelot.Game.Scenes.Templates;

/// <summary>Builds the hint marks: the glowing destination pads and the travelling arrow.</summary>
public static class MarkerTemplateBuilder
{
    /// <summary>Opacity the pad starts from; the hint pulses it down and back.</summary>
    public const float PadAlpha = 0.95f;

    public static GameObject Pad(int cells)
    {
        var root = new GameObject("HintIndicator_" + cells);
        var pad = new GameObject("Pad");
        pad.Transform.SetParent(root.Transform, false);
        ShapeRenderer r = pad.AddComponent<ShapeRenderer>();
        r.Shape = ShapeKind.Mesh;
        r.Mesh = MarkerModels.Pad(cells);
        r.Material = new Material(Color.White, PadAlpha) { Unlit = true };
        return root;
    }

    public static GameObject Arrow()
    {
        var root = new GameObject("ArrowIndicator");
        var arrow = new GameObject("Arrow");
        arrow.Transform.SetParent(root.Transform, false);
        ShapeRenderer r = arrow.AddComponent<ShapeRenderer>();
        r.Shape = ShapeKind.Mesh;
        r.Mesh = MarkerModels.Arrow();
        // Flat colours: the light of the lot would grey the dark outline and dull the yellow.
        r.Material = new Material(Color.White) { Unlit = true };
        return root;
    }
}
