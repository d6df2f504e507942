/*
 * Builds a playable Fill stage in code and gives tests short calls to touch it, step it and read
 * its state. The constructor writes the stage file, sets the static state (content root,
 * registrations, current stage, play mode), then creates the runtime's objects in Build and steps
 * the first frame. Input helpers set the pointer, button or keys and step at once, so each call
 * costs whole frames and the game sees every change. Because that state is shared by the process,
 * one scene should be disposed before another is made; Dispose clears the registrations and
 * content root and deletes the folder.
 */
using System.Numerics;
using Slidelot.Engine;
using Slidelot.Game.Ads;
using Slidelot.Game.Audio;
using Slidelot.Game.Autoplay;
using Slidelot.Game.Fill;
using Slidelot.Game.Progress;
using Slidelot.Game.Services;
using Slidelot.Rules.Fill;
using Slidelot.Rules.Progress;

namespace Slidelot.Game.Tests.Fill.Play;

/// <summary>
/// A small Fill stage for headless tests: its own stage files in a throw-away content folder, a
/// stand-in tile template with every mark as its own child, the play camera above the lattice at an
/// angle (yaw 315°, pitch 55°, so the lattice axes run diagonally across the screen: row − 1 goes
/// up-left, column + 1 up-right), the animal, the follower, the trail mask and effect templates,
/// bare labels and panels, and the controller wired to all of them. Touches are injected at screen
/// points computed from the camera.
/// </summary>
internal sealed class FillPlayScene : IDisposable
{
    public const float Frame = 1f / 60f;

    public const float CameraYaw = 315f;
    public const float CameraPitch = 55f;
    public const float CameraDistance = 12f;

    public static readonly string[] Sounds = [AudiosName.SE_BUTTON, AudiosName.SE_GRASS, AudiosName.SE_COME, AudiosName.SE_CLEAR_1];

