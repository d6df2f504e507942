/*
 * Builds the lot editor's object tree in code: camera, UI root, backdrop, the grid of cells, the
 * button rows and a hidden panel of saved lots. Build creates the EditorScreen before most
 * widgets, because the buttons call its methods and its fields receive the widgets made here.
 * BuildLot and BuildLotsPanel each fill their share of those fields, so the screen is fully wired
 * only when Build has run to its end.
 */
using Slidelot.Engine;
using Slidelot.Game.Editor;
using Slidelot.Game.Services;
using Slidelot.Game.UI;
using Slidelot.Rules.Editor;
using Slidelot.Rules.Parking;

namespace Slidelot.Game.Scenes;

/// <summary>The lot editor scene "Editor": the lot, its par, the editing buttons and the My lots panel.</summary>
public static class EditorSceneBuilder
{
    public const string RootName = "Editor UI Root";
    public const string ScreenName = "EditorScreen";
    public const string LotsPanelName = "MyLotsPanel";

    private static readonly Color Sky = Color.FromHex("#8FD3F4");
    private static readonly Color Ink = Color.FromHex("#2F3A48");
    /// <summary>
    /// Each button colour has a Deep partner, passed as the bottom colour of a plate. Red has none,
    /// so it is passed for both ends.
    /// </summary>
    private static readonly Color Blue = Color.FromHex("#4DA8F0");
    private static readonly Color BlueDeep = Color.FromHex("#2F7DD6");
    private static readonly Color Green = Color.FromHex("#5CC96B");
    private static readonly Color GreenDeep = Color.FromHex("#3BA04B");
    private static readonly Color Grey = Color.FromHex("#8C95A3");
    private static readonly Color GreyDeep = Color.FromHex("#6B7380");
    private static readonly Color Red = Color.FromHex("#FF3B4E");

    public static void Build(Scene scene)
    {
        Camera cam = new GameObject("Editor Camera").AddComponent<Camera>();
        cam.ClearColor = Sky;

        var rootGo = new GameObject(RootName);
        rootGo.AddComponent<UIRoot>();
        rootGo.AddComponent<UIEventSystem>();
        Transform ui = rootGo.Transform;
        // Larger than the 750 x 1334 reference, and at depth 0 so that everything else lies in
        // front of it.
        UISprite backdrop = PanelWidgets.Plate(ui, "Backdrop", 0f, 0f, 1600f, 1400f, Sky, 0, Color.FromHex("#CDEFFC"), 0f);
        backdrop.Shape = SpriteShape.Rectangle;
        backdrop.AddComponent<FullWidth>();

        EditorScreen screen = new GameObject(ScreenName).AddComponent<EditorScreen>();
        UILabel title = PanelWidgets.Label(ui, "Title", "Lot Editor", 0f, 628f, 600f, 80f, 56f, Color.White, 5);
        title.Effect = LabelEffect.Shadow;
        screen._par = PanelWidgets.Label(ui, "Par", EditorScreen.WorkingText, 0f, 572f, 640f, 70f, 48f, Ink, 5);
        screen._status = PanelWidgets.Label(ui, "Status", "Click a cell to put a car there.", 0f, 528f, 700f, 44f, 26f, Ink, 5);
        BuildLot(ui, screen);

        // Pieces and edits, two rows of five under the lot.
        string[] pieces = ["Car", "Bus", "Cone"];
        var brushPlates = new UISprite[pieces.Length];
        for (int i = 0; i < pieces.Length; i++)
        {
            // The cast needs EditPiece to number its members in the order of the pieces array. The
            // local is new in each pass, so each handler keeps its own piece; a captured i would
            // be 3 for all three buttons once the loop has ended.
            EditPiece piece = (EditPiece)i;
            brushPlates[i] = SmallButton(ui, "Btn" + pieces[i], pieces[i], X(i), -130f, Blue, BlueDeep, () => screen.BrushTouched(piece));
        }

        // Index i holds the plate of (EditPiece)i, so the array order must not change apart from
        // the enum.
        screen._brushPlates = brushPlates;
        // Turn and Remove take columns 3 and 4 beside the three pieces; a fourth piece would land
        // on Turn.
        SmallButton(ui, "BtnTurn", "Turn", X(3), -130f, Blue, BlueDeep, screen.TurnTouched);
        SmallButton(ui, "BtnRemove", "Remove", X(4), -130f, Red, Red, screen.RemoveTouched);
        SmallButton(ui, "BtnUndo", "Undo", X(0), -222f, Grey, GreyDeep, screen.UndoTouched);
        SmallButton(ui, "BtnRedo", "Redo", X(1), -222f, Grey, GreyDeep, screen.RedoTouched);
        SmallButton(ui, "BtnRowUp", "Row up", X(2), -222f, Grey, GreyDeep, () => screen.MainRowTouched(-1));
        SmallButton(ui, "BtnRowDown", "Row down", X(3), -222f, Grey, GreyDeep, () => screen.MainRowTouched(1));
        SmallButton(ui, "BtnClear", "Clear", X(4), -222f, Grey, GreyDeep, screen.ClearTouched);

        PanelWidgets.Button(ui, "BtnHome", "Home", UIIcons.Home, -250f, -322f, 200f, 90f, Grey, GreyDeep, 10, screen.HomeTouched);
        PanelWidgets.Button(ui, "BtnPaste", "Paste", UIIcons.Arrow, 0f, -322f, 220f, 90f, Blue, BlueDeep, 10, screen.PasteTouched);
        PanelWidgets.Button(ui, "BtnMyLots", "My lots", UIIcons.Menu, 250f, -322f, 220f, 90f, Blue, BlueDeep, 10, screen.LotsTouched);
        PanelWidgets.Button(ui, "BtnTestPlay", "Test play", UIIcons.Play, 0f, -428f, 360f, 96f, Green, GreenDeep, 10, screen.TestPlayTouched);
        PanelWidgets.Label(ui, "Keys", "Keys: arrows, Enter, 1 2 3, R, Backspace, Ctrl+Z/Y, PgUp/PgDn, P, L", 0f, -515f, 720f, 30f, 20f, Ink, 5);

        BuildLotsPanel(ui, screen);
        _ = Singleton<SoundManager>.Instance;
    }

