/*
 * Builds the widget tree of a full-screen ad once and then keeps it in step with the overlay's
 * playback state. Build chooses the layout from the overlay's kind, wires the call to action and
 * the close button straight to the overlay's own methods, and returns the finished view. Refresh
 * is then given the same overlay again and copies its elapsed time, progress and close
 * availability into the widgets kept in fields. The view stores neither the overlay nor a clock,
 * so the animation and the countdowns move only when Refresh is called with a newer elapsed time.
 */
using System.Globalization;
using System.Numerics;
using Slidelot.Engine;
using Slidelot.Game.UI;

namespace Slidelot.Game.Ads.Overlay;

/// <summary>
/// The widgets of an ad overlay: a house ad for Slidelot (a small lot whose red car slides out),
/// a close button after the delay, and for videos a progress bar, a countdown and a skip button
/// that becomes a close button at the end.
/// </summary>
internal sealed class AdOverlayView
{
    public const string HouseTitle = "Slidelot";
    public const string HouseTagline = "Slide the cars. Free the lot.";
    public const string CallToAction = "Play free";
    public const string SkipText = "Skip";
    public const string CloseText = "Close";
    public const string RewardEarnedText = "Reward earned!";

    private static readonly Color Sky = Color.FromHex("#5EC8F2");
    private static readonly Color SkyDeep = Color.FromHex("#2F7FD8");
    private static readonly Color Asphalt = Color.FromHex("#3B4150");
    private static readonly Color Lane = Color.FromHex("#586073");
    private static readonly Color MainCar = Color.FromHex("#FF5A4E");
    private static readonly Color Cab = Color.FromHex("#FFC83D");
    private static readonly Color Teal = Color.FromHex("#38C6A8");
    private static readonly Color Action = Color.FromHex("#5CD65C");
    private static readonly Color ActionDeep = Color.FromHex("#2FA84F");

    private UISprite _mainCar = null!;
    /// <summary>
    /// Set only for the two video kinds. Both this and the countdown stay null for an interstitial,
    /// which is how Refresh knows to leave the video widgets alone.
    /// </summary>
    private UISprite? _progressFill;
    private UILabel? _countdown;
    private UILabel _closeCaption = null!;
    private UILabel _waitLabel = null!;

    private AdOverlayView(UIRoot root) => Root = root;

    public UIRoot Root { get; }

    /// <summary>The close or skip button's plate.</summary>
    public UISprite CloseButton { get; private set; } = null!;

    /// <summary>The clickable body of the ad (its call to action).</summary>
    public UISprite Body { get; private set; } = null!;

