/*
 * Supplies the arithmetic ValueTween needs for its generic value type, chosen once per T in the
 * static constructor and kept in three delegates. ValueTween calls Subtract in Startup, then Lerp
 * and, for incremental loops, Add in Render. Supporting another type takes a branch that sets all
 * three.
 */
using System.Numerics;

namespace Slidelot.Engine;

/// <summary>Interpolation and arithmetic of the value types tweens can play.</summary>
internal static class ValueMath<T>
    where T : struct
{
    /// <summary>
    /// Must not clamp its factor: ValueTween also scales with it, so a change of 3 on incremental
    /// loop 2 gives Lerp(0, 3, 2) = 6.
    /// </summary>
    public static readonly Func<T, T, float, T> Lerp;
    public static readonly Func<T, T, T> Add;
    /// <summary>
    /// Order matters: ValueTween passes the end first and the start second.
    /// </summary>
    public static readonly Func<T, T, T> Subtract;

    static ValueMath()
    {
        if (typeof(T) == typeof(float))
        {
            // The detour through object is needed because the compiler can't convert to Func of T
            // directly; the cast succeeds as T is float here.
            Lerp = (Func<T, T, float, T>)(object)new Func<float, float, float, float>(static (a, b, t) => a + ((b - a) * t));
            Add = (Func<T, T, T>)(object)new Func<float, float, float>(static (a, b) => a + b);
            Subtract = (Func<T, T, T>)(object)new Func<float, float, float>(static (a, b) => a - b);
        }
        else if (typeof(T) == typeof(Vector2))
        {
            Lerp = (Func<T, T, float, T>)(object)new Func<Vector2, Vector2, float, Vector2>(static (a, b, t) => a + ((b - a) * t));
            Add = (Func<T, T, T>)(object)new Func<Vector2, Vector2, Vector2>(static (a, b) => a + b);
            Subtract = (Func<T, T, T>)(object)new Func<Vector2, Vector2, Vector2>(static (a, b) => a - b);
        }
        else if (typeof(T) == typeof(Vector3))
        {
            Lerp = (Func<T, T, float, T>)(object)new Func<Vector3, Vector3, float, Vector3>(static (a, b, t) => a + ((b - a) * t));
            Add = (Func<T, T, T>)(object)new Func<Vector3, Vector3, Vector3>(static (a, b) => a + b);
            Subtract = (Func<T, T, T>)(object)new Func<Vector3, Vector3, Vector3>(static (a, b) => a - b);
        }
        else if (typeof(T) == typeof(Color))
        {
            // Unclamped, so overshooting eases overshoot colours too (the renderer clamps).
            Lerp = (Func<T, T, float, T>)(object)new Func<Color, Color, float, Color>(static (a, b, t) =>
                new Color(a.R + ((b.R - a.R) * t), a.G + ((b.G - a.G) * t), a.B + ((b.B - a.B) * t), a.A + ((b.A - a.A) * t)));
            Add = (Func<T, T, T>)(object)new Func<Color, Color, Color>(static (a, b) => new Color(a.R + b.R, a.G + b.G, a.B + b.B, a.A + b.A));
            Subtract = (Func<T, T, T>)(object)new Func<Color, Color, Color>(static (a, b) => new Color(a.R - b.R, a.G - b.G, a.B - b.B, a.A - b.A));
        }
        else
        {
            // Surfaces as a TypeInitializationException on first use of the delegates, and again
            // on each later use with that T.
            throw new NotSupportedException($"Tweens can't play values of type {typeof(T).Name}.");
        }
    }
}