    /// <summary>
    /// Centre of column i in a row of five, balanced around 0: X(0) = -280, X(2) = 0, X(4) = 280.
    /// Small buttons are 128 wide, so a step of 140 leaves a gap of 12.
    /// </summary>
    private static float X(int i) => -280f + (i * 140f);

    private static void BuildLot(Transform ui, EditorScreen screen)
    {
        const int size = ParkingGeometry.Size;
        float span = EditorLayout.Span;
        // Reaches 15 beyond the span on each side, and lies at depth 2 under the cells at depth 3.
        PanelWidgets.Plate(ui, "Lot", 0f, EditorLayout.GridY, span + 30f, span + 30f, Ink, 2, null, 24f);
        var cells = new UISprite[size * size];
        for (int k = 0; k < cells.Length; k++)
        {
            // k runs along each row in turn: k = size + 2 gives row 1, column 2. Both are locals
            // of the pass, so each click handler reports its own cell.
            int row = k / size, column = k % size;
            UISprite cell = PanelWidgets.Plate(ui, "Cell" + k, EditorLayout.CellX(column), EditorLayout.CellY(row), EditorLayout.Cell, EditorLayout.Cell, EditorScreen.EmptyColor, 3, null, 14f);
            UIButton button = cell.GameObject.AddComponent<UIButton>();
            button.OnClick.Add(() => screen.CellTouched(row, column));
            cells[k] = cell;
        }

        // The cell at (row, column) is at index row * size + column.
        screen._cells = cells;

        // The way out: past the right-hand end of the main car's row.
        UISprite exit = PanelWidgets.Plate(ui, "Exit", (span / 2f) + 32f, EditorLayout.CellY(PuzzleCode.UsualMainRow), 26f, EditorLayout.Cell, EditorScreen.MainColor, 3, null, 8f);
        // Its centre is 32 past half the span and it is 26 wide, so its left edge is at 19, which
        // leaves 4 between it and the lot plate's edge at 15.
        screen._exit = exit;
    }

