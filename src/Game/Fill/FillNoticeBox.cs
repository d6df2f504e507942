using Slidelot.Engine;
using Slidelot.Game.Ads;
using Slidelot.Game.UI;

namespace Slidelot.Game.Fill;

/// <summary>
/// A small message box drawn over the game (title and text on a rounded-looking card) that the
/// player closes with a click, or that closes itself after a few seconds of real time. It is what
/// the desktop shows where a phone would show its native message box; the log gets the line too.
/// </summary>
public sealed class FillNoticeBox : Component
{
    public const string ObjectName = "NoticeBox";

    /// <summary>Seconds of real time the box stays up without a click.</summary>
    public const float ShowSeconds = 3f;

    private static readonly Color Shade = new(0f, 0f, 0f, 0.45f);
    private static readonly Color Card = Color.FromHex("#FFFFFF");
    private static readonly Color Band = Color.FromHex("#4DA3FF");
    private static readonly Color Ink = Color.FromHex("#2D4A66");

    /// <summary>Its place among the keyboard's layers: over every screen's interface, under the ad overlays.</summary>
    public const int KeyLayerOrder = 900;

    private float _left = ShowSeconds;
    private bool _armed;

    /// <summary>True while a box is up.</summary>
    public static bool IsOpen => GameObject.FindObjectOfType<FillNoticeBox>() != null;

    public string Title { get; private set; } = string.Empty;

    public string Text { get; private set; } = string.Empty;

    /// <summary>Shows the box (replacing one that is up) and writes the message to the log.</summary>
    public static void Show(string title, string text)
    {
        NativeShare.MessageBox(title, text);
        FillNoticeBox? open = GameObject.FindObjectOfType<FillNoticeBox>();
        if (open != null)
        {
            GameObject.Destroy(open.GameObject, immediate: true);
        }

        FillNoticeBox box = new GameObject(ObjectName).AddComponent<FillNoticeBox>();
        box.Title = title;
        box.Text = text;

        // Drawn by hand over the game's interface (below the ads): Enter and Esc close it as a click does.
        PanelKeys keys = box.AddComponent<PanelKeys>();
        keys.Layer = (KeyLayerOrder, 0);
        keys.Bind(Key.Enter, box.Close).Bind(Key.Escape, box.Close);
    }

    /// <summary>Closes the box now (a click, a key, or the end of its time).</summary>
    public void Close()
    {
        if (IsAlive)
        {
            GameObject.Destroy(GameObject);
        }
    }

    public override void Update()
    {
        _left -= Time.UnscaledDeltaTime;

        // The click that opened the box must end before a click can close it.
        if (!Input.GetMouseButton(0))
        {
            _armed = true;
        }

        if (_left <= 0f || (_armed && Input.GetMouseButtonDown(0)))
        {
            Close();
        }
    }

    public override void OnGUI()
    {
        float w = Screen.Width;
        float h = Screen.Height;
        float cardW = MathF.Min(w * 0.86f, h * 0.5f);
        float cardH = cardW * 0.5f;
        float x = (w - cardW) / 2f;
        float y = (h - cardH) / 2f;
        int size = Math.Max(12, (int)(cardW / 16f));
        Gui.DrawTexture(new Rect(0f, 0f, w, h), Shade, 2);
        Gui.DrawTexture(new Rect(x, y, cardW, cardH), Card, 1);
        Gui.DrawTexture(new Rect(x, y, cardW, cardH * 0.28f), Band, 0);
        Gui.Label(new Rect(x, y, cardW, cardH * 0.28f), Title, new GuiStyle { FontSize = (int)(size * 1.3f), TextColor = Color.White, Alignment = TextAnchor.MiddleCenter }, 0);
        Gui.Label(new Rect(x + (cardW * 0.06f), y + (cardH * 0.3f), cardW * 0.88f, cardH * 0.7f), Text, new GuiStyle { FontSize = size, TextColor = Ink, Alignment = TextAnchor.MiddleCenter }, 0);
    }
}
