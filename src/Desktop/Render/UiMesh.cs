using System.Numerics;
using Slidelot.Engine;
using RColor = Raylib_cs.Color;

namespace Slidelot.Desktop;

/// <summary>One painted vertex: where, and its colour (or, in a sprite mesh, which paint and how much of it).</summary>
public struct UiVertex
{
    public Vector2 Position;
    public RColor Color;
}

/// <summary>A run of painted triangles kept for drawing again; its buffer grows and is reused.</summary>
public sealed class UiMesh
{
    private UiVertex[] _vertices = new UiVertex[96];
    private int _count;

    public int Count => _count;

    public ReadOnlySpan<UiVertex> Vertices => _vertices.AsSpan(0, _count);

    /// <summary>Vertices at the start that belong to a shadow, drawn shifted and in the shadow's colour.</summary>
    public int ShadowCount { get; set; }

    /// <summary>The frame this mesh was last drawn in; the cache lets go of meshes left unused.</summary>
    internal long LastUsed { get; set; }

    public void Clear()
    {
        _count = 0;
        ShadowCount = 0;
    }

    public void Add(Vector2 position, RColor color)
    {
        if (_count == _vertices.Length)
        {
            Array.Resize(ref _vertices, _vertices.Length * 2);
        }

        _vertices[_count++] = new UiVertex { Position = position, Color = color };
    }
}

/// <summary>
/// The colours of a sprite for drawing its recorded mesh. A sprite mesh is painted with symbolic
/// colours: blue says which paint (the body, its shadow or its border), red and green hold where on
/// the body's top-to-bottom gradient the vertex lies (0..65535), and alpha is the edge coverage.
/// </summary>
public readonly struct UiPaint : IMeshColours
{
    public const byte Body = 0, Shadow = 1, Border = 2;

    private readonly Engine.Color _top;
    private readonly Engine.Color _bottom;
    private readonly bool _gradient;
    private readonly float _alpha;
    private readonly RColor _flat;
    private readonly RColor _shadow;
    private readonly RColor _border;

    public UiPaint(UISprite s, float alpha)
    {
        _top = s.Color with { A = 1f };
        _gradient = s.GradientBottom is Engine.Color;
        _bottom = s.GradientBottom ?? _top;
        _alpha = alpha;
        _flat = UiPainter.ToRaylib(_top, alpha);
        _shadow = UiPainter.ToRaylib(s.ShadowColor, alpha);
        _border = UiPainter.ToRaylib(s.BorderColor, alpha);
    }

    /// <summary>The symbolic colour recorded for a body vertex at gradient position t (0 top, 1 bottom).</summary>
    public static RColor BodyAt(float t)
    {
        int q = (int)MathF.Round(Math.Clamp(t, 0f, 1f) * 65535f);
        return new RColor((byte)(q >> 8), (byte)(q & 0xFF), Body, (byte)255);
    }

    public static RColor Of(byte paint) => new((byte)0, (byte)0, paint, (byte)255);

    /// <summary>The real colour for a recorded symbolic one.</summary>
    public RColor Resolve(RColor symbolic)
    {
        RColor c;
        switch (symbolic.B)
        {
            case Shadow:
                c = _shadow;
                break;
            case Border:
                c = _border;
                break;
            default:
                if (_gradient)
                {
                    float t = ((symbolic.R << 8) | symbolic.G) / 65535f;
                    Engine.Color mix = Engine.Color.Lerp(_top, _bottom with { A = 1f }, t);
                    c = UiPainter.ToRaylib(mix, _alpha * float.Lerp(1f, _bottom.A, t));
                }
                else
                {
                    c = _flat;
                }

                break;
        }

        return symbolic.A == 255 ? c : c with { A = 0 };
    }
}
