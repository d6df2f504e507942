/*
 * Turns a chosen move into pointer input, a small step per frame. UpdatePlay calls PressCar to
 * start a drag, then DragStep each frame until it hands over to the Release phase, or back to
 * Press when the grab failed. Both work on the _car and _move that ChooseMove has set. While the
 * ending panel is shown, UpdateEnding runs instead of play, counts the clear and clicks onward
 * through ClickNamed, with press and release split over two frames by the ClickRelease phase.
 */
using System.Globalization;
using System.Numerics;
using Slidelot.Engine;
using Slidelot.Game.Parking;
using Slidelot.Game.Scenes;
using Slidelot.Game.Scenes.Game;
using Slidelot.Rules.Parking;

namespace Slidelot.Game.Autoplay;

/// <summary>The pointer work of self-play: grabbing, dragging along the axis as seen, and clicking buttons.</summary>
public sealed partial class ParkingAutoplay
{
    /// <summary>
    /// Without a vehicle or camera it goes back to Choose, so DragStep can rely on both. _attempts
    /// is not reset here but in ChooseMove, so repeated presses for one move add up.
    /// </summary>
    private void PressCar(GameManager gm)
    {
        Camera? cam = gm._gameCamera;
        if (_car == null || cam == null)
        {
            _phase = Phase.Choose;
            return;
        }

        _pointer.Press(Project(cam, _car.Transform.Position + new Vector3(0f, LiftOverCar, 0f)));
        _dragFrames = 0;
        // The pace is counted from the press, so time spent dragging is part of the MoveSeconds
        // that AfterMove waits for.
        _moveClock = 0f;
        _attempts++;
        Debug.Log(string.Format(
            CultureInfo.InvariantCulture,
            "Autoplay: press {0} (id {1}) at ({2:0},{3:0}) to move it to row {4}, column {5}.",
            _car.GameObject.Name,
            _car.id,
            _pointer.Position.X,
            _pointer.Position.Y,
            _move.ToRow,
            _move.ToColumn));
        _phase = Phase.Drag;
    }

    private void DragStep(GameManager gm)
    {
        Camera cam = gm._gameCamera!;
        CarController car = _car!;
        _dragFrames++;
        bool horizontal = car.isHorizontal();
        Vector3 pos = car.Transform.Position;
        Vector3 target = ParkingGeometry.CellToWorld(_move.ToRow, _move.ToColumn, car.length, car.direction, pos.Y);
        // Signed distance still to go: horizontal vehicles slide along world Z, the others along
        // X.
        float remaining = horizontal ? target.Z - pos.Z : target.X - pos.X;

        // Running out of frames ends the drag just as arriving does, so a stuck vehicle cannot
        // hold the run here; both count in _movesPlayed.
        if (MathF.Abs(remaining) < 0.05f || _dragFrames > MaxDragFrames)
        {
            Debug.Log(string.Format(CultureInfo.InvariantCulture, "Autoplay: release {0} after {1} drag steps.", car.GameObject.Name, _dragFrames - 1));
            _phase = Phase.Release;
            _movesPlayed++;
            return;
        }

        // A grab that did not take leaves the vehicle standing: let go and press again.
        Vector3 start = ParkingGeometry.CellToWorld(_move.FromRow, _move.FromColumn, car.length, car.direction, pos.Y);
        // By the fourth call the pointer has moved three times, so a vehicle within 0.001 units of
        // its start was not grabbed. After the last allowed press this is skipped and the drag
        // runs on to the frame limit.
        if (_dragFrames == 4 && Vector3.DistanceSquared(start, pos) < 1e-6f && _attempts < MaxGrabAttempts)
        {
            Debug.Log(string.Format(CultureInfo.InvariantCulture, "Autoplay: {0} did not follow; pressing again.", car.GameObject.Name));
            _pointer.Release();
            _phase = Phase.Press;
            return;
        }

        Vector3 axis = (horizontal ? Vector3.UnitZ : Vector3.UnitX) * MathF.Sign(remaining);
        Vector3 top = pos + new Vector3(0f, LiftOverCar, 0f);
        // Projecting two points half a unit apart along the axis gives the screen direction that
        // carries the vehicle to its target, whatever the camera's angle.
        Vector2 dir = Project(cam, top + (axis * 0.5f)) - Project(cam, top);
        // An axis that projects to almost no length has no usable direction, and normalizing a
        // zero vector would give NaN.
        if (dir.LengthSquared() < 1e-6f)
        {
            _phase = Phase.Release;
            return;
        }

        dir = Vector2.Normalize(dir);

        // The controller moves the vehicle by the finger's world travel at the grab depth.
        float depth = Vector3.Distance(cam.Transform.Position, top);
        Vector3 a = cam.ScreenToWorldPoint(new Vector3(_pointer.Position, depth));
        Vector3 b = cam.ScreenToWorldPoint(new Vector3(_pointer.Position + dir, depth));
        // World length of one pixel along the drag; the floor keeps the division below from
        // blowing up.
        float worldPerPixel = MathF.Max(Vector3.Distance(a, b), 1e-4f);
        // At 0.01 units per pixel, 1.0 unit to go is capped to 0.22 and gives 22 pixels, while
        // 0.06 to go gives 6. The one-pixel minimum below keeps the pointer moving.
        float pixels = MathF.Min(MathF.Abs(remaining), StepWorld) / worldPerPixel;
        _pointer.MoveBy(dir * MathF.Max(pixels, 1f));
    }