    /// <summary>
    /// System.IO.Path is written in full throughout because this class has a property named Path.
    /// </summary>
    private readonly string _root = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "slidelot-fill-" + Guid.NewGuid().ToString("N"));

    /// <summary>
    /// A null stageText leaves the stage file out, for the case of a missing stage. With start
    /// false the first frame is not stepped, so a test can still change the wiring before the
    /// controller runs.
    /// </summary>
    public FillPlayScene(string? stageText, int stage = 1, int hints = 1, int unlocked = 1, float cameraYaw = CameraYaw, int decorations = 0, bool start = true)
    {
        string content = System.IO.Path.Combine(_root, "content");
        Directory.CreateDirectory(System.IO.Path.Combine(content, "FillGamePlay", "Data"));
        Directory.CreateDirectory(System.IO.Path.Combine(_root, "data"));
        if (stageText != null)
        {
            File.WriteAllText(System.IO.Path.Combine(content, "FillGamePlay", "Data", FillStageFile.FileName(stage)), stageText);
        }

        // The content root and the tile template have to be in place before the controller looks
        // for its stage and builds tiles.
        Resources.SetContentRoot(content);
        Resources.ClearRegistrations();
        Resources.RegisterTemplate(FillGameManager.TileTemplatePath, StandInTile);
        foreach (string sound in Sounds)
        {
            // Silent clips of 22050 samples at 44100 a second last half a second, about 30 frames,
            // so Playing has to be asked soon after the sound starts.
            Resources.RegisterAudioClip("Audios/" + sound, () => new AudioClip(sound, new float[22050], 44100));
        }

        Debug.ClearRecord();
        QuitRequest.Clear();
        Runtime = new Runtime(new HeadlessPlatform(System.IO.Path.Combine(_root, "data"), 750, 1334));
        // A fixed seed makes random choices come out the same on each run.
        GameRandom.InitState(7);

        // These come before Build and the first frame, so that the controller starts on the stage
        // whose file was written above.
        CommonDefine.SetCurrentStage(stage);
        CommonDefine.SetTotalHints(hints);
        CommonDefine.SetUnlockedStageFill(unlocked);
        PlayMode.Current = GameMode.Fill;
        // Reading Instance brings the sound manager into being before the first frame.
        _ = Singleton<SoundManager>.Instance;

        Build(FillStageFile.Parse(stageText).Tiles, cameraYaw, decorations);
        if (start)
        {
            Runtime.Step(Frame);
        }
    }

    public Runtime Runtime { get; }

    /// <summary>
    /// This and the other null! properties are filled by Build, which the constructor calls before
    /// it returns.
    /// </summary>
    public FillGameManager Game { get; private set; } = null!;

    public Camera Camera { get; private set; } = null!;

    public AnimalController Animal { get; private set; } = null!;

    public FollowMainObj Follower { get; private set; } = null!;

    public Transform MaskParent { get; private set; } = null!;

    public GameObject Bottom { get; private set; } = null!;

    public GameObject Ending { get; private set; } = null!;

    public GameObject ClearEffect { get; private set; } = null!;

    public UILabel StageLabel { get; private set; } = null!;

    public UILabel FilledLabel { get; private set; } = null!;

    public UILabel TotalLabel { get; private set; } = null!;

    public List<GameObject> Decorations { get; } = new();

    /// <summary>
    /// This is the controller's own list, as is Path, so both change as the game runs. Copy them to
    /// compare before and after.
    /// </summary>
    public IReadOnlyList<TileObj> Tiles => Game._listTileObjs;

    public IReadOnlyList<TileObj> Path => Game._listTileSelected;

    public IReadOnlyList<string> Events => Singleton<AdsvertMachine>.Instance.Analytics.RecordedEvents;

    /// <summary>Trail masks alive under their parent.</summary>
    public int MasksAlive => MaskParent.Children.Count(c => !c.GameObject.IsDestroyed);

    /// <summary>
    /// Counts the tweens on the camera object, so 0 means the camera is still.
    /// </summary>
    public int Shaking => Tweens.TweensOf(Camera.GameObject);

    /// <summary>
    /// Single throws when no tile or more than one lies at the place, so a wrong position in a test
    /// fails here.
    /// </summary>
    public TileObj TileAt(int row, int column) => Tiles.Single(t => t.Row == row && t.Column == column);

    public Vector2 ScreenOf(Vector3 world)
    {
        Vector3 s = Camera.WorldToScreenPoint(world);
        return new Vector2(s.X, s.Y);
    }

    public Vector2 ScreenOf(TileObj tile) => ScreenOf(tile.Transform.Position);

    /// <summary>Effect sounds of that name playing now.</summary>
    public int Playing(string sound) => Singleton<SoundManager>.Instance.EffectPool.Count(s => s.IsPlaying && s.Clip?.Name == sound);

    public void Step(int frames = 1) => Runtime.StepFrames(frames, Frame);

    /// <summary>
    /// Rounds up, so at least the asked time passes: 0.02 s is 1.2 frames and steps 2.
    /// </summary>
    public void StepSeconds(float seconds) => Runtime.StepFrames((int)MathF.Ceiling(seconds / Frame), Frame);

    /// <summary>Steps until the animal is at rest (at most two seconds).</summary>
    public void Settle() => Runtime.StepUntil(() => Animal.CanMove() && Game.PendingUndo == 0, 120, Frame);

    public void Press(Vector2 at)
    {
        // The pointer is placed before the button goes down, so the frame that sees the press sees
        // it at the right point.
        Runtime.Input.SetPointer(at);
        Runtime.Input.SetButton(true);
        Step();
    }

    /// <summary>
    /// Leaves the button as it is: a drag after Press, a plain hover otherwise.
    /// </summary>
    public void MoveTo(Vector2 at)
    {
        Runtime.Input.SetPointer(at);
        Step();
    }

    public void Release()
    {
        Runtime.Input.SetButton(false);
        Step();
    }

    /// <summary>Press at a point, move by the deltas one frame each, release.</summary>
    public void Swipe(Vector2 from, params Vector2[] deltas)
    {
        Press(from);
        Vector2 p = from;
        foreach (Vector2 d in deltas)
        {
            p += d;
            MoveTo(p);
        }

        Release();
    }

    /// <summary>One swipe along the screen diagonal of a move, from the animal's tile, then the walk ends.</summary>
    public void SwipeStep(MoveDirection direction)
    {
        Swipe(ScreenOf(Path[^1]), FillKeyboard.SwipeDiagonal(direction) * 4f);
        Settle();
    }

    /// <summary>
    /// Modifiers go down before the key and within the same frame, so the game sees the whole chord
    /// at once. The second Step lets it see the release, without which the same key could not be
    /// pressed anew. Engine.Key is spelled out because this method's own name hides the enum in
    /// expressions.
    /// </summary>
    public void Key(Key key, bool withControl = false, bool withShift = false)
    {
        InputState input = Runtime.Input;
        if (withControl)
        {
            input.SetKey(Engine.Key.LeftControl, true);
        }

        if (withShift)
        {
            input.SetKey(Engine.Key.LeftShift, true);
        }

        input.SetKey(key, true);
        Step();
        input.SetKey(key, false);
        input.SetKey(Engine.Key.LeftControl, false);
        input.SetKey(Engine.Key.LeftShift, false);
        Step();
    }

    /// <summary>Every shown footprint as (file index, direction).</summary>
    public HashSet<(int, MoveDirection)> Footprints() => Marks((t, d) => t.IsFootPrintShown(d));

    /// <summary>Every shown hint mark as (file index, direction).</summary>
    public HashSet<(int, MoveDirection)> Hints() => Marks((t, d) => t.IsHintShown(d));

    public void Dispose()
    {
        // The runtime stops before the registrations and the content root it may use are taken
        // away, and before its data folder is deleted.
        Runtime.Dispose();
        Resources.ClearRegistrations();
        Resources.SetContentRoot(null);
        QuitRequest.Clear();
        try
        {
            Directory.Delete(_root, recursive: true);
        }
        catch (IOException)
        {
            // still open somewhere; the system cleans its temp folder
        }
    }

    /// <summary>A stage text in the shipped format.</summary>
    public static string Stage(params (int Row, int Col)[] tiles) => FillStageFile.Write(tiles.Select(t => new FillTile(t.Row, t.Col)));

    /// <summary>
    /// Gathers the marks for which the given test holds, over each tile and direction. A set lets
    /// callers compare without caring about order.
    /// </summary>
    private HashSet<(int, MoveDirection)> Marks(Func<TileObj, MoveDirection, bool> shown)
    {
        var set = new HashSet<(int, MoveDirection)>();
        for (int i = 0; i < Tiles.Count; i++)
        {
            foreach (MoveDirection d in FillLattice.Directions)
            {
                if (shown(Tiles[i], d))
                {
                    set.Add((i, d));
                }
            }
        }

        return set;
    }

    private void Build(IReadOnlyList<FillTile> tiles, float cameraYaw, int decorations)
    {
        // Rows run along X and columns along Z, so tiles (0, 0) and (0, 2) have their centre at
        // (0, 0, 1). Average throws on an empty sequence, so a stage without tiles keeps the
        // origin.
        Vector3 centre = Vector3.Zero;
        if (tiles.Count > 0)
        {
            centre = new Vector3((float)tiles.Average(t => t.Row), 0f, (float)tiles.Average(t => t.Column));
        }

        var camObj = new GameObject("Main Camera") { Tag = Engine.Camera.MainCameraTag };
        camObj.Transform.EulerAngles = new Vector3(CameraPitch, cameraYaw, 0f);
        // Needs the angles set just above, since Forward follows from them. Backing off along it
        // keeps the centre of the tiles in the middle of the view at any yaw.
        camObj.Transform.Position = centre - (camObj.Transform.Forward * CameraDistance);
        Camera = camObj.AddComponent<Camera>();
        Camera.FieldOfView = 40f;

        var ui = new GameObject("UI Root");
        ui.AddComponent<UIRoot>();
        StageLabel = Label(ui, "LblCurrentStage");
        FilledLabel = Label(ui, "LblCurrentTileFilled");
        TotalLabel = Label(ui, "LblTotal");
        Bottom = Child(ui, "BottomMenu");
        Ending = Child(ui, "Ending");
        Ending.SetActive(false);
        Ending.AddComponent<FillEndingManager>();

        var animalObj = new GameObject("Animal");
        animalObj.AddComponent<ShapeRenderer>();
        Animal = animalObj.AddComponent<AnimalController>();
        Animal._grassMaterial = new Material(Color.FromHex("#55AA55"), 1f);
        var followerObj = new GameObject("Ambulance");
        followerObj.AddComponent<ShapeRenderer>();
        Follower = followerObj.AddComponent<FollowMainObj>();

        MaskParent = new GameObject("TrailMasks").Transform;
        var hideCircle = new GameObject("HideCircle");
        hideCircle.AddComponent<ShapeRenderer>();
        var snow = new GameObject("ParticleSnow");
        var eat = new GameObject("EatParticle");
        ClearEffect = new GameObject("ParticleClear");
        ClearEffect.SetActive(false);
        // Decorations start switched off, so a test can tell which ones the game turned on.
        for (int i = 0; i < decorations; i++)
        {
            var d = new GameObject("Decoration" + i);
            d.SetActive(false);
            Decorations.Add(d);
        }

        var gmObj = new GameObject("FillGameManager");
        // The fields are filled after AddComponent, so the controller can count on them only from
        // the first frame. That is why the constructor steps after Build and not before.
        Game = gmObj.AddComponent<FillGameManager>();
        Game._animalController = Animal;
        Game._ambulance = Follower;
        Game._parentMask = MaskParent;
        Game._hideCircle = hideCircle;
        Game._particleSnow = snow;
        Game._eatParticle = eat;
        Game._particleClear = ClearEffect;
        Game._endingManager = Ending.GetComponent<FillEndingManager>();
        Game._bottomMenu = Bottom;
        Game._lblCurrentStage = StageLabel;
        Game._lblCurrentTileFilled = FilledLabel;
        Game._lblTotal = TotalLabel;
        Game._gameCamera = Camera;
        // The controller gets a list of its own holding the same objects, so if it changes its
        // list, Decorations stays complete.
        Game._listDecorators = new List<GameObject>(Decorations);
    }

    /// <summary>A tile whose bodies and marks are plain children, each mark hidden, like the real template.</summary>
    private static GameObject StandInTile()
    {
        var go = new GameObject("Tile");
        // Half a unit below zero. The children have no offset of their own, so their marks lie at
        // the same height.
        go.Transform.Position = new Vector3(0f, -0.5f, 0f);
        TileObj tile = go.AddComponent<TileObj>();
        tile._normal = Child(go, "Normal");
        tile._grass = Child(go, "Grass");
        tile._hightLight = Child(go, "HighLight");
        // Normal and Grass stay switched on here, while the highlight, the footprints and the
        // hints start hidden.
        tile._hightLight.SetActive(false);
        tile._footPrintLeftTop = Hidden(go, "FootPrintLeftTop");
        tile._footPrintLeftBottom = Hidden(go, "FootPrintLeftBottom");
        tile._footPrintRightTop = Hidden(go, "FootPrintRightTop");
        tile._footPrintRightBotttom = Hidden(go, "FootPrintRightBottom");
        tile._hintLeftTop = Hidden(go, "HintLeftTop");
        tile._hintLeftBottom = Hidden(go, "HintLeftBottom");
        tile._hintRightTop = Hidden(go, "HintRightTop");
        tile._hintRightBotttom = Hidden(go, "HintRightBottom");
        tile._textMeshDebug = Child(go, "Caption").AddComponent<TextMesh3D>();
        return go;
    }

    private static GameObject Hidden(GameObject parent, string name)
    {
        GameObject go = Child(parent, name);
        go.SetActive(false);
        return go;
    }

    private static GameObject Child(GameObject parent, string name)
    {
        var go = new GameObject(name);
        // With worldPositionStays false the child keeps its local position of zero and so sits
        // exactly on its parent, wherever that is.
        go.Transform.SetParent(parent.Transform, worldPositionStays: false);
        return go;
    }

    private static UILabel Label(GameObject parent, string name) => Child(parent, name).AddComponent<UILabel>();
}
