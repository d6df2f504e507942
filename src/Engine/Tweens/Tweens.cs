using System.Numerics;

namespace Slidelot.Engine;

/// <summary>Makes tweens of values and sequences, and kills tweens by owner.</summary>
public static class Tweens
{
    public static ValueTween<float> To(Func<float> getter, Action<float> setter, float end, float duration) =>
        Register(new ValueTween<float>(getter, setter, end, duration));

    public static ValueTween<Vector2> To(Func<Vector2> getter, Action<Vector2> setter, Vector2 end, float duration) =>
        Register(new ValueTween<Vector2>(getter, setter, end, duration));

    public static ValueTween<Vector3> To(Func<Vector3> getter, Action<Vector3> setter, Vector3 end, float duration) =>
        Register(new ValueTween<Vector3>(getter, setter, end, duration));

    public static ValueTween<Color> To(Func<Color> getter, Action<Color> setter, Color end, float duration) =>
        Register(new ValueTween<Color>(getter, setter, end, duration));

    /// <summary>An empty sequence, playing from the next frame on.</summary>
    public static Sequence Sequence() => Register(new Sequence());

    /// <summary>Kills every tween owned by the object (a GameObject also covers its components); returns how many.</summary>
    public static int Kill(object owner, bool complete = false) => owner == null ? 0 : TweenSystem.Current.Kill(owner, complete);

    public static void KillAll(bool complete = false) => TweenSystem.Current.KillAll(complete);

    /// <summary>Number of live tweens owned by the object.</summary>
    public static int TweensOf(object owner) => owner == null ? 0 : TweenSystem.Current.CountOf(owner);

    /// <summary>True when the object owns a live tween.</summary>
    public static bool IsTweening(object owner) => TweensOf(owner) > 0;

    /// <summary>Hands a tween made elsewhere (a widget tween, for example) to the tween system.</summary>
    public static T Register<T>(T tween)
        where T : Tween
    {
        TweenSystem.Current.Add(tween);
        return tween;
    }
}
