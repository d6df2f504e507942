using System.Numerics;
using Slidelot.Engine;
using Slidelot.Game.UI;

namespace Slidelot.Game.Screens;

/// <summary>
/// Paper confetti for the ending panel: every time the group is shown its pieces start again at
/// their places and flutter down, turning and fading out.
/// </summary>
public sealed class ConfettiFall : Component
{
    private readonly List<(UISprite Piece, Vector3 Start, float Drop, float Turn, float Duration, float Delay)> _pieces = new();

    /// <summary>Lays out <paramref name="count"/> pieces from a fixed seed, so every run looks the same.</summary>
    internal void Scatter(int count, float width, float top, float spread, int depth)
    {
        Color[] colors =
        [
            Color.FromHex("#FF5A5F"), Color.FromHex("#FFC83D"), Color.FromHex("#4DA3FF"),
            Color.FromHex("#5CCB5F"), Color.FromHex("#B57BFF"), Color.FromHex("#FF8A3D"),
        ];
        var random = new Random(20261222);
        for (int i = 0; i < count; i++)
        {
            float x = ((float)random.NextDouble() - 0.5f) * width;
            float y = top - ((float)random.NextDouble() * spread);
            UISprite piece = PanelWidgets.Plate(Transform, "Piece" + i, x, y, 12f + (random.Next(3) * 4f), 22f, colors[i % colors.Length], depth, corner: 3f);
            piece.Transform.LocalEulerAngles = new Vector3(0f, 0f, random.Next(0, 180));
            _pieces.Add((piece, piece.Transform.LocalPosition, 420f + ((float)random.NextDouble() * 380f), 180f + random.Next(0, 360), 1.6f + ((float)random.NextDouble() * 0.9f), (float)random.NextDouble() * 0.35f));
        }
    }

    public override void OnEnable()
    {
        foreach ((UISprite piece, Vector3 start, float drop, float turn, float duration, float delay) in _pieces)
        {
            Tweens.Kill(piece.GameObject);
            piece.Transform.LocalPosition = start;
            piece.Alpha = 1f;
            piece.Transform.DoLocalMoveY(start.Y - drop, duration).SetEase(Ease.OutSine).SetDelay(delay);
            piece.Transform.DoLocalRotate(new Vector3(0f, 0f, piece.Transform.LocalEulerAngles.Z + turn), duration, RotateMode.FastBeyond360).SetEase(Ease.Linear).SetDelay(delay);
            piece.DoFade(0f, duration * 0.5f).SetEase(Ease.InQuad).SetDelay(delay + (duration * 0.5f));
        }
    }
}
