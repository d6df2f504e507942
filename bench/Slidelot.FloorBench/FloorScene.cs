/*
 * Builds a fixed 3D scene once and redraws it with a 2D overlay on each call, as the drawing load
 * for a timed frame loop. The constructor uploads the shader and four meshes, then Lay fills a
 * list of mesh, placement and colour entries that Draw walks without changing it. The meshes are
 * shared: a box serves as paving, vehicle body and cabin. Construction, drawing and disposal all
 * need the raylib window open, so the scene must be disposed before the window is closed.
 */
using System.Numerics;
using Raylib_cs;

namespace Slidelot.FloorBench;

/// <summary>
/// A picture about as busy as one of the game's screens, drawn the plainest way raylib allows: a lit
/// ground with vehicles and trees under a perspective camera (about 25,000 triangles), eight
/// translucent rounded panels, two full-window veils and some text.
/// </summary>
internal sealed unsafe class FloorScene : IDisposable
{
    /// <summary>
    /// raylib finds these attributes and uniforms, and colDiffuse below, by their default names, so
    /// renaming one leaves it unset by DrawMesh.
    /// </summary>
    private const string VertexCode = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        uniform mat4 mvp;
        uniform mat4 matNormal;
        out vec3 normal;
        void main()
        {
            normal = normalize((matNormal * vec4(vertexNormal, 0.0)).xyz);
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>
    /// Brightness runs from 0.45 on faces turned away from the light to 1.0 on faces square to it;
    /// alpha passes through unchanged.
    /// </summary>
    private const string FragmentCode = """
        #version 330
        in vec3 normal;
        uniform vec4 colDiffuse;
        out vec4 finalColor;
        void main()
        {
            vec3 light = normalize(vec3(0.4, 1.0, 0.3));
            float diffuse = max(dot(normalize(normal), light), 0.0);
            finalColor = vec4(colDiffuse.rgb * (0.45 + 0.55 * diffuse), colDiffuse.a);
        }
        """;

    private const int TreeCount = 36;
    private const int VehicleCount = 16;

    private readonly Shader _shader;
    private readonly Material _material;
    private readonly Mesh _ground;
    private readonly Mesh _box;
    private readonly Mesh _trunk;
    private readonly Mesh _crown;
    private readonly List<(Mesh Mesh, Matrix4x4 Place, Color Color)> _parts = new();
    private Camera3D _camera;

    public FloorScene()
    {
        _shader = Raylib.LoadShaderFromMemory(VertexCode, FragmentCode);
        _material = Raylib.LoadMaterialDefault();
        _material.Shader = _shader;
        _ground = Raylib.GenMeshPlane(40f, 40f, 20, 20);
        _box = Raylib.GenMeshCube(1f, 1f, 1f);
        _trunk = Raylib.GenMeshCylinder(0.15f, 1f, 8);
        _crown = Raylib.GenMeshSphere(0.8f, 16, 16);
        _camera = new Camera3D(new Vector3(0f, 19f, 15f), Vector3.Zero, Vector3.UnitY, 42f, CameraProjection.Perspective);
        Lay();
    }

    /// <summary>Triangles sent to the GPU each frame by the 3D part.</summary>
    public int Triangles => _parts.Sum(p => p.Mesh.TriangleCount);

    public void Draw(int width, int height)
    {
        Raylib.ClearBackground(new Color(150, 210, 120, 255));
        Raylib.BeginMode3D(_camera);
        foreach ((Mesh mesh, Matrix4x4 place, Color color) in _parts)
        {
            // Maps points to native memory shared by all entries, so the colour must be set before
            // each DrawMesh, which uploads it.
            _material.Maps[(int)MaterialMapIndex.Albedo].Color = color;
            Raylib.DrawMesh(mesh, _material, Matrix4x4.Transpose(place)); // raylib reads matrices column by column
        }

        Raylib.EndMode3D();

        // Text scales with height alone: the large size is 36 at 800 pixels high and 18 at 400.
        float u = height / 800f;
        Panel(0.30f, 0.02f, 0.40f, 0.09f, new Color(255, 255, 255, 210));
        Panel(0.20f, 0.18f, 0.50f, 0.06f, new Color(255, 255, 255, 190));
        Panel(0.78f, 0.18f, 0.20f, 0.05f, new Color(30, 170, 180, 220));
        Panel(0.04f, 0.86f, 0.15f, 0.085f, new Color(240, 110, 50, 230));
        // Blending makes call order matter: this veil darkens the four panels above, the second
        // also tints the next two, and the last two panels stay clear of both.
        Raylib.DrawRectangle(0, 0, width, height, new Color(0, 0, 0, 90));
        Panel(0.08f, 0.28f, 0.84f, 0.44f, new Color(255, 248, 236, 235));
        Panel(0.16f, 0.58f, 0.68f, 0.08f, new Color(255, 200, 60, 240));
        Raylib.DrawRectangle(0, 0, width, height, new Color(20, 40, 80, 60));
        Panel(0.12f, 0.34f, 0.76f, 0.16f, new Color(190, 233, 196, 220));
        Panel(0.40f, 0.86f, 0.20f, 0.085f, new Color(60, 140, 240, 230));

        int big = (int)(36 * u);
        int small = (int)(20 * u);
        Raylib.DrawText("STAGE 1", (int)(0.40f * width), (int)(0.035f * height), big, Color.DarkBlue);
        Raylib.DrawText("Moves 0   Best: 01", (int)(0.24f * width), (int)(0.195f * height), small, Color.DarkGray);
        Raylib.DrawText("Skip", (int)(0.83f * width), (int)(0.19f * height), small, Color.White);
        Raylib.DrawText("Daily reward", (int)(0.25f * width), (int)(0.30f * height), big, Color.Maroon);
        Raylib.DrawText("Day 1/7  -  come back tomorrow", (int)(0.15f * width), (int)(0.52f * height), small, Color.DarkGray);
        Raylib.DrawText("Collect", (int)(0.40f * width), (int)(0.60f * height), big, Color.White);
        Raylib.DrawText("Home    Undo    Hint    Reset    View", (int)(0.05f * width), (int)(0.955f * height), small, Color.White);

        // Takes fractions of the window: at 450x800 the first panel lands at 135, 16 and measures
        // 180 by 72.
        void Panel(float x, float y, float w, float h, Color color) =>
            Raylib.DrawRectangleRounded(new Rectangle(x * width, y * height, w * width, h * height), 0.4f, 12, color);
    }

    public void Dispose()
    {
        Raylib.UnloadMesh(_ground);
        Raylib.UnloadMesh(_box);
        Raylib.UnloadMesh(_trunk);
        Raylib.UnloadMesh(_crown);
        Raylib.UnloadShader(_shader);
    }

    // A fixed layout (seeded), so every run draws the same picture.
    private void Lay()
    {
        // Draws are consumed in sequence, four per vehicle and then two per tree, so adding or
        // removing one changes everything laid after it.
        var random = new Random(7);
        _parts.Add((_ground, Matrix4x4.Identity, new Color(120, 190, 90, 255)));
        _parts.Add((_box, Matrix4x4.CreateScale(9f, 0.1f, 9f), new Color(70, 70, 80, 255)));
        for (int i = 0; i < VehicleCount; i++)
        {
            // Four columns by four rows, 2.3 apart: i = 5 gives x = z = -1.2. A seventeenth
            // vehicle would stand at z = 5.7, beyond the paving's edge at 4.5.
            float x = -3.5f + (i % 4) * 2.3f;
            float z = -3.5f + (i / 4) * 2.3f;
            bool along = random.Next(2) == 0;
            Matrix4x4 turn = Matrix4x4.CreateRotationY(along ? 0f : MathF.PI / 2f);
            var color = new Color(random.Next(60, 255), random.Next(60, 255), random.Next(60, 255), 255);
            // Matrices apply left to right, so the box is stretched and turned about its own
            // centre before it moves. The body spans heights 0.1 to 0.6 and the cabin rests on it.
            _parts.Add((_box, Matrix4x4.CreateScale(0.9f, 0.5f, 1.9f) * turn * Matrix4x4.CreateTranslation(x, 0.35f, z), color));
            _parts.Add((_box, Matrix4x4.CreateScale(0.8f, 0.4f, 1.0f) * turn * Matrix4x4.CreateTranslation(x, 0.8f, z), Color.RayWhite));
        }

        for (int i = 0; i < TreeCount; i++)
        {
            // Trees stand in a ring round the lot, as round the game's.
            float angle = i * MathF.Tau / TreeCount;
            // Radii from 7.5 to under 12.5 keep the 0.8-wide crowns outside the paving's corners,
            // about 6.4 from the centre.
            float radius = 7.5f + (float)random.NextDouble() * 5f;
            float x = MathF.Cos(angle) * radius;
            float z = MathF.Sin(angle) * radius;
            _parts.Add((_trunk, Matrix4x4.CreateTranslation(x, 0f, z), new Color(120, 80, 40, 255)));
            _parts.Add((_crown, Matrix4x4.CreateTranslation(x, 1.6f, z), new Color(60, random.Next(140, 200), 70, 255)));
        }
    }
}
