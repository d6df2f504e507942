using Slidelot.Engine;
using Slidelot.Game.UI;

namespace Slidelot.Game.Ads;

/// <summary>
/// A notice card over any screen, on its own interface root: what the game could not do for the
/// player, or where it put something, with the address or path in full. Its veil takes the clicks
/// meant for the screen below; a click closes it, or it goes by itself after a few seconds of real
/// time. A newer notice replaces it, and the log gets the same lines.
/// </summary>
public sealed class LinkNotice : Component
{
    public const string ObjectName = "LinkNotice";
    public const string TitleName = "LblNoticeTitle";
    public const string TextName = "LblNoticeText";
    public const string DetailName = "LblNoticeDetail";

    /// <summary>Under the ad overlay, over every screen.</summary>
    public const int RootSortOrder = 900;

    /// <summary>Seconds of real time the notice stays up without a click.</summary>
    public const float ShowSeconds = 8f;

    private static readonly Color Band = Color.FromHex("#4DA3FF");
    private static readonly Color BandDeep = Color.FromHex("#2F86E0");
    private static readonly Color DetailInk = Color.FromHex("#2D4A66");

    private float _left = ShowSeconds;
    private bool _armed;

    /// <summary>The notice up now, or null.</summary>
    public static LinkNotice? Current => GameObject.FindObjectOfType<LinkNotice>();

    public string Title { get; private set; } = string.Empty;

    public string Text { get; private set; } = string.Empty;

    /// <summary>The address or path the notice is about, shown on its own lines.</summary>
    public string Detail { get; private set; } = string.Empty;

    public static LinkNotice Show(string title, string text, string detail)
    {
        Debug.Log($"[Notice] {title}: {text} {detail}");
        LinkNotice? open = Current;
        if (open != null)
        {
            GameObject.Destroy(open.GameObject, immediate: true);
        }

        var go = new GameObject(ObjectName);
        GameObject.DontDestroyOnLoad(go);
        UIRoot root = go.AddComponent<UIRoot>();
        root.SortOrder = RootSortOrder;
        LinkNotice notice = go.AddComponent<LinkNotice>();
        notice.Title = title;
        notice.Text = text;
        notice.Detail = detail;
        Build(go.Transform, title, text, detail);

        // The notice is the top layer while it shows: Enter or Esc closes it and nothing below sees the key.
        PanelKeys.On(go, null, null)
            .Bind(Key.Enter, notice.Close)
            .Bind(Key.Escape, notice.Close);
        return notice;
    }

    private static void Build(Transform root, string title, string text, string detail)
    {
        PanelWidgets.Veil(root, 0, 0.5f);
        UISprite card = PanelWidgets.Plate(root, "Card", 0f, 0f, 640f, 460f, PanelWidgets.Cream, 1, PanelWidgets.CreamShade, 40f);
        card.DropShadow = true;
        card.ShadowDistance = 12f;
        UISprite band = PanelWidgets.Plate(card.Transform, "Band", 0f, 175f, 560f, 86f, Band, 2, BandDeep, 43f);
        UILabel head = PanelWidgets.Label(band.Transform, TitleName, title, 0f, 0f, 530f, 70f, 42f, Color.White, 3);
        UILabel body = PanelWidgets.Label(card.Transform, TextName, text, 0f, 45f, 570f, 130f, 32f, PanelWidgets.Ink, 2);
        body.Overflow = LabelOverflow.ShrinkContent;
        UILabel where = PanelWidgets.Label(card.Transform, DetailName, string.Empty, 0f, -110f, 570f, 170f, 28f, DetailInk, 2);
        where.Text = BreakAtSlashes(detail, where.FontPath, where.FontSize, where.Width);
        where.Overflow = LabelOverflow.ShrinkContent;
        PanelWidgets.Label(card.Transform, "Hint", "Click or press Enter to close", 0f, -205f, 480f, 38f, 28f, PanelWidgets.SoftInk, 2);
    }

    /// <summary>
    /// An address or path has no spaces to wrap at, so it is broken after its slashes (and within a
    /// part only when that part alone is too wide), keeping it readable at the label's size.
    /// </summary>
    internal static string BreakAtSlashes(string text, string font, float size, float width)
    {
        var parts = new List<string>();
        int start = 0;
        for (int i = 0; i < text.Length; i++)
        {
            if (text[i] == '/' && (i + 1 == text.Length || text[i + 1] != '/'))
            {
                parts.Add(text[start..(i + 1)]);
                start = i + 1;
            }
        }

        if (start < text.Length)
        {
            parts.Add(text[start..]);
        }

        var lines = new List<string>();
        string line = string.Empty;
        foreach (string part in parts)
        {
            if (TextMeasure.Width(font, size, line + part) <= width)
            {
                line += part;
                continue;
            }

            if (line.Length > 0)
            {
                lines.Add(line);
            }

            List<string> pieces = TextLayout.Wrap(part, font, size, width);
            lines.AddRange(pieces.Take(pieces.Count - 1));
            line = pieces[^1];
        }

        lines.Add(line);
        return string.Join("\n", lines);
    }

    public override void Update()
    {
        _left -= Time.UnscaledDeltaTime;

        // The click that opened the notice must end before a click can close it.
        if (!Input.GetMouseButton(0))
        {
            _armed = true;
        }

        if (_left <= 0f || (_armed && Input.GetMouseButtonDown(0)))
        {
            Close();
        }
    }

    private void Close() => GameObject.Destroy(GameObject);
}
