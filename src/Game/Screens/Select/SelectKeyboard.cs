using System.Globalization;
using System.Numerics;
using Slidelot.Engine;
using Slidelot.Game.Progress;
using Slidelot.Game.Screens.Shop;
using Slidelot.Game.UI;

namespace Slidelot.Game.Screens.Select;

/// <summary>
/// Keys of the select screen: a ring marks the tile Enter plays, starting on the highest unlocked
/// stage the list opens at (the highest unlocked one when that is locked). Left and Right move it one tile, Up and Down a row (the list scrolls along), Page Up and
/// Page Down a screenful; typing a stage number moves it there; Home brings it back to the highest
/// unlocked stage; Esc goes back. The keys rest while the shop lies over the list.
/// </summary>
public sealed class SelectKeyboard : Component
{
    /// <summary>Rows moved by Page Up and Page Down.</summary>
    public const int PageRows = 5;

    /// <summary>Tiles in a row of the list.</summary>
    public const int RowTiles = 3;

    /// <summary>Seconds of real time after a typed digit within which the next one extends the number.</summary>
    public const float TypingPause = 1.2f;

    public const string RingName = "FocusRing";

    // Dark and thick enough to read against the sky and against the tile's own white edge.
    private static readonly Color RingColor = Color.FromHex("#14304F");
    private const float RingBar = 9f;
    private const float RingGap = 7f;

    // Soft enough that a page never moves more than a row a frame, the pace at which rows are recycled.
    private const float KeySpring = 8f;

    internal InfiniteScrollView? _list;
    internal UIScrollView? _scrollView;
    internal BackScript? _back;

    private float? _target;
    private GameObject? _ring;
    private string _typed = string.Empty;
    private float _typedAt = float.NegativeInfinity;

    /// <summary>The stage whose tile carries the ring: the one Enter plays.</summary>
    public int Focus { get; private set; }

    /// <summary>The last stage the list shows: whole rows of three.</summary>
    public int LastStage => _list != null && _list.MaxRow > 0 ? _list.MaxRow * RowTiles : CommonDefine.Max_Stage;

    /// <summary>The ring round the focused tile, when that tile is in the list.</summary>
    public Widget? Ring => _ring != null && _ring.ActiveSelf ? _ring.GetComponent<Widget>() : null;

    public override void Start()
    {
        int opened = CommonDefine.GetCurrentStage();
        int unlocked = CommonDefine.GetUnlockedStage();
        Focus = Math.Clamp(opened >= 1 && opened <= unlocked ? opened : unlocked, 1, LastStage);
    }

    public override void Update()
    {
        if (ShopBtnBack.IsShopOpen)
        {
            return;
        }

        if (Input.GetKeyDown(Key.Escape))
        {
            _back?.OnButtonClick();
        }
        else if (Input.GetKeyDown(Key.Enter))
        {
            PlayReachedStage();
        }
        else if (Input.GetKeyDown(Key.Up))
        {
            MoveFocus(-RowTiles, -1);
        }
        else if (Input.GetKeyDown(Key.Down))
        {
            MoveFocus(RowTiles, 1);
        }
        else if (Input.GetKeyDown(Key.Left))
        {
            MoveFocus(-1, 0);
        }
        else if (Input.GetKeyDown(Key.Right))
        {
            MoveFocus(1, 0);
        }
        else if (Input.GetKeyDown(Key.PageUp))
        {
            MoveFocus(-RowTiles * PageRows, -PageRows);
        }
        else if (Input.GetKeyDown(Key.PageDown))
        {
            MoveFocus(RowTiles * PageRows, PageRows);
        }
        else if (Input.GetKeyDown(Key.Home))
        {
            FocusOn(CommonDefine.GetUnlockedStage());
        }
        else
        {
            TypeDigits();
        }
    }

    // After the list has recycled its rows this frame: the ring goes to wherever the focused tile is now.
    public override void LateUpdate()
    {
        ButtonStage? tile = FindTile(Focus);
        if (tile == null)
        {
            _ring?.SetActive(false);
            return;
        }

        GameObject ring = _ring ??= BuildRing();
        if (ring.Transform.Parent != tile.Transform)
        {
            ring.Transform.SetParent(tile.Transform);
            ring.Transform.LocalPosition = Vector3.Zero;
            ring.Transform.LocalScale = Vector3.One;
        }

        Widget? plate = tile.GetComponent<Widget>();
        if (plate != null)
        {
            SizeRing(ring, plate.Width, plate.Height);
        }

        ring.SetActive(true);
    }

    /// <summary>Enter: the focused tile is brought into the list and clicked (a locked one shakes).</summary>
    public void PlayReachedStage()
    {
        int stage = Focus > 0 ? Focus : CommonDefine.GetUnlockedStage();
        ButtonStage? tile = FindTile(stage);
        if (tile == null)
        {
            _target = null;
            _list?.JumpToStage(stage);
            tile = FindTile(stage);
        }

        if (tile?.Button == null)
        {
            Debug.LogWarning($"Select: no tile of stage {stage} to play.");
            return;
        }

        tile.Button.Click();
    }

