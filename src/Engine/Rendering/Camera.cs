using System.Numerics;

namespace Slidelot.Engine;

/// <summary>
/// A view into the world: perspective (vertical field of view) or orthographic (half height in
/// world units), drawn in depth order into a normalized viewport of the game screen. Screen
/// points are pixels from the bottom left, y up. Camera space is left-handed like the world:
/// +x right, +y up, +z forward.
/// </summary>
public sealed class Camera : Component
{
    public const string MainCameraTag = "MainCamera";

    public float FieldOfView { get; set; } = 60f;

    public bool Orthographic { get; set; }

    /// <summary>Half the viewport height in world units, for orthographic cameras.</summary>
    public float OrthographicSize { get; set; } = 5f;

    public float NearClip { get; set; } = 0.3f;

    public float FarClip { get; set; } = 1000f;

    public Color ClearColor { get; set; } = Color.FromBytes(49, 77, 121);

    public CameraClearFlags ClearFlags { get; set; } = CameraClearFlags.SolidColor;

    /// <summary>Cameras draw from low depth to high; later ones cover earlier ones.</summary>
    public float Depth { get; set; }

    /// <summary>Part of the screen drawn into, normalized, from the bottom left.</summary>
    public Rect Viewport { get; set; } = new(0f, 0f, 1f, 1f);

    /// <summary>Bit n set draws objects on layer n.</summary>
    public int CullingMask { get; set; } = ~0;

    /// <summary>Raised by the drawer just before this camera draws.</summary>
    public event Action<Camera>? PreRender;

    /// <summary>Raised by the drawer just after this camera drew.</summary>
    public event Action<Camera>? PostRender;

    /// <summary>The first active camera tagged "MainCamera", else the first active camera.</summary>
    public static Camera? Main
    {
        get
        {
            if (!Runtime.HasCurrent)
            {
                return null;
            }

            Camera? fallback = null;
            foreach (Camera c in Runtime.Current.Registry.Cameras)
            {
                if (!ObjectRegistry.Matches(c, false) || !c.IsActiveAndEnabled)
                {
                    continue;
                }

                if (c.GameObject.Tag == MainCameraTag)
                {
                    return c;
                }

                fallback ??= c;
            }

            return fallback;
        }
    }

    /// <summary>
    /// Every active, enabled camera in drawing order (depth, then creation). The view is refilled by
    /// the next call; it allocates nothing, so the drawer may ask every frame.
    /// </summary>
    public static ReadOnlyView<Camera> AllCameras => Runtime.HasCurrent ? Runtime.Current.Registry.SortCameras() : ReadOnlyView<Camera>.Empty;

    /// <summary>The viewport in screen pixels (from the bottom left).</summary>
    public Rect PixelRect
    {
        get
        {
            float w = Runtime.Current.Platform.ScreenWidth, h = Runtime.Current.Platform.ScreenHeight;
            Rect v = Viewport;
            return new Rect(v.X * w, v.Y * h, v.Width * w, v.Height * h);
        }
    }

    /// <summary>Width over height of the viewport in pixels.</summary>
    public float Aspect
    {
        get
        {
            Rect p = PixelRect;
            return p.Height > 0f ? p.Width / p.Height : 1f;
        }
    }

    /// <summary>True when a layer is drawn by this camera.</summary>
    public bool SeesLayer(int layer) => layer is >= 0 and < 32 && (CullingMask & (1 << layer)) != 0;

    /// <summary>World to camera space (row-vector, v * M), left-handed: +z is forward.</summary>
    public Matrix4x4 ViewMatrix
    {
        get
        {
            Matrix4x4 camToWorld = Matrix4x4.CreateFromQuaternion(Transform.Rotation) * Matrix4x4.CreateTranslation(Transform.Position);
            Matrix4x4.Invert(camToWorld, out Matrix4x4 view);
            return view;
        }
    }

