namespace Slidelot.Engine;

/// <summary>The built-in shapes a <see cref="ShapeRenderer"/> can draw.</summary>
public enum ShapeKind
{
    /// <summary>A box of Size, centred.</summary>
    Box,

    /// <summary>A box of Size with edges rounded by CornerRadius.</summary>
    RoundedBox,

    /// <summary>A cylinder along y: diameter Size.X by Size.Z, height Size.Y.</summary>
    Cylinder,

    /// <summary>A sphere (an ellipsoid when Size is uneven).</summary>
    Sphere,

    /// <summary>A flat quad in the xz plane facing up, Size.X by Size.Z.</summary>
    Plane,

    /// <summary>The renderer's own <see cref="Mesh"/>, scaled by Size.</summary>
    Mesh,
}
