using System.Globalization;
using Slidelot.Engine;
using Slidelot.Game.Progress;
using Slidelot.Game.Screens;
using Slidelot.Rules.Parking;
using Slidelot.Rules.Run;

namespace Slidelot.Game.Parking;

/// <summary>
/// Lots from puzzle codes: Ctrl+C puts the code of the vehicles where they stand on the clipboard,
/// Ctrl+V plays the code on the clipboard, and a code lot is loaded and cleared without touching
/// the stage progress.
/// </summary>
public sealed partial class GameManager
{
    public const string CopiedText = "Code copied";
    public const string NoCodeText = "This stage has no code to copy";
    public const string NoClipboardText = "No clipboard to copy to";
    public const string EmptyClipboardText = "Nothing to paste: the clipboard holds no code";
    public const string CodeLotLabel = "Code";
    public const string CodeLotCaption = "PUZZLE";

    /// <summary>The lot being played when it came from a code; none for a stage of the list.</summary>
    internal CodeLot? _codeLot => Run.Ticket.Lot;

    internal ToastNotice? _notice;
    internal UILabel? _lblStageCaption;

    /// <summary>True when the lot came from a code: its clear stores no stage progress.</summary>
    public bool IsCodeLot => Run.Ticket.Lot != null;

    /// <summary>The code lot being played, or none for a stage of the list.</summary>
    public CodeLot? FromCode => _codeLot;

    /// <summary>The stars of the moves made against the lot's best figure.</summary>
    public int Stars => Session.Stars;

    /// <summary>Puts the code of the lot as it stands on the clipboard.</summary>
    public void CopyCode()
    {
        if (Session.VehicleCount == 0)
        {
            ShowNotice("No lot to copy");
            return;
        }

        if (!PuzzleCode.TryFormat(Session.Layout, out string? code, out string? reason))
        {
            // Every lot the session holds has a code; a refusal here is a broken layout, told rather than copied.
            Debug.Log("The lot has no code: " + reason);
            ShowNotice(NoCodeText);
            return;
        }

        bool copied = Runtime.Current.Platform.SetClipboardText(code!);
        Debug.Log((copied ? "Code copied: " : "Code not copied (no clipboard): ") + code);
        ShowNotice(copied ? CopiedText : NoClipboardText);
    }

    /// <summary>Plays the code on the clipboard in place of this lot; a bad code changes nothing.</summary>
    public void PasteCode()
    {
        string? text = Runtime.Current.Platform.GetClipboardText();
        if (string.IsNullOrWhiteSpace(text))
        {
            ShowNotice(EmptyClipboardText);
            return;
        }

        if (!CodeLot.TryRead(text, out CodeLot? lot, out string? reason))
        {
            Debug.Log("Pasted code refused: " + reason);
            ShowNotice("Not a playable code: " + reason);
            return;
        }

        Debug.Log(string.Format(CultureInfo.InvariantCulture, "Pasted code: {0} (par {1}).", lot!.Code, lot.Par));
        PlaySound(Progress.CommonDefine.Sound_Button);
        _canTouch = false;
        StageTickets.Play(StageTicket.ForCode(lot));
    }

    private void ShowNotice(string text)
    {
        if (_notice != null)
        {
            _notice.Show(text);
        }
        else
        {
            Debug.Log("[Notice] " + text);
        }
    }

    /// <summary>Puts the code lot's vehicles on the lot and gives its par (the fewest moves) as the session's best figure.</summary>
    private int LoadCodeLot(CodeLot lot)
    {
        Debug.Log(string.Format(CultureInfo.InvariantCulture, "Code lot {0}: best move {1}.", lot.Code, lot.Par));
        foreach (StageEntry e in lot.Vehicles)
        {
            instanceCarWithInfo(e.Id, e.Row, e.Column, e.Length, (int)e.Direction);
        }

        return lot.Par;
    }

    /// <summary>The clear of a code lot: logged, and nothing stored.</summary>
    private void LogCodeLotClear()
    {
        Debug.Log(string.Format(
            CultureInfo.InvariantCulture,
            "Cleared code lot {0}. Step:{1} BestMove: {2} Time: {3}. Stars {4}",
            _codeLot!.Code,
            Session.MoveCount,
            Session.Best,
            TimePlay,
            Session.Stars));
    }
}
