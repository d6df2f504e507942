using System.Numerics;

namespace Slidelot.Desktop;

/// <summary>
/// The one conversion between the engine's left-handed world and raylib's right-handed space:
/// z is mirrored. Matrices here are System.Numerics row-vector matrices until <see cref="ToRaylib"/>.
/// </summary>
internal static class RenderSpace
{
    public static readonly Matrix4x4 Mirror = Matrix4x4.CreateScale(1f, 1f, -1f);

    public static Vector3 Point(Vector3 p) => new(p.X, p.Y, -p.Z);

    /// <summary>An engine object matrix acting on mirrored vertices and giving mirrored positions.</summary>
    public static Matrix4x4 Model(Matrix4x4 engineWorld) => Mirror * engineWorld * Mirror;

    /// <summary>The camera's view for mirrored world points, giving a right-handed eye space (looking along -z).</summary>
    public static Matrix4x4 View(Matrix4x4 engineView) => Mirror * engineView * Mirror;

    /// <summary>The projection from that eye space to the same clip space the engine computes.</summary>
    public static Matrix4x4 Projection(Matrix4x4 engineProjection) => Mirror * engineProjection;

    /// <summary>Raylib keeps matrices for column vectors; a row-vector matrix goes over transposed.</summary>
    public static Matrix4x4 ToRaylib(Matrix4x4 rowVector) => Matrix4x4.Transpose(rowVector);

    public static Raylib_cs.Color Color(Slidelot.Engine.Color c) => new(Byte(c.R), Byte(c.G), Byte(c.B), Byte(c.A));

    public static Vector3 Rgb(Slidelot.Engine.Color c) => new(c.R, c.G, c.B);

    private static byte Byte(float f) => (byte)Math.Clamp((int)MathF.Round(f * 255f), 0, 255);
}