    /// <summary>
    /// The only way to get a view: the constructor is private and leaves the null! fields unset,
    /// and they are filled here and in BuildLot. The kind is read here to choose the widgets, so a
    /// view cannot be reused for an overlay of another kind.
    /// </summary>
    public static AdOverlayView Build(UIRoot root, AdOverlay overlay)
    {
        var v = new AdOverlayView(root);
        Transform t = root.Transform;
        UISprite veil = PanelWidgets.Veil(t, 0, 0.92f);
        veil.Color = new Color(0.02f, 0.03f, 0.06f, 0.92f);

        bool video = overlay.Kind != AdOverlayKind.Interstitial;
        UISprite card = PanelWidgets.Plate(t, "Card", 0f, 0f, 660f, 1120f, video ? Color.FromHex("#1C2030") : Sky, 1, video ? Color.FromHex("#0E1018") : SkyDeep, 40f);
        card.DropShadow = true;
        card.ShadowDistance = 16f;
        card.BorderWidth = 5f;
        card.BorderColor = new Color(1f, 1f, 1f, 0.9f);
        Transform c = card.Transform;

        bool rewarded = overlay.Kind == AdOverlayKind.RewardedVideo;
        // The tag's left edge stays at -313 whatever its width, because half the width is added to
        // find the centre: 130 gives -248 and 86 gives -270.
        float tagWidth = rewarded ? 130f : 86f;
        UISprite tag = PanelWidgets.Plate(c, "AdTag", -313f + (tagWidth / 2f), 505f, tagWidth, 44f, Cab, 2, null, 12f);
        PanelWidgets.Label(tag.Transform, "Text", rewarded ? "Reward" : "Ad", 0f, 0f, tagWidth - 10f, 40f, 26f, PanelWidgets.Ink, 3);

        UILabel title = PanelWidgets.Label(c, "Title", HouseTitle, 0f, 370f, 600f, 120f, 104f, Color.White, 2);
        PanelWidgets.Label(c, "Tagline", HouseTagline, 0f, 270f, 600f, 60f, 40f, new Color(1f, 1f, 1f, 0.92f), 2);

        v.BuildLot(c);

        UISprite body = PanelWidgets.Plate(c, "CallToAction", 0f, -330f, 360f, 110f, Action, 4, ActionDeep, 55f);
        body.DropShadow = true;
        body.BorderWidth = 4f;
        body.BorderColor = new Color(1f, 1f, 1f, 0.85f);
        UIButton bodyButton = body.GameObject.AddComponent<UIButton>();
        bodyButton.TweenTarget = body;
        bodyButton.OnClick.Add(overlay.ClickAd);
        PanelWidgets.Label(body.Transform, "Caption", CallToAction, 0f, 0f, 320f, 80f, 48f, Color.White, 5);
        v.Body = body;

        if (video)
        {
            PanelWidgets.Plate(c, "ProgressTrack", 0f, -470f, 580f, 26f, new Color(1f, 1f, 1f, 0.18f), 4, null, 13f);
            // Same rectangle as the track but one depth higher, so the growing fill covers it from
            // the side. It starts empty and Refresh sets the amount.
            UISprite fill = PanelWidgets.Plate(c, "ProgressFill", 0f, -470f, 580f, 26f, Cab, 5, null, 13f);
            fill.FillDirection = FillDirection.Horizontal;
            fill.FillAmount = 0f;
            v._progressFill = fill;
            v._countdown = PanelWidgets.Label(c, "Countdown", string.Empty, 0f, -425f, 580f, 44f, 30f, new Color(1f, 1f, 1f, 0.85f), 4);
        }

        // The close (or skip) button, top right; a small countdown stands in its place until it comes up.
        v._waitLabel = PanelWidgets.Label(c, "CloseWait", string.Empty, 250f, 505f, 120f, 60f, 34f, new Color(1f, 1f, 1f, 0.7f), 6);
        float width = video ? 190f : 92f;
        // The right edge stays 18 units inside the card's edge at 330: a width of 190 centres the
        // plate at 217, and 92 at 266. The wider plate leaves room for the caption beside the
        // icon.
        UISprite close = PanelWidgets.Plate(c, "BtnClose", 330f - (width / 2f) - 18f, 505f, width, 92f, new Color(0f, 0f, 0f, 0.55f), 7, null, 46f);
        close.BorderWidth = 4f;
        close.BorderColor = new Color(1f, 1f, 1f, 0.9f);
        UIButton closeButton = close.GameObject.AddComponent<UIButton>();
        closeButton.TweenTarget = close;
        closeButton.OnClick.Add(overlay.Close);
        PanelWidgets.Icon(close.Transform, "Icon", UIIcons.Close, video ? -(width / 2f) + 42f : 0f, 0f, 40f, Color.White, 8);
        // An interstitial keeps this caption empty and shows only the centred icon, since Refresh
        // rewrites it just for videos.
        v._closeCaption = PanelWidgets.Label(close.Transform, "Caption", video ? SkipText : string.Empty, 22f, 0f, width - 80f, 60f, 36f, Color.White, 8);
        v.CloseButton = close;

        // Enter and Esc are the close button: nothing while it is not up yet, and the same close once it is.
        PanelKeys.On(root.GameObject, closeButton, closeButton);
        return v;
    }

