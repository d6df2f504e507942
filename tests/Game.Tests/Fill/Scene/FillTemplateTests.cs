/*
 * Builds the Fill templates by path, without starting a scene, and inspects the components,
 * children and meshes that come out. The constructor empties the shared resource registry and
 * fills it with the Fill templates. Each test then gets its object through Build, which loads a
 * template and instantiates it. Dispose ends the runtime and empties the registry again, because
 * registrations are static and would outlive the test.
 */
using System.Numerics;
using Slidelot.Engine;
using Slidelot.Game.Fill;
using Slidelot.Game.Scenes.Templates;
using Slidelot.Rules.Fill;

namespace Slidelot.Game.Tests.Fill.Scene;

/// <summary>The Fill templates build with every child the components need, marks hidden and pointing the right way.</summary>
public sealed class FillTemplateTests : IDisposable
{
    /// <summary>
    /// Created by the field initializer, so the runtime already exists when the constructor body
    /// registers the templates.
    /// </summary>
    private readonly Runtime _rt = new(new HeadlessPlatform());

    public FillTemplateTests()
    {
        Resources.ClearRegistrations();
        FillTemplates.RegisterAll();
    }

    private static GameObject Build(string path) => Resources.Instantiate(Resources.LoadTemplate(path)!);

    [Fact]
    public void Every_registered_path_builds()
    {
        foreach (string path in FillTemplates.Paths)
        {
            // Checked before Build, so a path without a template fails here and not inside
            // Instantiate.
            Assert.NotNull(Resources.LoadTemplate(path));
            Assert.NotNull(Build(path));
        }
    }

    [Fact]
    public void The_tile_has_both_bodies_every_mark_hidden_and_a_hidden_caption()
    {
        TileObj tile = Build(FillTemplates.TilePath).GetComponent<TileObj>()!;
        GameObject?[] marks =
        {
            tile._footPrintLeftTop, tile._footPrintLeftBottom, tile._footPrintRightTop, tile._footPrintRightBotttom,
            tile._hintLeftTop, tile._hintLeftBottom, tile._hintRightTop, tile._hintRightBotttom,
        };
        // IsType also fails on null, so this catches a mark that was never assigned as well as one
        // left visible.
        Assert.All(marks, m => Assert.False(Assert.IsType<GameObject>(m).ActiveSelf));
        // Eight distinct references prove that no two fields were wired to the same child.
        Assert.Equal(8, marks.Distinct().Count());
        Assert.NotNull(tile._normal);
        Assert.NotNull(tile._grass);
        Assert.NotNull(tile._hightLight);
        Assert.False(tile._hightLight!.ActiveSelf);
        Assert.False(Assert.IsType<TextMesh3D>(tile._textMeshDebug).GameObject.ActiveSelf);

        // Passing false selects the grass body: the normal one goes off, the grass one comes on,
        // and the indices 2 and 3 become the caption "[2,3]".
        tile.SetIndex(2, 3, false);
        Assert.False(tile._normal!.ActiveSelf);
        Assert.True(tile._grass!.ActiveSelf);
        Assert.Equal("[2,3]", tile._textMeshDebug!.Text);
    }

    public static TheoryData<MoveDirection> Directions => new() { MoveDirection.LeftTop, MoveDirection.LeftBottom, MoveDirection.RightTop, MoveDirection.RightBottom };

    [Theory]
    [MemberData(nameof(Directions))]
    public void Each_mark_points_from_the_tile_toward_the_neighbour_that_way(MoveDirection direction)
    {
        TileObj tile = Build(FillTemplates.TilePath).GetComponent<TileObj>()!;
        // Both vectors in the first check are unit length, so their dot product is the cosine of
        // the angle; above 0.99 means within about 8 degrees.
        Vector3 step = Vector3.Normalize(FillLattice.WorldStep(direction));
        tile.ShowFootPrint(direction);
        tile.ShowHint(direction);
        foreach (GameObject mark in tile.Transform.Children.Select(c => c.GameObject).Where(g => g.ActiveSelf && g != tile._normal))
        {
            Vector3 forward = mark.Transform.Forward;
            Assert.True(Vector3.Dot(forward, step) > 0.99f, $"{mark.Name} faces {forward}, not {step}");

            // The mark's pieces lie toward that edge, not round the middle.
            Mesh mesh = mark.GetComponent<ShapeRenderer>()!.Mesh!;
            // The average vertex is in the mesh's own space. TransformPoint takes it to world
            // space, and subtracting the tile's position leaves the offset from the tile's middle.
            Vector3 mean = mesh.Positions.Aggregate(Vector3.Zero, (a, p) => a + p) / mesh.Positions.Length;
            Vector3 world = mark.Transform.TransformPoint(mean) - tile.Transform.Position;
            Assert.True(Vector3.Dot(world, step) > 0.1f, $"{mark.Name} lies at {world}");
        }
    }

    [Fact]
    public void The_lesson_has_a_hand_for_each_stage_and_a_caption()
    {
        TutotrialManager lesson = Build(FillTemplates.TutorialPath).GetComponent<TutotrialManager>()!;
        Assert.NotNull(lesson._handObj);
        Assert.NotNull(lesson._handObj02);
        Assert.NotSame(lesson._handObj, lesson._handObj02);
        Assert.False(string.IsNullOrWhiteSpace(Assert.IsType<GameObject>(lesson._textMesh).GetComponent<TextMesh3D>()!.Text));
    }

    [Fact]
    public void The_trail_patch_lies_on_the_top_face_under_a_walking_figure()
    {
        GameObject mask = Build(FillTemplates.HideCirclePath);
        // A figure walks half a unit above the tile's top face (the tile's origin).
        mask.Transform.Position = new Vector3(2f, 0.5f, 3f);
        ShapeRenderer disc = mask.GetComponentInChildren<ShapeRenderer>()!;
        // With the mask at height 0.5 the disc must hang almost exactly 0.5 below it, at or
        // slightly above the face at 0.
        Assert.InRange(disc.Transform.Position.Y, 0f, 0.02f);
    }

    public void Dispose()
    {
        _rt.Dispose();
        Resources.ClearRegistrations();
    }
}
