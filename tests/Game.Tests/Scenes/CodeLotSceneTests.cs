/*
 * Plays lots given as puzzle codes in the parking scene and checks that the player's stored
 * progress stays as it was. Open stores a known progress and starts the scene, with a CodeLot as
 * its board or, for null, a stage of the list. The tests then act through keys, clicks and car
 * moves, and read the result from g.Game, the labels, the clipboard and the static Debug.Lines.
 * Loading a lot replaces the GameManager, so g.Game is read again after a paste or a retry, and a
 * reference kept from before shows whether a reload took place.
 */
using Slidelot.Engine;
using Slidelot.Game.Ads;
using Slidelot.Game.Parking;
using Slidelot.Game.Progress;
using Slidelot.Game.Scenes.Game;
using Slidelot.Game.Screens;
using Slidelot.Game.Screens.Title;
using Slidelot.Rules.Parking;
using Slidelot.Rules.Progress;

namespace Slidelot.Game.Tests.Scenes;

/// <summary>Lots from puzzle codes in the real parking scene: --board, Ctrl+C, Ctrl+V, the clear and the ways out.</summary>
public sealed class CodeLotSceneTests
{
    // The bus in column 3 goes up, the car in column 5 goes down: a par of two.
    private const string TwoMoves =
        "....D." +
        "...BD." +
        "AA.B.E" +
        "CCC..E" +
        "......" +
        "......";

    // The main car on the top row, which only this game's codes hold: the bus under it makes way, then the car.
    private const string OnTopRow =
        "AA.B.." +
        "...B.." +
        "...CCC" +
        "......" +
        "......" +
        "......";

    /// <summary>
    /// A well-formed code of 36 characters whose x stands in the main car's row, between it and the
    /// right edge, so it is refused for having no solution and not for its form.
    /// </summary>
    private const string NoWayOut =
        "......" +
        "......" +
        "AA.x.." +
        "......" +
        "......" +
        "......";

    // The player's own progress, which nothing of a code lot may change.
    private const int PlayerStage = 2;
    /// <summary>
    /// Stages 2 and 3 differ from each other and from 1, the default for the unlocked stage, so
    /// progress that was reset or mixed up cannot pass as untouched.
    /// </summary>
    private const int PlayerUnlocked = 3;

    /// <summary>
    /// Fails the test with the reader's own reason if a code is refused. The Code of the result,
    /// and not the constant, is what tests compare with, since that is the form the game holds.
    /// </summary>
    private static CodeLot Lot(string code)
    {
        Assert.True(CodeLot.TryRead(code, out CodeLot? lot, out string? reason), reason);
        return lot!;
    }

    /// <summary>
    /// The values are stored before the scene starts, so it comes up with them. The policy prompt
    /// is off, and the next reward is 20 hours ahead, inside the one day that a stored reward date
    /// may lie in the future. Camera position 1 is the baseline for the check that Ctrl+C does not
    /// turn the camera.
    /// </summary>
    private static GameSceneRuntime Open(CodeLot? board, GameMode mode = GameMode.Normal, int hints = 1) =>
        new(new GameOptions { Scene = "Game", Mode = mode, Board = board }, beforeStart: () =>
        {
            CommonDefine.SetCurrentStage(PlayerStage);
            CommonDefine.SetUnlockedStage(PlayerUnlocked);
            CommonDefine.SetStarsForStage(1, 2);
            CommonDefine.SetTotalHints(hints);
            CommonDefine.SetCameraRotate(1);
            PrivacyPolicyManager.SetShouldShowPolicy(false);
            DailyRewardManager.SetRewardDateTime(DateTime.Now.AddHours(20));
        });

    private static HeadlessPlatform Clipboard(GameSceneRuntime g) => (HeadlessPlatform)g.Runtime.Platform;

    /// <summary>Ctrl and the key pressed and let go before one frame, as a quick chord comes in.</summary>
    private static void Chord(GameSceneRuntime g, Key key)
    {
        // No frame runs between these calls, so each key is already up when the game next looks; a
        // shortcut that only asked which keys are down now would miss it. Ctrl goes down first and
        // up last, so that it surrounds the other key.
        InputState input = g.Runtime.Input;
        input.SetKey(Key.LeftControl, true);
        input.SetKey(key, true);
        input.SetKey(key, false);
        input.SetKey(Key.LeftControl, false);
        g.Step(2);
    }

    /// <summary>
    /// Finds a vehicle by its top or left cell: the car E of TwoMoves fills rows 2 and 3 of column
    /// 5 and is found at 2, 5. Single throws if no vehicle starts there, so a car that has moved
    /// must be looked up at its new cell.
    /// </summary>
    private static CarController CarAt(GameSceneRuntime g, int row, int column) =>
        g.Game._listCar.Single(c => c.row == row && c.column == column);

