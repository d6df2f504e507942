using Slidelot.Engine;
using Slidelot.Game.UI;

namespace Slidelot.Game.Screens;

/// <summary>
/// Builds the parking ending panel: a veil, a cream card with the dropping "cleared" banner, three
/// big stars over their empty slots, the move and time lines, the ten-stage reward bar with its
/// gift, confetti, and the Retry and Next buttons wired to the panel. The panel is returned hidden;
/// the stage controller shows it after a clear.
/// </summary>
public static class EndingPanelBuilder
{
    public const string PanelName = "EndingPanel";
    public const string PassedText = "Stage Clear!";
    public const string RewardCaption = "Free hints every 10 stages";
    public const string RetryText = "Retry";
    public const string NextText = "Next";
    public const string HomeText = "Home";

    /// <summary>Draw depth of the panel's veil; everything else of the panel lies above it.</summary>
    public const int BaseDepth = 200;

    /// <summary>Builds the panel under <paramref name="uiParent"/> (a UI root or a full-screen widget).</summary>
    public static EndingManager Build(Transform uiParent, IStageResult? stageResult = null)
    {
        ArgumentNullException.ThrowIfNull(uiParent);
        const int d = BaseDepth;

        EndingManager ending = EndingPanelWidgets.Root<EndingManager>(uiParent, PanelName, d);
        ending._stageResult = stageResult;
        Transform root = ending.Transform;

        PanelWidgets.Veil(root, d, 0.55f);

        Transform c = EndingPanelWidgets.Card(root, -60f, 640f, 840f, d);

        // Stars over their slots, the middle one larger and higher.
        ending._listStars.Add(PanelWidgets.Star(c, "Star1", -175f, 215f, 150f, 14f, d + 2));
        ending._listStars.Add(PanelWidgets.Star(c, "Star2", 0f, 250f, 190f, 0f, d + 2));
        ending._listStars.Add(PanelWidgets.Star(c, "Star3", 175f, 215f, 150f, -14f, d + 2));

        ending._lblMoveStep = PanelWidgets.Label(c, "LblMoveStep", "Move: 00 / 00", 0f, 85f, 520f, 64f, 46f, PanelWidgets.Ink, d + 3);
        ending._lblTime = PanelWidgets.Label(c, "LblTime", "Time: 00s", 0f, 20f, 520f, 64f, 46f, PanelWidgets.Ink, d + 3);

        EndingPanelWidgets.RewardProgress(ending, c, -125f, RewardCaption, d);
        EndingPanelWidgets.Buttons(ending, c, 150f, -320f, 260f, 116f, RetryText, NextText, d);

        // After a code lot Home takes Next's place; hidden until then.
        ending._btnHome = PanelWidgets.Button(c, EndingPanelWidgets.HomeButton, HomeText, UIIcons.Home, 150f, -320f, 260f, 116f, ButtonPalette.Orange, ButtonPalette.OrangeDeep, d + 6, ending.HomeTouched);
        ending._btnHome.GameObject.SetActive(false);

        // The banner sits on the card's top edge; it drops in from above the screen.
        ending._framePassed = EndingPanelWidgets.Banner(ending, root, 400f, 560f, 136f, 520f, PassedText, d).GameObject;

        EndingPanelWidgets.Confetti(ending, root, d);
        return ending;
    }
}
