using System.Collections;
using System.Globalization;
using System.Numerics;
using Slidelot.Engine;
using Slidelot.Game.Ads;
using Slidelot.Game.Progress;
using Slidelot.Game.Services;
using Slidelot.Rules;
using Slidelot.Rules.Parking;
using Slidelot.Rules.Progress;
using Slidelot.Rules.Run;

namespace Slidelot.Game.Parking;

/// <summary>Loading the stage into the session, moves and stars on show, the clear and the leave and pause buttons.</summary>
public sealed partial class GameManager
{
    /// <summary>Stars for a move count against the stage's best figure: 3 within it, 2 up to two more, else 1.</summary>
    public static int StarsFor(int moves, int best) => StarRule.StarsFor(moves, best);

    /// <summary>True when the run leads on to a next stage.</summary>
    private bool HasNextStage => Run.Next != null;

    /// <summary>Reads the run's stage file (or takes its code lot), puts its vehicles on the lot and opens the session over them.</summary>
    public void LoadCurrentStage()
    {
        _listCar = new List<CarController>();
        Session = ParkingSession.Empty();

        // A code lot is played as a Normal stage is, whatever mode the player left.
        bool hardest = Run.Ticket.Mode == GameMode.HardestChallenge;
        _hardestFrame?.SetActive(hardest);

        SetLabel(_lblRequiredHint, string.Format(CultureInfo.InvariantCulture, "Required: {0}", _hintRequired));
        if (_codeLot != null)
        {
            OpenSession(LoadCodeLot(_codeLot));
            return;
        }

        string path = StageFile.StagePath(StageFile.FileNumber(_currentStage, hardest));
        CappedRead read = Resources.LoadText(path, StageFile.MaxBytes);
        if (!read.IsRead)
        {
            if (read.Source == null)
            {
                Debug.Log(string.Format(CultureInfo.InvariantCulture, "File name {0} not exist", path));
            }

            FailLoad(read.Source ?? path, ReadFailureText(read.Failure));
            return;
        }

        StageFileContent content = StageFile.Parse(read.Text);
        if (!content.IsValid)
        {
            // A broken file must not put half a lot on screen: nothing is placed and the card says why.
            FailLoad(read.Source ?? path, content.Error!);
            return;
        }

        foreach (StageEntry e in content.Vehicles)
        {
            instanceCarWithInfo(e.Id, e.Row, e.Column, e.Length, (int)e.Direction);
        }

        switch (content.StepsState)
        {
            case StepsLineState.Read:
                Debug.Log("Stage " + _currentStage.ToString(CultureInfo.InvariantCulture) + " Best move: " + content.Steps.ToString(CultureInfo.InvariantCulture));
                break;
            case StepsLineState.Unreadable:
                Debug.Log("False to read data stage " + _currentStage.ToString(CultureInfo.InvariantCulture));
                break;
        }

        OpenSession(content.BestStepToSolve);
    }

    /// <summary>Lists the vehicles as the stage loader always has (main car first), opens the session over them and seats each picture on its vehicle.</summary>
    private void OpenSession(int best)
    {
        _listCar = Board.SortByNameDescending(_listCar, c => c.GameObject.Name);
        Session = new ParkingSession(
            _listCar.Select(c => new StageEntry(c.id, c.row, c.column, c.length, c.direction)),
            best,
            Debug.Log);
        for (int i = 0; i < _listCar.Count; i++)
        {
            _listCar[i].SeatIn(Session, i);
        }

        BestStepToSolve = Session.Best;
    }

    /// <summary>The stage cannot be played: the reason for the card, and the file with it in the log.</summary>
    private void FailLoad(string file, string reason)
    {
        LoadError = reason;
        Debug.LogError(string.Format(CultureInfo.InvariantCulture, "Stage {0} cannot be played: {1}: {2}", _currentStage, file, reason));
    }

    /// <summary>A read failure in the card's words.</summary>
    private static string ReadFailureText(string? failure) => failure switch
    {
        null or "not found" => "The stage file is missing.",
        _ when failure.StartsWith("larger than", StringComparison.Ordinal) => "The stage file is too large.",
        _ => "The stage file cannot be read.",
    };

