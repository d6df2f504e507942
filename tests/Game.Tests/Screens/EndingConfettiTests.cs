using Slidelot.Engine;
using Slidelot.Game.Scenes.Fill;
using Slidelot.Game.Screens;

namespace Slidelot.Game.Tests.Screens;

/// <summary>
/// The confetti of both ending panels falls between the veil and the card: in the draw list every
/// piece comes after the veil and before the card and everything written on the panel.
/// </summary>
public sealed class EndingConfettiTests
{
    public static TheoryData<string> Panels => new() { EndingPanelBuilder.PanelName, FillEndingPanelBuilder.PanelName };

    [Theory]
    [MemberData(nameof(Panels))]
    public void ConfettiIsDrawnOverTheVeilAndUnderTheCardAndItsText(string panelName)
    {
        using var screen = new ScreenTestRuntime();
        EndingPanel panel = panelName == EndingPanelBuilder.PanelName
            ? EndingPanelBuilder.Build(screen.Root.Transform)
            : FillEndingPanelBuilder.Build(screen.Root.Transform);
        panel.GameObject.SetActive(true);
        screen.Advance(1.5f); // the confetti is out and not yet faded

        GameObject confetti = panel._particleConfetti!;
        Assert.True(confetti.ActiveInHierarchy);
        List<UIDrawItem> list = UISystem.Current.BuildDrawList();
        List<int> pieces = Indexes(list, w => Under(w.Transform, confetti.Transform));
        List<int> texts = Indexes(list, w => w is UILabel && !string.IsNullOrEmpty(((UILabel)w).Text));
        int veil = Assert.Single(Indexes(list, w => w.Name == "Veil"));
        int card = Assert.Single(Indexes(list, w => w.Name == "Card"));
        Assert.NotEmpty(pieces);
        Assert.NotEmpty(texts);

        Assert.True(pieces.Min() > veil, "a piece is under the veil");
        Assert.True(pieces.Max() < card, "a piece is over the card");
        Assert.True(pieces.Max() < texts.Min(), "a piece is over a line of the panel");
    }

    private static bool Under(Transform t, Transform ancestor)
    {
        for (Transform? p = t.Parent; p != null; p = p.Parent)
        {
            if (p == ancestor)
            {
                return true;
            }
        }

        return false;
    }

    private static List<int> Indexes(List<UIDrawItem> list, Func<Widget, bool> which) =>
        list.Select((item, i) => (item.Widget, i)).Where(p => which(p.Widget)).Select(p => p.i).ToList();
}