    /// <summary>Moves the ring to a stage and brings its row to the anchor place of the list.</summary>
    public void FocusOn(int stage)
    {
        Focus = Math.Clamp(stage, 1, LastStage);
        _target = null;
        _list?.JumpToStage(Focus);
    }

    // The list scrolls with the ring, so the ring keeps its place on screen while rows go by; like the
    // list, the ring wraps from the last stage to the first.
    private void MoveFocus(int stages, int rows)
    {
        int max = LastStage;
        Focus = ((((Focus - 1 + stages) % max) + max) % max) + 1;
        if (rows != 0)
        {
            ScrollRows(rows);
        }

        if (FindTile(Focus) == null)
        {
            FocusOn(Focus);
        }
    }

    // Digits build a stage number; a pause, or a digit that would pass the last stage, starts a new one.
    private void TypeDigits()
    {
        float now = Time.RealtimeSinceStartup;
        if (now - _typedAt > TypingPause)
        {
            _typed = string.Empty;
        }

        if (Input.GetKeyDown(Key.Backspace) && _typed.Length > 0)
        {
            _typed = _typed[..^1];
            _typedAt = now;
            if (_typed.Length > 0)
            {
                FocusOn(int.Parse(_typed, CultureInfo.InvariantCulture));
            }

            return;
        }

        for (int d = 0; d <= 9; d++)
        {
            if (!Input.GetKeyDown(Key.Alpha0 + d) && !Input.GetKeyDown(Key.Keypad0 + d))
            {
                continue;
            }

            string longer = _typed + d.ToString(CultureInfo.InvariantCulture);
            _typed = int.Parse(longer, CultureInfo.InvariantCulture) is >= 1 and var n && n <= LastStage
                ? longer
                : d.ToString(CultureInfo.InvariantCulture);
            _typedAt = now;
            int stage = int.Parse(_typed, CultureInfo.InvariantCulture);
            if (stage >= 1)
            {
                FocusOn(stage);
            }

            return;
        }
    }

    private GameObject BuildRing()
    {
        Widget ring = PanelWidgets.Group(Transform, RingName, 0f, 0f, 10f, 10f, 16);
        foreach (string side in new[] { "Top", "Bottom", "Left", "Right" })
        {
            UISprite bar = PanelWidgets.Plate(ring.Transform, side, 0f, 0f, 10f, 10f, RingColor, 16, null, RingBar / 2f);
            bar.Shape = SpriteShape.RoundedRect;
        }

        return ring.GameObject;
    }

    private static void SizeRing(GameObject ring, float width, float height)
    {
        float w = width + (2f * (RingGap + RingBar));
        float h = height + (2f * (RingGap + RingBar));
        Widget group = ring.GetComponent<Widget>()!;
        group.Width = w;
        group.Height = h;
        for (int i = 0; i < ring.Transform.ChildCount; i++)
        {
            Transform bar = ring.Transform.GetChild(i);
            UISprite s = bar.GameObject.GetComponent<UISprite>()!;
            bool across = i < 2;
            s.Width = across ? w : RingBar;
            s.Height = across ? RingBar : h;
            float off = (across ? h : w) / 2f - (RingBar / 2f);
            bar.LocalPosition = (i % 2 == 0 ? 1f : -1f) * (across ? new Vector3(0f, off, 0f) : new Vector3(-off, 0f, 0f));
        }
    }

    // By the list's own rows, without a query: the ring looks for its tile every frame.
    private ButtonStage? FindTile(int stage)
    {
        if (_list == null)
        {
            return null;
        }

        IReadOnlyList<SelectRowManager> rows = _list.Rows;
        for (int r = 0; r < rows.Count; r++)
        {
            IReadOnlyList<ButtonStage> tiles = rows[r].Buttons;
            for (int i = 0; i < tiles.Count; i++)
            {
                ButtonStage b = tiles[i];
                if (b.StageID == stage && b.GameObject.ActiveInHierarchy)
                {
                    return b;
                }
            }
        }

        return null;
    }

    /// <summary>Scrolls by whole rows: positive shows later stages. Presses during a scroll add up.</summary>
    public void ScrollRows(int rows)
    {
        if (_scrollView == null || _list == null)
        {
            return;
        }

        Vector3 at = _scrollView.Content.LocalPosition;
        float from = _scrollView.IsSpringing && _target.HasValue ? _target.Value : at.Y;
        float to = from + (rows * _list._rowHeight);
        _target = to;
        _scrollView.SpringContentTo(new Vector3(at.X, to, at.Z), KeySpring, () => _target = null);
    }
}
