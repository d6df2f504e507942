using System.Collections;
using System.Globalization;
using System.Numerics;
using Slidelot.Engine;
using Slidelot.Game.Ads;
using Slidelot.Game.Progress;
using Slidelot.Game.Services;
using Slidelot.Rules.Parking;

namespace Slidelot.Game.Parking;

/// <summary>Loading the stage, the occupancy grid, moves and stars, the clear and the leave and pause buttons.</summary>
public sealed partial class GameManager
{
    /// <summary>Stars for a move count against the stage's best figure: 3 within it, 2 up to two more, else 1.</summary>
    public static int StarsFor(int moves, int best)
    {
        if (moves <= best)
        {
            return 3;
        }

        return moves <= best + 2 ? 2 : 1;
    }

    /// <summary>Reads the current stage's file and puts its vehicles on the lot.</summary>
    public void LoadCurrentStage()
    {
        _listCar = new List<CarController>();
        _currentStage = CommonDefine.GetCurrentStage();
        _hardestFrame?.SetActive(false);
        _hintRequired = 1;
        bool hardest = PlayMode.Current == GameMode.HardestChallenge;
        if (hardest)
        {
            _hardestFrame?.SetActive(true);
            _hintRequired = 3;
        }

        SetLabel(_lblRequiredHint, string.Format(CultureInfo.InvariantCulture, "Required: {0}", _hintRequired));

        string path = StageFile.StagePath(StageFile.FileNumber(_currentStage, hardest));
        string? text = Resources.LoadText(path);
        if (text == null)
        {
            Debug.Log(string.Format(CultureInfo.InvariantCulture, "File name {0} not exist", path));
            return;
        }

        StageFileContent content = StageFile.Parse(text);
        if (!content.IsValid)
        {
            // A broken file must not put half a lot on screen: nothing is placed and the reason is logged.
            Debug.LogWarning(string.Format(CultureInfo.InvariantCulture, "Stage file {0} is invalid and was not loaded: {1}", path, content.Error));
        }

        foreach (StageEntry e in content.Vehicles)
        {
            instanceCarWithInfo(e.Id, e.Row, e.Column, e.Length, (int)e.Direction);
        }

        switch (content.StepsState)
        {
            case StepsLineState.Read:
                Debug.Log("Stage " + _currentStage.ToString(CultureInfo.InvariantCulture) + " Best move: " + content.Steps.ToString(CultureInfo.InvariantCulture));
                BestStepToSolve = content.Steps - 1;
                break;
            case StepsLineState.Unreadable:
                Debug.Log("False to read data stage " + _currentStage.ToString(CultureInfo.InvariantCulture));
                BestStepToSolve = StageFileContent.UnreadableStepsFallback;
                break;
        }

        _listCar = Board.SortByNameDescending(_listCar, c => c.GameObject.Name);
    }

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

    /// <summary>Places the vehicle at once on the cell; its row and column fields stay as they are.</summary>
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

    public void resetBoardValue()
    {
        BoardValue = new int[CommonDefine.MatrixSize, CommonDefine.MatrixSize];
    }

    /// <summary>Rebuilds the occupancy grid from where the vehicles stand.</summary>
    public void updateBoardValue()
    {
        resetBoardValue();
        foreach (CarController car in _listCar)
        {
            (car.row, car.column) = ParkingGeometry.WorldToCell(car.Transform.Position, car.length, car.direction);
            insertBlockToBoard(car, -1);
        }
    }

    public void insertBlockToBoard(CarController car, int idToInsert)
    {
        int value = idToInsert == -1 ? car.id : idToInsert;
        for (int k = 0; k < car.length; k++)
        {
            int r = car.direction == MoveDirection.Horizontal_Z ? car.row : car.row + k;
            int c = car.direction == MoveDirection.Horizontal_Z ? car.column + k : car.column;
            if (Board.isOnBoard(r, c))
            {
                BoardValue[r, c] = value;
            }
        }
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

    /// <summary>After every snap: the stage is cleared when the main car's way to the edge of its row is free.</summary>
    public void CheckIsCompleteGame()
    {
        updateBoardValue();
        if (_listCar.Count == 0)
        {
            return;
        }

        CarController main = _listCar[0];
        int c = main.column + main.length;
        if (c <= CommonDefine.MatrixSize - 1)
        {
            for (int k = c; k < CommonDefine.MatrixSize; k++)
            {
                if (BoardValue[main.row, k] != 0)
                {
                    CustomVibration.Do(EVibrationType.VibrateLight_Pop, false);
                    return;
                }
            }
        }

        CheckUnlockNewLevel();
        StartCoroutine(clearEffect());
        RemoveHintIndicator();
        CustomVibration.Do(EVibrationType.VibrateLightLong_Cancelled, false);
    }

    /// <summary>Stores the stars of this clear and opens the next stage of the mode being played.</summary>
    public void CheckUnlockNewLevel()
    {
        int stars = StarsFor(StepMove, BestStepToSolve);
        Debug.Log(string.Format(
            CultureInfo.InvariantCulture,
            "Cleared Stage {0}. Step:{1} BestMove: {2} Time: {3}. Stars {4}",
            _currentStage,
            StepMove,
            BestStepToSolve,
            TimePlay,
            stars));
        if (PlayMode.Current != GameMode.Normal)
        {
            CommonDefine.SetStarsForStageHardest(_currentStage, stars);
            CommonDefine.SetUnlockedHardestChallenge(Math.Max(CommonDefine.GetUnlockedHardestChallenge(), _currentStage + 1));
        }
        else
        {
            CommonDefine.SetStarsForStage(_currentStage, stars);
            CommonDefine.SetUnlockedStage(Math.Max(CommonDefine.GetUnlockedStage(), _currentStage + 1));
        }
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

    /// <summary>Every twentieth stage may ask the player to rate the game.</summary>
    public void CheckShowRate()
    {
        if (!CommonDefine.ShouldRecommendRate() || _currentStage <= 0 || _currentStage % 20 != 0)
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
        if (!_canTouch || (_endingManager != null && _endingManager.ActiveSelf))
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
        if (StepMove > 0)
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
        Runtime.Current.Scenes.LoadScene(SceneName.TITLE);
    }

    public void ShopTouched()
    {
        LogEvent("Game_Shop_Touched");
        Runtime.Current.Scenes.LoadScene(SceneName.SHOP, LoadSceneMode.Additive);
    }

    public void nextTouched()
    {
        if (!_canTouchButton)
        {
            return;
        }

        _canTouchButton = false;
        if (CommonDefine.GetCurrentStage() > 4)
        {
            Singleton<AdsvertMachine>.Instance.ShowEndingAds();
        }

        PlaySound(CommonDefine.Sound_Button);
        LogEvent("Game_Next_Touched");
        CommonDefine.SetCurrentStage(CommonDefine.GetCurrentStage() + 1);
        Runtime.Current.Scenes.LoadScene(SceneName.GAME);
    }

    /// <summary>Writes the occupancy grid to the log, one text row per lot row.</summary>
    public void printMatrix()
    {
        var sb = new System.Text.StringBuilder();
        for (int r = 0; r < CommonDefine.MatrixSize; r++)
        {
            for (int c = 0; c < CommonDefine.MatrixSize; c++)
            {
                sb.Append(' ').Append(BoardValue[r, c]);
            }

            sb.Append('\n');
        }

        Debug.Log(sb.ToString());
    }
}
