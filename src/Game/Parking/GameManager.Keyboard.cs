using System.Numerics;
using Slidelot.Engine;
using Slidelot.Game.Progress;
using Slidelot.Game.Screens.Shop;
using Slidelot.Game.Services;
using Slidelot.Game.UI;
using Slidelot.Rules;
using Slidelot.Rules.Parking;

namespace Slidelot.Game.Parking;

/// <summary>
/// Keyboard play: Ctrl+Z undo, Ctrl+Y or Ctrl+Shift+Z redo, Ctrl+C copy the lot's code, Ctrl+V
/// play the code on the clipboard, R reset, H hint, C camera view, Esc
/// pause and resume, Tab picks the next movable vehicle and the arrow keys slide it one cell the way
/// the player sees on screen. Each arrow is a step request to the session, which counts the steps of
/// one vehicle as one move until another vehicle is picked, the pointer grabs, or a second passes.
/// </summary>
public sealed partial class GameManager
{
    /// <summary>Below this share of the screen direction an arrow key is taken as across the vehicle's axis.</summary>
    private const float KeyAxisTolerance = 0.35f;

    /// <summary>How far a key move slides at once before the snap carries it on to the next cell.</summary>
    private const float KeySlideShare = 0.6f;

    // A slight cool lift only: a strong warm glow washed yellow paint out; the ring round the vehicle does the showing.
    private static readonly Color KeyHighlight = new(0.08f, 0.12f, 0.16f, 1f);

    public const string NothingMovesText = "Nothing can move that way";
    public const string PickFirstText = "Press Tab to pick a vehicle";

    private CarController? _keyboardCar;
    private readonly Dictionary<ShapeRenderer, Color> _highlighted = new();
    private bool _isPaused;

    /// <summary>Reads this frame's keys; called from the frame step.</summary>
    internal void UpdateKeyboard()
    {
        // The shop over the lot owns the keys (its Esc closes it) until it is gone again.
        if (ShopBtnBack.IsShopOpen)
        {
            return;
        }

        if (Input.GetKeyDown(Key.Escape))
        {
            // The pause refuses itself under a popup's veil and once the stage is won.
            if (_isPaused)
            {
                resumeTouched();
            }
            else
            {
                btnPauseTouched();
            }

            return;
        }

        // The pause panel and the ending cover the play buttons, so their keys rest too; once the
        // winning move is made (the exit drive included) nothing is played any more.
        if (_isPaused || IsCleared || Session.IsOver)
        {
            return;
        }

        // Each press is read with the modifiers held when it went down, so a quick Ctrl+C is never
        // the camera's C and a Ctrl+Y never a bare Y.
        bool copy = Input.GetKeyDown(Key.C, KeyModifiers.Control);
        if (copy || Input.GetKeyDown(Key.V, KeyModifiers.Control))
        {
            // Not under a popup's question, nor while a hint is being worked out; never the camera key.
            if (!PopupShowing && !_searchPending)
            {
                if (copy)
                {
                    CopyCode();
                }
                else
                {
                    PasteCode();
                }
            }
        }
        else if (KeyChords.IsRedo())
        {
            RedoTouched();
        }
        else if (KeyChords.IsUndo())
        {
            btnUndoTouched();
        }
        else if (Input.GetKeyDown(Key.R, KeyModifiers.None) && _canTouch && !PopupShowing)
        {
            resetTouched();
        }
        else if (Input.GetKeyDown(Key.H, KeyModifiers.None))
        {
            btnHintTouched();
        }
        else if (Input.GetKeyDown(Key.C, KeyModifiers.None))
        {
            RotateCameraTouched();
        }
        else if (Input.GetKeyDown(Key.Tab))
        {
            SelectNextForKeyboard();
        }
        else if (Input.GetKeyDown(Key.Up))
        {
            KeyMove(new Vector2(0f, 1f));
        }
        else if (Input.GetKeyDown(Key.Down))
        {
            KeyMove(new Vector2(0f, -1f));
        }
        else if (Input.GetKeyDown(Key.Left))
        {
            KeyMove(new Vector2(-1f, 0f));
        }
        else if (Input.GetKeyDown(Key.Right))
        {
            KeyMove(new Vector2(1f, 0f));
        }
    }

