/*
 * Builds the title's two top-right word buttons and the hidden code panel once, then leaves the
 * behaviour to TitleCodeBox. Build creates the panel's widgets, hands the cells, letters, status
 * label and Play button to the box component, and connects button clicks and typed keys to its
 * methods. It ends by storing the box in TitleManager, whose CodeBoxTouched opens it later. After
 * that, the box recolours these same widgets on each change of text and creates none of its own.
 */
using Slidelot.Engine;
using Slidelot.Game.UI;
using Slidelot.Rules.Parking;

namespace Slidelot.Game.Screens.Title;

/// <summary>The code button at the title's top right and the code box it opens: the lot drawn cell by cell as it is typed.</summary>
internal static class TitleCodeBoxBuilder
{
    /// <summary>Over the lock popup, under the policy panel and "Quit?".</summary>
    private const int Depth = 600;

    /// <summary>
    /// Positions step by Cell + Gap = 77, so six cells span 6 × 70 + 5 × 7 = 455 and fit the
    /// 640-wide card with its 491-wide lot plate. GridY is the lot's centre measured from the
    /// card's centre, not the screen's.
    /// </summary>
    private const float Cell = 70f;
    private const float Gap = 7f;
    private const float GridY = 70f;

    public static void Build(Transform ui, TitleManager tm)
    {
        UIButton open = RoundWordButton(ui, TitleNames.CodeButton, "Code", TitleUiBuilder.TopY, tm.CodeBoxTouched);
        ScreenEdges.Pin(open, AnchorSide.TopRight);
        // 130 lower than Code: with plates 104 high, that leaves 26 between the two buttons.
        ScreenEdges.Pin(RoundWordButton(ui, TitleNames.EditorButton, "Edit", TitleUiBuilder.TopY - 130f, tm.EditorTouched), AnchorSide.TopRight);

        // Layers count up from here: veil 600, card 601, lot plate, ribbon and status 602, cells
        // 603, letters and the two wide buttons 604, close button 605.
        const int d = Depth;
        Widget panel = PanelWidgets.Group(ui, TitleNames.CodeBox, 0f, 0f, UIRoot.ReferenceWidth, UIRoot.ReferenceHeight, d);
        TitleCodeBox box = panel.GameObject.AddComponent<TitleCodeBox>();
        Transform p = panel.Transform;
        PanelWidgets.Veil(p, d, 0.6f);
        UISprite card = PanelWidgets.Plate(p, "Card", 0f, 10f, 640f, 800f, PanelWidgets.Cream, d + 1, PanelWidgets.CreamShade, 48f);
        card.DropShadow = true;
        card.ShadowDistance = 14f;
        card.BorderWidth = 6f;
        card.BorderColor = Color.White;
        card.BlocksInput = true;
        Transform c = card.Transform;
        UISprite ribbon = PanelWidgets.Plate(c, "Ribbon", 0f, 370f, 420f, 100f, ButtonPalette.Blue, d + 2, ButtonPalette.BlueDeep, 50f);
        ribbon.DropShadow = true;
        ribbon.BorderWidth = 5f;
        ribbon.BorderColor = Color.White;
        UILabel title = PanelWidgets.Label(ribbon.Transform, "Title", "Puzzle Code", 0f, 0f, 390f, 80f, 50f, Color.White, d + 3);

        // The lot: 6 × 6 cells in the code's reading order, row by row from the top.
        const int size = ParkingGeometry.Size;
        var cells = new UISprite[PuzzleCode.Length];
        var letters = new UILabel[PuzzleCode.Length];
        float span = (size * Cell) + ((size - 1) * Gap);
        PanelWidgets.Plate(c, "Lot", 0f, GridY, span + 36f, span + 36f, Color.FromHex("#2F3A48"), d + 2, null, 26f);
        for (int k = 0; k < PuzzleCode.Length; k++)
        {
            // Column is k % 6 and row is k / 6, with y falling as the row grows. Cell 0 lands at
            // (-192.5, 262.5), cell 7 at (-115.5, 185.5) and cell 35 at (192.5, -122.5).
            float x = (-span / 2f) + (Cell / 2f) + ((k % size) * (Cell + Gap));
            float y = GridY + (span / 2f) - (Cell / 2f) - ((k / size) * (Cell + Gap));
            UISprite cell = PanelWidgets.Plate(c, "Cell" + k, x, y, Cell, Cell, TitleCodeBox.SlotColor, d + 3, null, 14f);
            // Only the colour is set here; TitleCodeBox.Refresh gives the next cell to type a
            // width of 4 and the others 0.
            cell.BorderColor = ButtonPalette.Orange;
            cells[k] = cell;
            letters[k] = PanelWidgets.Label(cell.Transform, "Letter", string.Empty, 0f, 0f, Cell, Cell, 38f, Color.White, d + 4);
        }

        // Both arrays must be in code order and equally long, because Refresh walks the cells and
        // uses the same index for the letters.
        box._cells = cells;
        box._letters = letters;
        UILabel status = PanelWidgets.Label(c, TitleNames.CodeBoxStatus, TitleCodeBox.EmptyText, 0f, -240f, 580f, 80f, 30f, PanelWidgets.Ink, d + 2);
        // The reasons a code is refused vary in length, so the text shrinks to stay within 580 ×
        // 80.
        status.Overflow = LabelOverflow.ShrinkContent;
        box._status = status;

        PanelWidgets.Button(c, TitleNames.CodeBoxPaste, "Paste", UIIcons.Arrow, -145f, -330f, 250f, 96f, ButtonPalette.Blue, ButtonPalette.BlueDeep, d + 4, box.Paste);
        UIButton play = PanelWidgets.Button(c, TitleNames.CodeBoxPlay, "Play", UIIcons.Play, 145f, -330f, 250f, 96f, ButtonPalette.Green, ButtonPalette.GreenDeep, d + 4, box.PlayTouched);
        play.DisabledColor = TitleUiBuilder.Locked;
        box._play = play;
        UIButton close = TitleWidgets.RoundButton(c, TitleNames.CodeBoxClose, UIIcons.Close, 292f, 372f, 78f, ButtonPalette.Red, ButtonPalette.RedDeep, d + 5, box.CloseTouched);

        // Typing goes to box.Type, which returns false for keys it does not use, leaving them to
        // the panel's bindings for Play and close.
        PanelKeys keys = PanelKeys.On(panel.GameObject, play, close);
        keys.Typing = box.Type;
        // Hidden only once complete. IsOpen reads this active flag, so a panel left active would
        // make CodeBoxTouched and EditorTouched return at once.
        panel.GameObject.SetActive(false);
        tm._codeBox = box;
    }

    /// <summary>A round button like the gear across from it, with the word in place of an icon.</summary>
    private static UIButton RoundWordButton(Transform ui, string name, string caption, float y, Action onClick)
    {
        // The gear's x is negated to mirror it across the screen. Depth 40, with the caption at
        // 41, keeps the button well below the code panel's 600.
        UISprite plate = PanelWidgets.Plate(ui, name, -TitleSettingsBuilder.GearX, y, 104f, 104f, ButtonPalette.Blue, 40, ButtonPalette.BlueDeep, 52f);
        plate.Shape = SpriteShape.Circle;
        plate.DropShadow = true;
        plate.ShadowDistance = 7f;
        plate.BorderWidth = 4f;
        plate.BorderColor = new Color(1f, 1f, 1f, 0.9f);
        UIButton button = plate.GameObject.AddComponent<UIButton>();
        button.TweenTarget = plate;
        button.OnClick.Add(onClick);
        PanelWidgets.Label(plate.Transform, "Caption", caption, 0f, 0f, 96f, 50f, 30f, Color.White, 41);
        return button;
    }
}