    private static string NoticeText(GameSceneRuntime g) => g.Game._notice!.Text;

    /// <summary>Takes a hint and drags each hinted vehicle to its cell until the main car drives out, then lets the ending come up.</summary>
    private static void AssertPlayerProgressUntouched()
    {
        // The first three values must be those stored before the start. The keys after them were
        // not stored, so HasKey also catches a write that only puts down a default.
        Assert.Equal(PlayerStage, CommonDefine.GetCurrentStage());
        Assert.Equal(PlayerUnlocked, CommonDefine.GetUnlockedStage());
        Assert.Equal(2, CommonDefine.GetStarsForStage(1));
        Assert.False(PlayerPrefs.HasKey("stars_for_" + PlayerStage));
        Assert.False(PlayerPrefs.HasKey("is_used_hint_stage_" + PlayerStage));
        Assert.False(PlayerPrefs.HasKey("is_get_hint_id_" + PlayerStage));
        Assert.False(PlayerPrefs.HasKey(CommonDefine.Key_Unlocked_Hardest_Challenge));
    }

    [Theory]
    [InlineData(GameMode.Normal)]
    [InlineData(GameMode.HardestChallenge)]
    public void ACodeLotShowsTheCodeBadgeAndItsParAndPlaysAsANormalStage(GameMode mode)
    {
        using GameSceneRuntime g = Open(Lot(TwoMoves), mode);
        g.StepSeconds(0.3f);

        Assert.True(g.Game.IsCodeLot);
        Assert.Equal(GameManager.CodeLotLabel, g.Label(GameSceneNames.StageLabel).Text);
        Assert.Equal(GameManager.CodeLotCaption, g.Label(GameSceneNames.StageCaption).Text);
        // The par of two from the code, padded to two digits.
        Assert.Equal("Best: 02", g.Label(GameSceneNames.BestLabel).Text);
        Assert.Equal("Required: 1", g.Label(GameSceneNames.RequiredLabel).Text);
        Assert.False(g.Named<Widget>(GameSceneNames.HardestFrame).GameObject.ActiveInHierarchy);
        Assert.False(g.Named<UIButton>(GameSceneNames.NextButton).GameObject.ActiveInHierarchy);
        // One for each of the letters A to E in the code.
        Assert.Equal(5, g.Game._listCar.Count);
        // The chosen mode stays in force even though the lot hides the frame of the hardest
        // stages.
        Assert.Equal(mode, PlayMode.Current);

        // The stage list's skip refuses too, when called some other way than its hidden button.
        g.Game.nextTouched();
        g.Step(2);
        Assert.True(g.Game.IsCodeLot);
        Assert.Equal(PlayerStage, CommonDefine.GetCurrentStage());
    }

    [Fact]
    public void CtrlCCopiesTheLotAsItStandsAndNeitherTurnsTheCameraNorMovesAnything()
    {
        using GameSceneRuntime g = Open(Lot(TwoMoves));
        g.StepSeconds(0.3f);
        // Moves E down to rows 4 and 5, so the lot no longer matches its starting code. A copy of
        // the start instead of the present state would then fail both comparisons below.
        g.MoveCar(CarAt(g, 2, 5), 4, 5);
        Assert.Equal(1, g.Game.Session.MoveCount);

        Chord(g, Key.C);

        string? copied = Clipboard(g).ClipboardText;
        Assert.True(PuzzleCode.TryParse(copied, out IReadOnlyList<StageEntry> vehicles, out string? reason), reason);
        Assert.Equal(StageLayout.LayoutKey(g.Game.Session.Layout), StageLayout.LayoutKey(vehicles));
        Assert.NotEqual(Lot(TwoMoves).Code, copied);
        Assert.Equal(GameManager.CopiedText, NoticeText(g));
        Assert.True(g.Game._notice!.IsShowing);
        // C without Ctrl must not be acted on as well: the camera is still at the position stored
        // by Open.
        Assert.Equal(1, CommonDefine.GetCameraRotate());
        Assert.Equal(1, g.Game.Session.MoveCount);

        g.StepSeconds(ToastNotice.ShowSeconds + 0.2f);
        Assert.False(g.Game._notice.IsShowing);
    }