    /// <summary>
    /// Returns the plate rather than the button, as the brush plates are kept for the screen. The
    /// caption goes one depth above the plate. Buttons inside the lots panel must pass their own
    /// depth, since the default of 10 lies below the panel's 100.
    /// </summary>
    private static UISprite SmallButton(Transform parent, string name, string caption, float x, float y, Color top, Color bottom, Action onClick, int depth = 10)
    {
        UISprite plate = PanelWidgets.Plate(parent, name, x, y, 128f, 80f, top, depth, bottom, 24f);
        plate.DropShadow = true;
        plate.ShadowDistance = 5f;
        plate.BorderColor = Color.White;
        UIButton button = plate.GameObject.AddComponent<UIButton>();
        button.TweenTarget = plate;
        button.OnClick.Add(onClick);
        UILabel text = PanelWidgets.Label(plate.Transform, "Caption", caption, 0f, 0f, 118f, 60f, 28f, Color.White, depth + 1);
        text.Effect = LabelEffect.Shadow;
        return plate;
    }

    private static void BuildLotsPanel(Transform ui, EditorScreen screen)
    {
        // Base depth of the panel, well above the 10 given to the editor's buttons; card, rows and
        // captions count up from it.
        const int d = 100;
        Widget panel = PanelWidgets.Group(ui, LotsPanelName, 0f, 0f, UIRoot.ReferenceWidth, UIRoot.ReferenceHeight, d);
        Transform p = panel.Transform;
        PanelWidgets.Veil(p, d, 0.6f);
        UISprite card = PanelWidgets.Plate(p, "Card", 0f, 0f, 700f, 1000f, PanelWidgets.Cream, d + 1, PanelWidgets.CreamShade, 40f);
        card.BlocksInput = true;
        Transform c = card.Transform;
        PanelWidgets.Label(c, "Title", "My lots", 0f, 440f, 500f, 70f, 50f, PanelWidgets.Ink, d + 2);
        screen._nameLabel = PanelWidgets.Label(c, "Name", "Name:", -80f, 350f, 480f, 60f, 32f, PanelWidgets.Ink, d + 2);
        SmallButton(c, "BtnSave", "Save", 250f, 350f, Green, GreenDeep, screen.SaveTouched, d + 2);
        screen._lotsStatus = PanelWidgets.Label(c, "Status", string.Empty, 0f, 285f, 660f, 40f, 24f, PanelWidgets.SoftInk, d + 2);

        var rows = new GameObject[EditorScreen.RowsPerPage];
        var labels = new UILabel[EditorScreen.RowsPerPage];
        for (int i = 0; i < rows.Length; i++)
        {
            // A copy for each pass: the handlers run after the loop, when i has already reached
            // RowsPerPage.
            int row = i;
            // Rows are 140 high and 150 apart going down: 190, 40, -110 and so on, with 10 between
            // them.
            float y = 190f - (i * 150f);
            Widget group = PanelWidgets.Group(c, "Row" + i, 0f, y, 660f, 140f, d + 2);
            Transform g = group.Transform;
            PanelWidgets.Plate(g, "Plate", 0f, 0f, 660f, 140f, Color.White, d + 2, null, 20f);
            labels[i] = PanelWidgets.Label(g, "Text", string.Empty, 0f, 35f, 620f, 50f, 28f, PanelWidgets.Ink, d + 3);
            string[] actions = ["Open", "Code", "Rename", "Delete"];
            // Paired with actions by index, so reorder both together. The handlers receive the
            // row's place in the panel, counted from 0, not the number of a saved lot.
            Action[] clicks = [() => screen.OpenTouched(row), () => screen.CopyTouched(row), () => screen.RenameTouched(row), () => screen.DeleteTouched(row)];
            for (int a = 0; a < actions.Length; a++)
            {
                // The centres fall at -225, -75, 75 and 225. Index 3 is Delete, the one painted
                // red; if it moves in the list, the two colour tests must move with it.
                SmallButton(g, "Btn" + actions[a], actions[a], -225f + (a * 150f), -25f, a == 3 ? Red : Blue, a == 3 ? Red : BlueDeep, clicks[a], d + 3);
            }

            rows[i] = group.GameObject;
        }

        // Rows and labels share one index: label i is the text inside row i.
        screen._rows = rows;
        screen._rowLabels = labels;
        SmallButton(c, "BtnClose", "Close", 0f, -450f, Grey, GreyDeep, screen.LotsCloseTouched, d + 2);
        screen._lotsPanel = panel.GameObject;
        // The panel is built once and starts hidden; the screen holds it in _lotsPanel, so it can
        // be shown without being rebuilt.
        panel.GameObject.SetActive(false);
    }
}
