using Raylib_cs;
using Slidelot.Desktop.Tests.Window;
using Slidelot.Engine;
using Slidelot.Game;
using Slidelot.Game.Screens.Title;
using Slidelot.Game.Services;
using EColor = Slidelot.Engine.Color;

namespace Slidelot.Desktop.Tests.Render;

/// <summary>
/// The title's mode cards measured with the font the window draws with: every caption sits on one
/// line at its full size with room to the card's border, and every glyph stands out from its disc.
/// </summary>
public sealed class TitleCardsWindowTests
{
    // Room kept between a caption's printed end and the inside of the card's border, in reference units.
    private const float Margin = 16f;

    [DisplayFact]
    public void ModeCardCaptionsFitWithAMarginAndTheirGlyphsStandOutFromTheirDiscs()
    {
        string data = Path.Combine(Path.GetTempPath(), "slidelot-titlecards-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(data);
        DrawingWindow.Open(450, 800, "title cards test");
        var rt = new Runtime(new HeadlessPlatform(data, 450, 800));
        try
        {
            UiRenderer.Fonts.InstallMeasure();
            GameSetup.Install(rt, new GameOptions());
            GameSetup.Start(rt, SceneName.TITLE);
            rt.StepFrames(3, 1f / 60f);

            string[] cards = { TitleNames.FillButton, TitleNames.FillLockedButton, TitleNames.HardestButton, TitleNames.HardestLockedButton };
            foreach (string name in cards)
            {
                UISprite card = GameObject.FindObjectsOfType<UISprite>(includeInactive: true).Single(s => s.GameObject.Name == name);
                UILabel caption = card.GetComponentsInChildren<UILabel>(includeInactive: true).Single(l => l.GameObject.Name == "Caption");
                UISprite disc = card.GetComponentsInChildren<UISprite>(includeInactive: true).Single(s => s.GameObject.Name == "IconDisc");
                UISprite glyph = disc.GetComponentsInChildren<UISprite>(includeInactive: true).Single(s => s.GameObject.Name == "Icon");

                System.Numerics.Vector2 printed = caption.PrintedSize;
                Assert.True(Math.Abs(printed.Y - caption.FontSize) < 0.5f, $"{name}: \"{caption.Text}\" takes {printed.Y} high at size {caption.FontSize} (wrapped or shrunk)");
                float textRight = caption.Transform.LocalPosition.X + (printed.X / 2f);
                float textLeft = caption.Transform.LocalPosition.X - (printed.X / 2f);
                float inside = (card.Width / 2f) - card.BorderWidth;
                Assert.True(textRight <= inside - Margin, $"{name}: \"{caption.Text}\" ends at {textRight}, the border's inside at {inside}");
                float discRight = disc.Transform.LocalPosition.X + (disc.Width / 2f);
                Assert.True(textLeft >= discRight, $"{name}: \"{caption.Text}\" starts at {textLeft}, under the disc ending at {discRight}");

                // The disc as it shows: its colour laid over the card's by its opacity.
                EColor under = EColor.Lerp(card.Color, disc.Color with { A = 1f }, disc.Color.A);
                double contrast = Contrast(glyph.Color, under);
                Assert.True(contrast >= 3.0, $"{name}: glyph on disc {contrast:0.0}:1");
            }
        }
        finally
        {
            rt.Dispose();
            UiRenderer.Unload();
            Raylib.CloseWindow();
            Resources.ClearRegistrations();
            try
            {
                Directory.Delete(data, recursive: true);
            }
            catch (IOException)
            {
                // still open somewhere; the system cleans its temp folder
            }
        }
    }

    private static double Contrast(EColor a, EColor b)
    {
        double la = Luminance(a), lb = Luminance(b);
        return (Math.Max(la, lb) + 0.05) / (Math.Min(la, lb) + 0.05);
    }

    private static double Luminance(EColor c) => (0.2126 * Linear(c.R)) + (0.7152 * Linear(c.G)) + (0.0722 * Linear(c.B));

    private static double Linear(float s) => s <= 0.04045 ? s / 12.92 : Math.Pow((s + 0.055) / 1.055, 2.4);
}