    [Theory]
    [InlineData(TwoMoves, 2)]
    [InlineData(OnTopRow, 0)]
    public void CtrlVOnAStageOfTheListPlaysTheClipboardsCodeAndTheCopyComesBackTheSame(string code, int mainRow)
    {
        using GameSceneRuntime g = Open(board: null);
        g.StepSeconds(0.3f);
        Assert.False(g.Game.IsCodeLot);
        // Spaces and a line break around the code, as text copied from elsewhere may have, must
        // not make it unreadable.
        Clipboard(g).ClipboardText = "  " + code + "\n";

        Chord(g, Key.V);

        GameManager played = g.Game;
        Assert.True(played.IsCodeLot);
        Assert.Equal(Lot(code).Code, played._codeLot!.Code);
        // Both codes have a par of two. In OnTopRow, C slides left to columns 0 to 2, which lets B
        // move down out of the top row.
        Assert.Equal(2, played.Session.Best);
        Assert.Equal(mainRow, played.Session.Layout.Single(e => e.Id == 1).Row);
        Assert.Equal(0, played.Session.MoveCount);
        Assert.Equal(GameManager.CodeLotLabel, g.Label(GameSceneNames.StageLabel).Text);
        Assert.Equal(PlayerStage, CommonDefine.GetCurrentStage());

        // Copied straight back, the lot gives the code it was pasted from.
        Chord(g, Key.C);
        Assert.Equal(Lot(code).Code, Clipboard(g).ClipboardText);
    }

    /// <summary>
    /// Null and blank text count as an empty clipboard. Other text is judged by its length first,
    /// so "hello" is told its 5 characters, and only a full code gets as far as the search for a
    /// way out.
    /// </summary>
    public static TheoryData<string?, string> BadClipboards => new()
    {
        { null, GameManager.EmptyClipboardText },
        { " \n", GameManager.EmptyClipboardText },
        { "hello", "Not a playable code: a code has 36 characters, this one has 5" },
        { NoWayOut, "Not a playable code: the main car has no way out" },
    };

    [Theory]
    [MemberData(nameof(BadClipboards))]
    public void ABadClipboardSaysWhyAndTheLotPlaysOnUnchanged(string? clipboard, string notice)
    {
        using GameSceneRuntime g = Open(Lot(TwoMoves));
        g.StepSeconds(0.3f);
        // One move is made first, so that a reload of the same lot would show as a move count back
        // at 0.
        g.MoveCar(CarAt(g, 2, 5), 4, 5);
        GameManager before = g.Game;
        Clipboard(g).ClipboardText = clipboard;

        Chord(g, Key.V);
        g.Step(2);

        Assert.Same(before, g.Game);
        Assert.Equal(notice, NoticeText(g));
        Assert.Equal(1, g.Game.Session.MoveCount);
        Assert.Equal(Lot(TwoMoves).Code, g.Game._codeLot!.Code);
        Assert.Equal(clipboard, Clipboard(g).ClipboardText);
    }

    [Theory]
    [InlineData("pause")]
    [InlineData("popup")]
    [InlineData("exit drive")]
    public void CopyAndPasteRestWhileAPanelIsOverThePlayOrTheMainCarDrivesOut(string state)
    {
        using GameSceneRuntime g = Open(Lot(TwoMoves));
        g.StepSeconds(0.3f);
        g.MoveCar(CarAt(g, 2, 5), 4, 5);
        GameManager before = g.Game;
        switch (state)
        {
            case "pause":
                g.Click(GameSceneNames.PauseButton);
                break;
            case "popup":
                g.Click(GameSceneNames.ResetButton); // asks whether to start the lot again
                g.StepSeconds(0.3f);
                Assert.True(before._popupManager!.GameObject.ActiveSelf);
                break;
            default:
                // E is already down, so moving B up clears row 2. The main car then leaves by
                // itself, with no drag of its own.
                g.MoveCar(CarAt(g, 1, 3), 0, 3); // the winning move: the drive out starts
                Assert.Equal(SessionPhase.Clearing, before.Session.Phase);
                break;
        }

        // With the x made an empty cell, the text differs from the lot being played, so a copy
        // would visibly overwrite it.
        Clipboard(g).ClipboardText = NoWayOut.Replace("x", ".", StringComparison.Ordinal);
        Chord(g, Key.C);
        Chord(g, Key.V);

        Assert.Same(before, g.Game);
        Assert.Equal(NoWayOut.Replace("x", ".", StringComparison.Ordinal), Clipboard(g).ClipboardText);
        // The shortcuts are ignored without a word, unlike a bad clipboard, which gets a notice.
        Assert.False(g.Game._notice!.IsShowing);
    }

