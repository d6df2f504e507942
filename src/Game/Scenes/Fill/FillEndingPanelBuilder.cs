using Slidelot.Engine;
using Slidelot.Game.Fill;
using Slidelot.Game.Screens;
using Slidelot.Game.UI;

namespace Slidelot.Game.Scenes.Fill;

/// <summary>
/// Builds the Fill ending panel in the look of the parking one: a veil, a cream card under the
/// dropping banner, one big star (with two quiet slots beside it), a friendly line, the ten-stage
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

        // One star is earned in Fill; the first star object is the one that pops in.
        ending._listStars.Add(PanelWidgets.Star(c, "Star1", 0f, 175f, 210f, 0f, d + 3));
        PanelWidgets.Icon(c, "SideSlotLeft", UIIcons.Star, -170f, 150f, 110f, new Color(0.9f, 0.84f, 0.75f, 0.5f), d + 2).Transform.LocalEulerAngles = new System.Numerics.Vector3(0f, 0f, 14f);
        PanelWidgets.Icon(c, "SideSlotRight", UIIcons.Star, 170f, 150f, 110f, new Color(0.9f, 0.84f, 0.75f, 0.5f), d + 2).Transform.LocalEulerAngles = new System.Numerics.Vector3(0f, 0f, -14f);
        PanelWidgets.Label(c, "LblCheer", "Every tile is filled!", 0f, 30f, 540f, 56f, 38f, PanelWidgets.SoftInk, d + 3);

        EndingPanelWidgets.RewardProgress(ending, c, -95f, EndingPanelBuilder.RewardCaption, d);
        EndingPanelWidgets.Buttons(ending, c, 145f, -270f, 250f, 112f, EndingPanelBuilder.RetryText, EndingPanelBuilder.NextText, d);

        ending._framePassed = EndingPanelWidgets.Banner(ending, root, 370f, 540f, 132f, 500f, PassedText, d).Transform;

        EndingPanelWidgets.Confetti(ending, root, d);
        return ending;
    }
}
