/*
 * Turns one engine mesh into raylib meshes that can be drawn with 16-bit indices. Upload walks the
 * triangles, gives each vertex a part-local number on first use, and hands a part to UploadPart
 * whenever the next triangle might not fit. UploadPart copies and mirrors the vertex data and
 * sends it to the GPU, so both need the window's GL context. The instance owns the uploaded parts
 * until Dispose.
 */
using System.Numerics;
using Raylib_cs;

namespace Slidelot.Desktop;

/// <summary>
/// An engine mesh uploaded to the GPU in the drawer's right-handed space (z mirrored, winding
/// reversed so front faces stay front), split in parts of at most 65,535 vertices.
/// </summary>
internal sealed class GpuMesh : IDisposable
{
    private const int MaxVertices = 65535 - 3;

    private GpuMesh(List<Raylib_cs.Mesh> parts, int version, Vector3 min, Vector3 max, int triangles)
    {
        Parts = parts;
        Version = version;
        Min = min;
        Max = max;
        Triangles = triangles;
    }

    public List<Raylib_cs.Mesh> Parts { get; }

    /// <summary>
    /// The engine mesh's version at upload; it stays fixed, so a later edit of the mesh shows as a
    /// difference.
    /// </summary>
    public int Version { get; }

    public long LastUsedFrame { get; set; }

    /// <summary>Box holding every vertex, in the engine mesh's own space (not mirrored), for culling.</summary>
    public Vector3 Min { get; }

    public Vector3 Max { get; }

    public int Triangles { get; }

    public static GpuMesh Upload(Slidelot.Engine.Mesh mesh)
    {
        var parts = new List<Raylib_cs.Mesh>();
        int[] idx = mesh.Indices;
        var map = new Dictionary<int, int>();
        var order = new List<int>();
        var tris = new List<int>();
        for (int t = 0; t < idx.Length; t += 3)
        {
            // Assumes three new vertices even if the triangle reuses some, so a triangle is never
            // split. A part closes at 65,530 vertices or more, and local indices stay within a
            // ushort.
            if (order.Count + 3 > MaxVertices)
            {
                parts.Add(UploadPart(mesh, order, tris));
                map.Clear();
                order.Clear();
                tris.Clear();
            }

            // Reversed winding: the mirror turns the engine's front faces around.
            foreach (int v in new[] { idx[t], idx[t + 2], idx[t + 1] })
            {
                // Vertices shared inside a part are stored once: triangles 7,8,9 and 9,8,10 give
                // order 7,9,8,10 and tris 0,1,2,1,3,2.
                if (!map.TryGetValue(v, out int local))
                {
                    local = order.Count;
                    map[v] = local;
                    order.Add(v);
                }

                tris.Add(local);
            }
        }

        if (tris.Count > 0)
        {
            parts.Add(UploadPart(mesh, order, tris));
        }

        (Vector3 min, Vector3 max) = ViewCull.Box(mesh.Positions);
        return new GpuMesh(parts, mesh.Version, min, max, mesh.TriangleCount);
    }

    private static Raylib_cs.Mesh UploadPart(Slidelot.Engine.Mesh mesh, List<int> order, List<int> tris)
    {
        var m = new Raylib_cs.Mesh(order.Count, tris.Count / 3);
        m.AllocVertices();
        m.AllocNormals();
        m.AllocColors();
        m.AllocIndices();
        Span<Vector3> pos = m.VerticesAs<Vector3>();
        Span<Vector3> nor = m.NormalsAs<Vector3>();
        Span<byte> col = m.ColorsAs<byte>();
        Span<ushort> ind = m.IndicesAs<ushort>();
        for (int i = 0; i < order.Count; i++)
        {
            int v = order[i];
            Vector3 p = mesh.Positions[v], n = mesh.Normals[v];
            pos[i] = new Vector3(p.X, p.Y, -p.Z);
            nor[i] = new Vector3(n.X, n.Y, -n.Z);
            Slidelot.Engine.Color c = mesh.Colors?[v] ?? Slidelot.Engine.Color.White;
            col[(i * 4) + 0] = ToByte(c.R);
            col[(i * 4) + 1] = ToByte(c.G);
            col[(i * 4) + 2] = ToByte(c.B);
            col[(i * 4) + 3] = ToByte(c.A);
        }

        for (int i = 0; i < tris.Count; i++)
        {
            ind[i] = (ushort)tris[i];
        }

        // Passed by ref because raylib writes the GPU buffer ids into the struct, which UnloadMesh
        // needs later; false asks for static buffers.
        Raylib.UploadMesh(ref m, false);
        return m;
    }

    /// <summary>
    /// Clamps after rounding, so 0.5 gives 128 and an over-bright 2.0 gives 255 instead of
    /// wrapping.
    /// </summary>
    private static byte ToByte(float f) => (byte)Math.Clamp((int)MathF.Round(f * 255f), 0, 255);

    public void Dispose()
    {
        foreach (Raylib_cs.Mesh m in Parts)
        {
            Raylib.UnloadMesh(m);
        }

        // Emptying the list makes a second Dispose harmless, as no part is unloaded twice.
        Parts.Clear();
    }
}