    [Fact]
    public void ACodeLotClearSpendsTheSharedHintButStoresNoProgressAndOffersRetryAndHome()
    {
        using GameSceneRuntime g = Open(Lot(TwoMoves), hints: 1);
        g.StepSeconds(0.3f);

        g.ClearByHint();

        // Hints are the one thing a code lot shares with the player's stages: the single hint from
        // Open is spent.
        Assert.Equal(0, CommonDefine.GetTotalHints());
        AssertPlayerProgressUntouched();
        Assert.Contains(Debug.Lines, l => l.StartsWith($"Cleared code lot {Lot(TwoMoves).Code}. Step:2 BestMove: 2 ", StringComparison.Ordinal));
        Assert.DoesNotContain(Debug.Lines, l => l.StartsWith("Cleared Stage", StringComparison.Ordinal));

        // Stars of the moves made, no reward bar, and Home where Next would be.
        EndingManager ending = g.Game._endingManager!.GetComponent<EndingManager>()!;
        // Gives the ending time to bring up its stars. Two moves on a par of two earn all three.
        g.StepSeconds(3f);
        Assert.Equal(3, ending._listStars.Count(s => s.ActiveSelf));
        Assert.Equal(EndingPanelBuilder.CodeLotPassedText, ending._lblPassed!.Text);
        Assert.False(ending._processObj!.ActiveInHierarchy);
        Assert.False(g.Named<UIButton>(GameSceneNames.EndingNext).GameObject.ActiveInHierarchy);
        Assert.True(g.Named<UIButton>(GameSceneNames.EndingHome).IsInteractable);
        // With Next hidden, the Enter key has to lead to Retry.
        Assert.Same(g.Named<UIButton>(GameSceneNames.EndingRetry), ending.EnterButton());
        // Checked a second time because something could also be stored while the ending panel
        // comes up.
        AssertPlayerProgressUntouched();

        // Retry plays the same code lot from its start.
        g.Click(GameSceneNames.EndingRetry);
        g.Step(2);
        Assert.True(g.Game.IsCodeLot);
        Assert.Equal(Lot(TwoMoves).Code, g.Game._codeLot!.Code);
        Assert.Equal(0, g.Game.Session.MoveCount);
        Assert.False(g.Game._endingManager!.ActiveSelf);
    }

    [Theory]
    [InlineData("ending")]
    [InlineData("pause")]
    [InlineData("shop, then the home button")]
    public void HomeLeavesTheCodeLotBehindAndThePlayersStageComesBack(string way)
    {
        using GameSceneRuntime g = Open(Lot(TwoMoves), GameMode.HardestChallenge);
        g.StepSeconds(0.3f);
        switch (way)
        {
            case "ending":
                g.ClearByHint();
                g.StepSeconds(3f);
                g.Click(GameSceneNames.EndingHome);
                break;
            case "pause":
                g.Click(GameSceneNames.PauseButton);
                g.Click(GameSceneNames.HomeButton);
                break;
            default:
                // Visiting the shop and coming back with Escape must keep the very same game, code
                // lot included; only the home button then leaves it.
                GameManager before = g.Game;
                g.Click(GameSceneNames.ShopButton);
                g.Step(2);
                g.Press(Key.Escape);
                g.Step(2);
                Assert.Same(before, g.Game);
                Assert.True(g.Game.IsCodeLot);
                g.Click(GameSceneNames.SelectButton);
                break;
        }

        g.Step(2);
        Assert.Equal("Title", g.Runtime.Scenes.Active.Name);
        Assert.Null(StageTickets.Current.Pending);
        Assert.Equal(GameMode.HardestChallenge, PlayMode.Current);
        AssertPlayerProgressUntouched();

        // Play on the title starts the player's own stage, not the code lot.
        g.Click(TitleNames.PlayButton);
        g.Step(3);
        Assert.Equal("Game", g.Runtime.Scenes.Active.Name);
        Assert.False(g.Game.IsCodeLot);
        // The label must show the player's stored stage, 2, where the code lot showed its own
        // badge.
        Assert.Equal(CommonDefine.GetCurrentStage().ToString(System.Globalization.CultureInfo.InvariantCulture), g.Label(GameSceneNames.StageLabel).Text);
        Assert.Equal("STAGE", g.Label(GameSceneNames.StageCaption).Text);
    }

    [Fact]
    public void SelfPlayClearsACodeLotInItsParAndStoresNothing()
    {
        // Open has no self-play options, so the runtime is built here. The three values set are
        // those that AssertPlayerProgressUntouched expects, and it would fail without them.
        using var g = new GameSceneRuntime(new GameOptions { Scene = "Game", Board = Lot(TwoMoves), Autoplay = true, AutoplayStages = 2 }, beforeStart: () =>
        {
            CommonDefine.SetCurrentStage(PlayerStage);
            CommonDefine.SetUnlockedStage(PlayerUnlocked);
            CommonDefine.SetStarsForStage(1, 2);
        });

        // The limit is 3600 frames, one minute of game time, in which self-play must finish both
        // clears and ask to quit.
        Assert.True(g.Runtime.StepUntil(() => Autoplay.QuitRequest.IsRequested, 60 * 60, GameSceneRuntime.Frame));

        // Two clears: the second is the same lot again, by Retry.
        Assert.Equal(2, Debug.Lines.Count(l => l.StartsWith($"Cleared code lot {Lot(TwoMoves).Code}. Step:2 ", StringComparison.Ordinal)));
        Assert.Contains(Debug.Lines, l => l.StartsWith("Autoplay: click retry", StringComparison.Ordinal));
        AssertPlayerProgressUntouched();
    }
}