    /// <summary>Creates one vehicle from its template under this object and puts it on its cell.</summary>
    public void instanceCarWithInfo(int id, int row, int column, int length, int direction)
    {
        string path = VehicleTemplates.TemplatePath(length, id);
        Template? template = Resources.LoadTemplate(path);
        if (template == null)
        {
            Debug.LogError("Vehicle template " + path + " is not registered; the vehicle is left out.");
            return;
        }

        GameObject obj = Resources.Instantiate(template, Transform);
        obj.Name = VehicleTemplates.InstanceName(length, id);
        CarController? car = obj.GetComponent<CarController>();
        if (car == null)
        {
            Debug.LogError("Vehicle template " + path + " has no CarController; the vehicle is left out.");
            GameObject.Destroy(obj);
            return;
        }

        car.setCarControllerInfo(id, row, column, length, (MoveDirection)direction);
        putCarToIntoMatrixPos(car, car.row, car.column);
        car._startMaTrixPos = new Vector2(row, column);
        _listCar.Add(car);
    }

    /// <summary>Places the picture at once on the cell; the vehicle's cell in the session stays as it is.</summary>
    public void putCarToIntoMatrixPos(CarController car, int row, int col)
    {
        car.Transform.Position = getPositonByMatrix(car, row, col);
    }

    /// <summary>The world position of the vehicle standing on the cell.</summary>
    public Vector3 getPositonByMatrix(CarController car, int row, int col)
    {
        float y = car.Transform.Position.Y + Transform.Position.Y;
        return ParkingGeometry.CellToWorld(row, col, car.length, car.direction, y);
    }

    /// <summary>Takes the session's figures for the labels and the ending panel.</summary>
    private void SyncFigures()
    {
        StepMove = Session.MoveCount;
        BestStepToSolve = Session.Best;
    }

    /// <summary>Refreshes the move label and the stars of the in-play display.</summary>
    public void UpdateCurrentMove()
    {
        SetLabel(_lblCurrentMove, StepMove.ToString(CultureInfo.InvariantCulture));
        int stars = StarsFor(StepMove, BestStepToSolve);
        for (int i = 0; i < _listStars.Count; i++)
        {
            _listStars[i].SetActive(false);
            _listStars[i].SetActive(i < stars);
        }
    }

    /// <summary>After every snap: once the session has taken the winning move, the main car drives out.</summary>
    public void CheckIsCompleteGame()
    {
        if (_listCar.Count == 0 || _clearStarted)
        {
            return;
        }

        if (Session.Phase != SessionPhase.Clearing)
        {
            CustomVibration.Do(EVibrationType.VibrateLight_Pop, false);
            return;
        }

        _clearStarted = true;
        CheckUnlockNewLevel();
        StartCoroutine(clearEffect());
        RemoveHintIndicator();
        CustomVibration.Do(EVibrationType.VibrateLightLong_Cancelled, false);
    }

    /// <summary>The run keeps the stars of this clear and opens the next stage of its mode (a code lot stores nothing).</summary>
    public void CheckUnlockNewLevel()
    {
        SyncFigures();
        if (IsCodeLot)
        {
            LogCodeLotClear();
            return;
        }

        int stars = Session.Stars;
        Debug.Log(string.Format(
            CultureInfo.InvariantCulture,
            "Cleared Stage {0}. Step:{1} BestMove: {2} Time: {3}. Stars {4}",
            _currentStage,
            Session.MoveCount,
            Session.Best,
            TimePlay,
            stars));

        Run.Clear(stars);
    }

    /// <summary>The main car drives out, then the ending panel pops in.</summary>
    public IEnumerator clearEffect()
    {
        Singleton<SoundManager>.Instance.PauseMusic();
        _bottomButtons?.SetActive(false);
        _canTouch = false;
        _selectedCar = null;
        _isTouchBegan = false;
        if (_listCar.Count > 0)
        {
            Transform main = _listCar[0].Transform;
            Vector3 exit = main.Position + (main.Forward * 10f);
            main.DoMove(exit, 1.5f).SetEase(Ease.InSine);
        }

        PlaySound(CommonDefine.Sound_Car_Move);
        GameObject.FindObjectOfType<WheelAnimation>()?.ActiveAnimation();

        yield return new WaitForSeconds(1.5f);
        yield return new WaitForSeconds(0.35f);

        RequestResult finished = Session.FinishClearing();
        if (!finished)
        {
            Debug.LogWarning("The exit drive ended outside the clearing: " + finished.Reason);
        }

        if (_endingManager != null)
        {
            _endingManager.SetActive(true);
            Transform t = _endingManager.Transform;
            t.LocalScale = new Vector3(1.1f);
            t.DoScale(1f, 0.3f).SetEase(Ease.OutBack);
        }

        yield return new WaitForSeconds(5f);
        CheckShowRate();
    }