    private void UpdateEnding(float dt)
    {
        GameManager gm = _game!;
        // Runs once per stage, as BeginStage clears the flag. The button is let go here because
        // the panel may appear in mid-drag, and UpdatePlay's Release phase is then no longer
        // reached.
        if (!_countedClear)
        {
            _countedClear = true;
            _pointer.Release();
            Clears++;
            Debug.Log(string.Format(
                CultureInfo.InvariantCulture,
                "Autoplay: {0} cleared in {1} moves, {2} drags ({3} of {4}).",
                StageName(gm),
                gm.StepMove,
                _movesPlayed,
                Clears,
                StagesToPlay?.ToString(CultureInfo.InvariantCulture) ?? "endless"));
            _timer = QuitDelaySeconds;
        }

        if (StagesToPlay is int k && Clears >= k)
        {
            // Let the stars land on screen, then end the run.
            _timer -= dt;
            // Finished makes Update return at once, so the quit is requested a single time.
            if (_timer <= 0f)
            {
                PlayerPrefs.Save();
                _phase = Phase.Finished;
                QuitRequest.Request(string.Format(CultureInfo.InvariantCulture, "autoplay cleared {0} stage(s)", Clears));
            }

            return;
        }

        if (_phase == Phase.ClickRelease)
        {
            _pointer.Release();
            _phase = Phase.Ending;
            _clickCooldown = ClickCooldownSeconds;
            return;
        }

        // The next scene takes a frame or two to load; one click is enough.
        _clickCooldown -= dt;
        // BeginStage leaves the cooldown at zero, so the first click is not delayed. If the button
        // is not ready, the cooldown stays below zero and the click is tried again next frame.
        if (_clickCooldown > 0f)
        {
            return;
        }

        // A code lot has no next stage: it is played again.
        _phase = Phase.Ending;
        if (gm.IsCodeLot)
        {
            ClickNamed(gm._endingManager!, GameSceneNames.EndingRetry, "retry");
        }
        else
        {
            ClickNamed(gm._endingManager!, GameSceneNames.EndingNext, "next");
        }
    }

    /// <summary>Presses a shown, fully faded-in button under a panel; the release comes next frame.</summary>
    private void ClickNamed(GameObject panel, string name, string what)
    {
        // Serves the resume click, since UpdateEnding handles its own release before calling here.
        // Going back to Choose makes play plan afresh from the present position.
        if (_phase == Phase.ClickRelease)
        {
            _pointer.Release();
            _phase = _game != null && IsShown(_game._endingManager) ? Phase.Ending : Phase.Choose;
            return;
        }

        UIButton? button = FindButton(panel.Transform, name);
        UISprite? plate = button?.GetComponent<UISprite>();
        // A missing, disabled or still fading button is left alone; the phase does not change, so
        // the caller can try again on a later frame.
        if (button == null || plate == null || !button.IsInteractable || plate.FinalAlpha < 0.99f)
        {
            return;
        }

        if (Press(plate, what))
        {
            _phase = Phase.ClickRelease;
        }
    }

    private bool Press(Widget widget, string what)
    {
        if (!_pointer.Press(widget))
        {
            return false;
        }

        Debug.Log(string.Format(CultureInfo.InvariantCulture, "Autoplay: click {0} at ({1:0},{2:0}).", what, _pointer.Position.X, _pointer.Position.Y));
        return true;
    }

    /// <summary>
    /// Searches depth first, the node itself before its children. A matching name without a
    /// UIButton does not end the search.
    /// </summary>
    private static UIButton? FindButton(Transform t, string name)
    {
        if (t.GameObject.Name == name && t.GameObject.GetComponent<UIButton>() is UIButton hit)
        {
            return hit;
        }

        foreach (Transform child in t.Children)
        {
            UIButton? found = FindButton(child, name);
            if (found != null)
            {
                return found;
            }
        }

        return null;
    }

    private static string StageName(GameManager gm) => gm.IsCodeLot
        ? "code lot " + gm._codeLot!.Code
        : "stage " + gm._currentStage.ToString(CultureInfo.InvariantCulture);

    private static Vector2 Project(Camera cam, Vector3 world) => PointerDriver.Project(cam, world);
}
