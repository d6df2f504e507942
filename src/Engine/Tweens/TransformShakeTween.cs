using System.Numerics;

namespace Slidelot.Engine;

/// <summary>
/// Shakes a transform's position, rotation or scale around where it started and settles back there.
/// The path is drawn when the tween is made, from the shared <see cref="GameRandom"/>: about
/// <c>vibrato</c> turns a second, each turning away from the last by up to <c>randomness</c> degrees
/// off the straight reversal, shrinking to nothing by the end when fading out.
/// </summary>
public sealed class TransformShakeTween : Tween
{
    private readonly Transform _transform;
    private readonly TransformChannel _channel;
    private readonly Vector3[] _keys;
    private Vector3 _start;

    internal TransformShakeTween(Transform transform, TransformChannel channel, float duration, Vector3 strength, int vibrato, float randomness, bool fadeOut)
    {
        _transform = transform;
        _channel = channel;
        Duration = Math.Max(0f, duration);
        Target = transform.GameObject;
        Ease = Ease.Linear;
        int segments = Math.Max(2, (int)MathF.Round(Math.Max(1, vibrato) * Math.Max(Duration, 0.1f)));
        _keys = new Vector3[segments + 1];
        float spread = Math.Clamp(randomness, 0f, 180f) / 180f;
        Vector3 dir = RandomDirection();
        for (int i = 1; i < segments; i++)
        {
            float size = fadeOut ? 1f - ((float)i / segments) : 1f;
            _keys[i] = dir * strength * size;
            Vector3 next = Vector3.Lerp(-dir, RandomDirection(), spread);
            dir = next.LengthSquared() > 1e-6f ? Vector3.Normalize(next) : RandomDirection();
        }
    }

    private static Vector3 RandomDirection()
    {
        for (int i = 0; i < 8; i++)
        {
            var v = new Vector3(GameRandom.Range(-1f, 1f), GameRandom.Range(-1f, 1f), GameRandom.Range(-1f, 1f));
            float len = v.LengthSquared();
            if (len > 1e-4f && len <= 1f)
            {
                return Vector3.Normalize(v);
            }
        }

        return Vector3.UnitX;
    }

    private protected override void Startup() => _start = TransformChannels.Get(_transform, _channel);

    private protected override void Render(float local, int loop)
    {
        float e = EasedProgress(local, loop);
        Vector3 offset;
        if (e <= 0f || e >= 1f)
        {
            offset = Vector3.Zero;
        }
        else
        {
            float f = e * (_keys.Length - 1);
            int i = Math.Min((int)f, _keys.Length - 2);
            offset = Vector3.Lerp(_keys[i], _keys[i + 1], f - i);
        }

        TransformChannels.Set(_transform, _channel, _start + offset);
    }
}