    /// <summary>Every twentieth stage may ask the player to rate the game: the run's clear says when.</summary>
    public void CheckShowRate()
    {
        if (Run.Outcome is not { RatePromptDue: true })
        {
            return;
        }

        const string path = "Prefaps/RateUsPanel";
        Template? template = Resources.LoadTemplate(path);
        if (template == null)
        {
            Debug.LogWarning("The rate-us panel template " + path + " is not registered; the panel is skipped.");
            return;
        }

        GameObject panel = Resources.Instantiate(template);
        panel.SetActive(true);
        panel.Transform.SetParent(_endingManager?.Transform.Parent, worldPositionStays: false);
        panel.Transform.LocalPosition = Vector3.Zero;
        panel.Transform.LocalScale = Vector3.One;
    }

    public void btnPauseTouched()
    {
        // Not once the stage is won, and not under a popup's veil (the pause panel would open beneath it).
        if (!_canTouch || Session.IsOver || PopupShowing || (_endingManager != null && _endingManager.ActiveSelf))
        {
            return;
        }

        Singleton<SoundManager>.Instance.PauseMusic();
        LogEvent("Game_Pause_Touched");
        _pauseManager?.SetActive(true);
        Time.TimeScale = 0f;
        _isPaused = true;
        _canTouch = false;
        _bottomButtons?.SetActive(false);
    }

    /// <summary>The app went to the background: pause, but only once the player has moved something.</summary>
    public void ApplicationPause()
    {
        if (Session.MoveCount > 0)
        {
            btnPauseTouched();
        }
    }

    public void resumeTouched()
    {
        Singleton<SoundManager>.Instance.ResumeMusic();
        PlaySound(CommonDefine.Sound_Button);
        LogEvent("Game_Resume_Touched");
        _pauseManager?.SetActive(false);
        Time.TimeScale = 1f;
        _isPaused = false;
        _canTouch = true;
        _bottomButtons?.SetActive(true);
    }

    public void selectTouched()
    {
        if (!_canTouchButton)
        {
            return;
        }

        _canTouchButton = false;
        Singleton<SoundManager>.Instance.stopMusic();
        PlaySound(CommonDefine.Sound_Button);
        Singleton<AdsvertMachine>.Instance.ShowTitleAds();
        LogEvent("Game_Select_Touched");
        Time.TimeScale = 1f;
        Runtime.Current.Scenes.LoadScene(StageTickets.HomeScene(Run.Ticket));
    }

    public void ShopTouched()
    {
        LogEvent("Game_Shop_Touched");
        Runtime.Current.Scenes.LoadScene(SceneName.SHOP, LoadSceneMode.Additive);
    }

    public void nextTouched()
    {
        if (IsCodeLot)
        {
            Debug.Log("Skip refused: a code lot has no next stage.");
            return;
        }

        if (!HasNextStage)
        {
            Debug.Log(string.Format(CultureInfo.InvariantCulture, "Skip refused: stage {0} is the last of the mode.", _currentStage));
            return;
        }

        if (!_canTouchButton)
        {
            return;
        }

        _canTouchButton = false;
        if (Run.NextShowsAd)
        {
            Singleton<AdsvertMachine>.Instance.ShowEndingAds();
        }

        PlaySound(CommonDefine.Sound_Button);
        LogEvent("Game_Next_Touched");
        StageTickets.Play(Run.PlayNext()!);
    }

    /// <summary>Writes the session's grid to the log, one text row per lot row.</summary>
    public void printMatrix() => Debug.Log(Session.GridText());
}
