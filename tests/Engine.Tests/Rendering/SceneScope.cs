/*
 * Gives a test its own runtime to create objects in and disposes it when the using block ends. The
 * scope is opened first, since GameObject and AddCamera calls name no runtime, and Step then
 * advances the frames.
 */
using System.Numerics;

namespace Slidelot.Engine.Tests.Rendering;

/// <summary>A fresh runtime on a headless screen of a chosen size, with helpers to place cameras and boxes.</summary>
public sealed class SceneScope : IDisposable
{
    public SceneScope(int width = 750, int height = 1334)
    {
        // The record is static and outlasts a test, so old lines must go before new ones are
        // checked.
        Debug.ClearRecord();
        Runtime = new Runtime(new HeadlessPlatform(null, width, height));
    }

    public Runtime Runtime { get; }

    public static Camera AddCamera(Vector3 position, Vector3 euler, bool orthographic = false, Rect? viewport = null, float depth = 0f, string name = "camera")
    {
        var go = new GameObject(name);
        go.Transform.Position = position;
        go.Transform.EulerAngles = euler;
        Camera cam = go.AddComponent<Camera>();
        cam.Orthographic = orthographic;
        cam.OrthographicSize = 6f;
        cam.FieldOfView = 50f;
        cam.Depth = depth;
        if (viewport is Rect v)
        {
            cam.Viewport = v;
        }

        return cam;
    }

    /// <summary>
    /// A fixed step keeps results independent of the wall clock; 60 frames make one second.
    /// </summary>
    public void Step(int frames = 1) => Runtime.StepFrames(frames, 1f / 60f);

    public void Dispose() => Runtime.Dispose();
}
