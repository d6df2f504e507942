using System.Numerics;
using Slidelot.Engine;

namespace Slidelot.Game.Scenes;

/// <summary>
/// The start scene "Title": a small lit parking lot under a soft sky, the game's name, and a
/// rounded Play button that breathes gently while it waits.
/// </summary>
public static class StartSceneBuilder
{
    public const string TitleText = "Slidelot";
    public const string PlayText = "Play";

    /// <summary>Where the name sits, in reference units above the screen centre (the sky area).</summary>
    public const float TitleY = 400f;

    /// <summary>Where the button sits, in reference units below the screen centre.</summary>
    public const float PlayY = -520f;

    public static readonly Color Sky = Color.FromHex("#8FD3F4");
    public static readonly Color ButtonColor = Color.FromHex("#FF8A3D");

    public static void Build(Scene scene)
    {
        StartBackdrop.Build();
        BuildUi();

        // The sound service readies its effect sources on its first frame; make it now so the first click is heard.
        _ = Singleton<SoundManager>.Instance;
    }

    private static void BuildUi()
    {
        var rootGo = new GameObject("UI Root");
        rootGo.AddComponent<UIRoot>();
        rootGo.AddComponent<UIEventSystem>();

        var titleGo = new GameObject("Title");
        titleGo.Transform.SetParent(rootGo.Transform, false);
        titleGo.Transform.LocalPosition = new Vector3(0f, TitleY, 0f);
        UILabel title = titleGo.AddComponent<UILabel>();
        title.Text = TitleText;
        title.FontSize = 132f;
        title.Width = 700f;
        title.Height = 170f;
        title.Color = Color.White;
        title.Effect = LabelEffect.Shadow;
        title.EffectColor = new Color(0.08f, 0.22f, 0.38f, 0.55f);
        title.EffectDistance = 6f;
        title.Depth = 10;

        var taglineGo = new GameObject("Tagline");
        taglineGo.Transform.SetParent(rootGo.Transform, false);
        taglineGo.Transform.LocalPosition = new Vector3(0f, TitleY - 120f, 0f);
        UILabel tagline = taglineGo.AddComponent<UILabel>();
        tagline.Text = "Slide the cars, clear the way";
        tagline.FontSize = 40f;
        tagline.Width = 700f;
        tagline.Height = 60f;
        tagline.Color = new Color(0.1f, 0.25f, 0.4f, 1f);
        tagline.Depth = 10;

        var playGo = new GameObject("PlayButton");
        playGo.Transform.SetParent(rootGo.Transform, false);
        playGo.Transform.LocalPosition = new Vector3(0f, PlayY, 0f);
        UISprite plate = playGo.AddComponent<UISprite>();
        plate.Shape = SpriteShape.RoundedRect;
        plate.Width = 380f;
        plate.Height = 130f;
        plate.CornerRadius = 60f;
        plate.Color = ButtonColor;
        plate.GradientBottom = Color.FromHex("#F0602A");
        plate.DropShadow = true;
        plate.BorderWidth = 5f;
        plate.BorderColor = new Color(1f, 1f, 1f, 0.85f);
        plate.Depth = 20;
        UIButton button = playGo.AddComponent<UIButton>();
        button.TweenTarget = plate;
        playGo.AddComponent<StartPlayButton>();

        var playLabelGo = new GameObject("Label");
        playLabelGo.Transform.SetParent(playGo.Transform, false);
        UILabel playLabel = playLabelGo.AddComponent<UILabel>();
        playLabel.Text = PlayText;
        playLabel.FontSize = 64f;
        playLabel.Width = 360f;
        playLabel.Height = 110f;
        playLabel.Color = Color.White;
        playLabel.Effect = LabelEffect.Shadow;
        playLabel.Depth = 21;

        // A gentle breathing while the button waits for the player.
        plate.DoWidgetScale(1.06f, 0.9f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);
    }
}
