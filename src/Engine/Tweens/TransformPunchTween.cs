using System.Numerics;

namespace Slidelot.Engine;

/// <summary>
/// Punches a transform's position, rotation or scale towards a direction and lets it swing back
/// to where it started, dying away. <c>vibrato</c> is the number of swings; <c>elasticity</c>
/// (0..1) how far it swings past the start on the way back.
/// </summary>
public sealed class TransformPunchTween : Tween
{
    private readonly Transform _transform;
    private readonly TransformChannel _channel;
    private readonly Vector3 _punch;
    private readonly int _swings;
    private readonly float _elasticity;
    private Vector3 _start;

    internal TransformPunchTween(Transform transform, TransformChannel channel, Vector3 punch, float duration, int vibrato, float elasticity)
    {
        _transform = transform;
        _channel = channel;
        _punch = punch;
        _swings = Math.Max(1, vibrato);
        _elasticity = Math.Clamp(elasticity, 0f, 1f);
        Duration = Math.Max(0f, duration);
        Target = transform.GameObject;
        Ease = Ease.Linear;
    }

    private protected override void Startup() => _start = TransformChannels.Get(_transform, _channel);

    private protected override void Render(float local, int loop)
    {
        float e = EasedProgress(local, loop);
        float k = 0f;
        if (e > 0f && e < 1f)
        {
            k = MathF.Sin(MathF.PI * _swings * e) * (1f - e);
            if (k < 0f)
            {
                k *= _elasticity;
            }
        }

        TransformChannels.Set(_transform, _channel, _start + (_punch * k));
    }
}