    /// <summary>
    /// Camera space to clip space (row-vector), for a left-handed eye looking along +z:
    /// clip w is the depth, and normalized depth runs -1 at the near plane to 1 at the far one.
    /// </summary>
    public Matrix4x4 ProjectionMatrix
    {
        get
        {
            float n = NearClip, f = FarClip;
            float aspect = Aspect;
            if (Orthographic)
            {
                float size = MathF.Max(OrthographicSize, 1e-6f);
                return new Matrix4x4(
                    1f / (size * aspect), 0f, 0f, 0f,
                    0f, 1f / size, 0f, 0f,
                    0f, 0f, 2f / (f - n), 0f,
                    0f, 0f, -(f + n) / (f - n), 1f);
            }

            float k = 1f / MathF.Tan(Math.Clamp(FieldOfView, 0.01f, 179f) * EulerMath.Deg2Rad * 0.5f);
            return new Matrix4x4(
                k / aspect, 0f, 0f, 0f,
                0f, k, 0f, 0f,
                0f, 0f, (f + n) / (f - n), 1f,
                0f, 0f, -2f * f * n / (f - n), 0f);
        }
    }

    /// <summary>A world point on the screen: x, y in pixels from the bottom left, z its depth in world units in front of the camera.</summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        Vector3 c = Vector3.Transform(world, ViewMatrix);
        Vector2 ndc;
        if (Orthographic)
        {
            float size = MathF.Max(OrthographicSize, 1e-6f);
            ndc = new Vector2(c.X / (size * Aspect), c.Y / size);
        }
        else
        {
            float t = HalfTan;
            // Behind the eye the division would flip the point; keep it finite.
            float z = MathF.Abs(c.Z) < 1e-6f ? 1e-6f : c.Z;
            ndc = new Vector2(c.X / (z * t * Aspect), c.Y / (z * t));
        }

        Rect p = PixelRect;
        return new Vector3(p.X + ((ndc.X + 1f) * 0.5f * p.Width), p.Y + ((ndc.Y + 1f) * 0.5f * p.Height), c.Z);
    }

    /// <summary>The world point under a screen point (pixels, z = depth in world units in front of the camera).</summary>
    public Vector3 ScreenToWorldPoint(Vector3 screen)
    {
        Vector3 c = ScreenToCameraSpace(new Vector2(screen.X, screen.Y), screen.Z);
        return Vector3.Transform(c, Matrix4x4.CreateFromQuaternion(Transform.Rotation) * Matrix4x4.CreateTranslation(Transform.Position));
    }

    /// <summary>The ray from the near plane through a screen point, into the world.</summary>
    public Ray ScreenPointToRay(Vector2 screen)
    {
        Vector3 near = ScreenToWorldPoint(new Vector3(screen, NearClip));
        if (Orthographic)
        {
            return new Ray(near, Transform.Forward);
        }

        Vector3 far = ScreenToWorldPoint(new Vector3(screen, NearClip + 1f));
        return new Ray(near, far - near);
    }

    /// <summary>A screen point in the camera's normalized viewport (0..1 from the bottom left).</summary>
    public Vector2 ScreenToViewportPoint(Vector2 screen)
    {
        Rect p = PixelRect;
        return new Vector2((screen.X - p.X) / MathF.Max(p.Width, 1e-6f), (screen.Y - p.Y) / MathF.Max(p.Height, 1e-6f));
    }

    /// <summary>Called by the drawer before it draws this camera.</summary>
    public void NotifyPreRender() => PreRender?.Invoke(this);

    /// <summary>Called by the drawer after it drew this camera.</summary>
    public void NotifyPostRender() => PostRender?.Invoke(this);

    private float HalfTan => MathF.Tan(Math.Clamp(FieldOfView, 0.01f, 179f) * EulerMath.Deg2Rad * 0.5f);

    private Vector3 ScreenToCameraSpace(Vector2 screen, float depth)
    {
        Vector2 v = ScreenToViewportPoint(screen);
        var ndc = new Vector2((v.X * 2f) - 1f, (v.Y * 2f) - 1f);
        if (Orthographic)
        {
            float size = MathF.Max(OrthographicSize, 1e-6f);
            return new Vector3(ndc.X * size * Aspect, ndc.Y * size, depth);
        }

        float t = HalfTan;
        return new Vector3(ndc.X * depth * t * Aspect, ndc.Y * depth * t, depth);
    }
}