    private void BuildLot(Transform card)
    {
        UISprite lot = PanelWidgets.Plate(card, "Lot", 0f, -20f, 440f, 440f, Asphalt, 2, null, 28f);
        lot.BorderWidth = 6f;
        lot.BorderColor = Lane;
        Transform l = lot.Transform;
        const float cell = 70f;
        // Centre of a cell on a six-by-six grid, with the lot's middle at 0: index 0 gives -175
        // and 5 gives 175. A two-cell car is centred on a half index, so 3.5 gives 70 and covers
        // cells 3 and 4.
        static float At(float i) => (i - 2.5f) * cell;

        // An exit gap on the right side of the main car's row.
        PanelWidgets.Plate(l, "Exit", 224f, At(3f), 16f, cell - 6f, Cab, 3, null, 4f);
        Car(l, "BusA", At(0f), At(1.5f), cell - 10f, (cell * 3f) - 10f, Teal);
        Car(l, "CabA", At(3.5f), At(5f), (cell * 2f) - 10f, cell - 10f, Cab);
        Car(l, "CabB", At(4f), At(1.5f), cell - 10f, (cell * 2f) - 10f, Cab);
        Car(l, "BusB", At(5f), At(4f), cell - 10f, (cell * 3f) - 10f, Teal);
        // Starts at (-70, 35). Refresh repeats these figures as literals, so moving the car here
        // means changing them there too.
        _mainCar = Car(l, "MainCar", At(1.5f), At(3f), (cell * 2f) - 10f, cell - 10f, MainCar);
    }

    private static UISprite Car(Transform lot, string name, float x, float y, float w, float h, Color color)
    {
        UISprite car = PanelWidgets.Plate(lot, name, x, y, w, h, color, 4, Color.Lerp(color, Color.Black, 0.25f), 14f);
        car.DropShadow = true;
        car.ShadowDistance = 5f;
        return car;
    }

    public void Refresh(AdOverlay overlay)
    {
        // The red car glides towards the exit and comes back in a loop of three seconds.
        float phase = (overlay.Elapsed % 3f) / 3f;
        // Folds the phase into a triangle wave, 0 up to 1 and back, so the loop has no jump. At
        // 0.75 s the phase is 0.25, the slide 0.5 and x is -5; at 1.5 s x peaks at 60, leaving the
        // car's front at 125, short of BusB's side at 145.
        float slide = phase < 0.5f ? phase * 2f : (1f - phase) * 2f;
        _mainCar.Transform.LocalPosition = new Vector3(-70f + (slide * 130f), 35f, 0f);

        bool available = overlay.IsCloseAvailable;
        CloseButton.GameObject.SetActive(available);
        float wait = Math.Max(0f, overlay.CloseDelay - overlay.Elapsed);
        // Rounded up, so 2.1 s left reads 3. The text follows availability and not the wait
        // itself, so the number and the button never show together.
        _waitLabel.Text = available ? string.Empty : Math.Ceiling(wait).ToString(CultureInfo.InvariantCulture);

        if (_progressFill != null && _countdown != null)
        {
            _progressFill.FillAmount = overlay.Progress;
            float left = Math.Max(0f, overlay.Duration - overlay.Elapsed);
            bool done = overlay.IsPlaybackComplete;
            // The wording switches on the overlay's completion flag, not on the seconds left
            // reaching zero. With 4.2 s to go a rewarded video reads "Reward in 5 s"; once done it
            // announces the reward, while a plain video's line goes blank.
            _countdown.Text = done
                ? (overlay.Kind == AdOverlayKind.RewardedVideo ? RewardEarnedText : string.Empty)
                : string.Format(CultureInfo.InvariantCulture, overlay.Kind == AdOverlayKind.RewardedVideo ? "Reward in {0} s" : "Video ends in {0} s", Math.Ceiling(left));
            _closeCaption.Text = done ? CloseText : SkipText;
            _countdown.Color = done ? Cab : new Color(1f, 1f, 1f, 0.85f);
        }
    }
}
