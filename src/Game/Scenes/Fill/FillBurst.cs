using System.Numerics;
using Slidelot.Engine;

namespace Slidelot.Game.Scenes.Fill;

/// <summary>
/// A little burst of pieces (snow puffs, leaves, stars) that fly out from the object's place, fall
/// back a little and shrink away. It plays each time the object is shown, on scaled time, so a
/// pause freezes it; a copy made for one step removes itself when done.
/// </summary>
public sealed class FillBurst : Component
{
    /// <summary>Seconds one play lasts.</summary>
    internal float _duration = 0.6f;

    /// <summary>Outward speed of the pieces, units per second.</summary>
    internal float _speed = 1.6f;

    /// <summary>Upward speed at the start; gravity pulls it back.</summary>
    internal float _lift = 2.2f;

    internal float _gravity = 6f;

    /// <summary>Copies made for one step destroy themselves; the clear effect only hides.</summary>
    internal bool _destroyWhenDone = true;

    // Its own generator, so effects never shift the shared draws that place decorations.
    private static readonly Random Scatter = new(1297);

    private readonly List<(Transform Piece, Vector3 Velocity, Vector3 Scale, Vector3 Spin)> _pieces = new();
    private float _time;

    public override void OnEnable()
    {
        _time = 0f;
        _pieces.Clear();
        int count = Transform.Children.Count;
        for (int i = 0; i < count; i++)
        {
            Transform piece = Transform.Children[i];
            float angle = (MathF.Tau * i / Math.Max(1, count)) + Range(-0.4f, 0.4f);
            float speed = _speed * Range(0.6f, 1.15f);
            var velocity = new Vector3(MathF.Cos(angle) * speed, _lift * Range(0.7f, 1.2f), MathF.Sin(angle) * speed);
            var spin = new Vector3(Range(-360f, 360f), Range(-360f, 360f), 0f);
            Vector3 scale = piece.LocalScale == Vector3.Zero ? Vector3.One : piece.LocalScale;
            piece.LocalPosition = Vector3.Zero;
            piece.LocalScale = scale;
            _pieces.Add((piece, velocity, scale, spin));
        }
    }

    public override void Update()
    {
        _time += Time.DeltaTime;
        float t = MathF.Min(_time, _duration);
        float shrink = 1f - (t / _duration);
        foreach ((Transform piece, Vector3 velocity, Vector3 scale, Vector3 spin) in _pieces)
        {
            piece.LocalPosition = (velocity * t) - new Vector3(0f, 0.5f * _gravity * t * t, 0f);
            piece.LocalScale = scale * MathF.Max(0f, shrink);
            piece.LocalEulerAngles = spin * t;
        }

        if (_time < _duration)
        {
            return;
        }

        foreach ((Transform piece, _, Vector3 scale, _) in _pieces)
        {
            piece.LocalScale = scale;
        }

        if (_destroyWhenDone)
        {
            GameObject.Destroy(GameObject);
        }
        else
        {
            GameObject.SetActive(false);
        }
    }

    private static float Range(float min, float max)
    {
        lock (Scatter)
        {
            return min + ((float)Scatter.NextDouble() * (max - min));
        }
    }
}