    /// <summary>Picks the next vehicle with room to slide (only the hinted one while a hint is followed) and highlights it.</summary>
    public void SelectNextForKeyboard()
    {
        var movable = _listCar.Where((c, i) => c.IsAlive && Session.CanStep(i)).ToList();
        if (movable.Count == 0)
        {
            SetKeyboardCar(null);
            ShowNotice(NothingMovesText);
            return;
        }

        int index = _keyboardCar == null ? -1 : movable.IndexOf(_keyboardCar);
        CarController next = movable[(index + 1) % movable.Count];
        if (next != _keyboardCar)
        {
            // Another vehicle picked: its steps are a move of their own.
            Session.EndKeyRun();
        }

        SetKeyboardCar(next);
    }

    /// <summary>Slides the picked vehicle one cell in a screen direction, when its axis points that way in the current view.</summary>
    public bool KeyMove(Vector2 screenDirection)
    {
        // Mid-animation or mid-drag the key waits silently; any other key that moves nothing says so.
        if (_gameCamera == null || !_canTouch || _isTouchBegan || IsSnapping)
        {
            return false;
        }

        CarController? car = _keyboardCar;
        if (car == null || !car.IsAlive)
        {
            ShowNotice(car == null ? PickFirstText : NothingMovesText);
            return false;
        }

        int step = ScreenStepAlongAxis(car, screenDirection);
        if (step == 0)
        {
            ShowNotice(NothingMovesText);
            return false;
        }

        int index = _listCar.IndexOf(car);
        RequestResult stepped = Session.Step(index, step, Time.RealtimeSinceStartup);
        if (!stepped)
        {
            if (stepped.Reason is SessionRefusal.Blocked or SessionRefusal.OffLot)
            {
                CustomVibration.Do(EVibrationType.VibrateLight_Pop, false);
                ShowNotice(NothingMovesText);
            }

            return false;
        }

        // The picture slides most of the way at once and the snap carries it onto the session's cell.
        Vector3 pos = car.Transform.Position;
        float slide = step * KeySlideShare;
        if (car.isHorizontal())
        {
            pos.Z += slide;
        }
        else
        {
            pos.X += slide;
        }

        car.Transform.Position = pos;
        SnapToSession(car, index);
        if (_isOnHintState)
        {
            UpdateHintIndicator();
        }

        PlaySound(CommonDefine.Sound_Move);
        return true;
    }

    /// <summary>+1 or -1 cell along the vehicle's axis when that axis, drawn on screen, points along the key's direction; 0 otherwise.</summary>
    internal int ScreenStepAlongAxis(CarController car, Vector2 screenDirection)
    {
        if (_gameCamera == null)
        {
            return 0;
        }

        Vector3 pos = car.Transform.Position;
        Vector3 axis = car.isHorizontal() ? Vector3.UnitZ : Vector3.UnitX;
        Vector3 a = _gameCamera.WorldToScreenPoint(pos);
        Vector3 b = _gameCamera.WorldToScreenPoint(pos + axis);
        var onScreen = new Vector2(b.X - a.X, b.Y - a.Y);
        if (onScreen.LengthSquared() < 1e-6f)
        {
            return 0;
        }

        float d = Vector2.Dot(Vector2.Normalize(onScreen), Vector2.Normalize(screenDirection));
        if (MathF.Abs(d) < KeyAxisTolerance)
        {
            return 0;
        }

        return d > 0f ? 1 : -1;
    }

    private bool IsCleared => _endingManager != null && _endingManager.ActiveSelf;

    private void SetKeyboardCar(CarController? car)
    {
        foreach ((ShapeRenderer r, Color emission) in _highlighted)
        {
            if (r.IsAlive)
            {
                r.Material.Emission = emission;
            }
        }

        _highlighted.Clear();
        if (_keyboardCar != null && _keyboardCar.IsAlive)
        {
            _keyboardCar.GameObject.GetComponentInChildren<DynamicOutline>(includeInactive: true)?.ShowOutline(false);
        }

        _keyboardCar = car;
        if (car == null)
        {
            return;
        }

        // A template with a selection ring shows it; every vehicle also lifts a little.
        car.GameObject.GetComponentInChildren<DynamicOutline>(includeInactive: true)?.ShowOutline(true);

        foreach (ShapeRenderer r in car.GameObject.GetComponentsInChildren<ShapeRenderer>(includeInactive: true))
        {
            // Own material, so the glow does not spread to every vehicle sharing the template's.
            r.Material = r.Material.Clone();
            _highlighted[r] = r.Material.Emission;
            r.Material.Emission = KeyHighlight;
        }
    }
}
