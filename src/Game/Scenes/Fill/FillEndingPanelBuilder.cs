using Slidelot.Engine;
using Slidelot.Game.Fill;
using Slidelot.Game.Screens;
using Slidelot.Game.UI;

namespace Slidelot.Game.Scenes.Fill;

/// <summary>
/// Builds the Fill ending panel in the look of the parking one: a veil, a cream card under the
/// dropping banner, one big star on its own, a friendly line, the ten-stage
/// reward bar with its gift, confetti, and Retry and Next. Returned hidden; the stage controller
/// shows it at the end of the clear.
/// </summary>
public static class FillEndingPanelBuilder
{
    public const string PanelName = "FillEndingPanel";
    public const string PassedText = "Well Done!";
    public const string RetryButton = EndingPanelWidgets.RetryButton;
    public const string NextButton = EndingPanelWidgets.NextButton;
    public const int BaseDepth = 200;

    public static FillEndingManager Build(Transform uiParent)
    {
        ArgumentNullException.ThrowIfNull(uiParent);
        const int d = BaseDepth;

        FillEndingManager ending = EndingPanelWidgets.Root<FillEndingManager>(uiParent, PanelName, d);
        Transform root = ending.Transform;

        PanelWidgets.Veil(root, d, 0.45f);

        Transform c = EndingPanelWidgets.Card(root, -40f, 620f, 720f, d);

        // A Fill clear is whole or nothing, so there is one star and no empty places beside it:
        // faded side slots read as one star out of three.
        ending._listStars.Add(PanelWidgets.Star(c, "Star1", 0f, 175f, 210f, 0f, d + 3));
        PanelWidgets.Label(c, "LblCheer", "Every tile is filled!", 0f, 30f, 540f, 56f, 38f, PanelWidgets.SoftInk, d + 3);

        EndingPanelWidgets.RewardProgress(ending, c, -95f, EndingPanelBuilder.RewardCaption, d);
        EndingPanelWidgets.Buttons(ending, c, 145f, -270f, 250f, 112f, EndingPanelBuilder.RetryText, EndingPanelBuilder.NextText, d);

        ending._framePassed = EndingPanelWidgets.Banner(ending, root, 370f, 540f, 132f, 500f, PassedText, d).Transform;

        EndingPanelWidgets.Confetti(ending, root, d);
        return ending;
    }
}
