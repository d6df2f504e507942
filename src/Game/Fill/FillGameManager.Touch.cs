using System.Numerics;
using Slidelot.Engine;
using Slidelot.Rules.Fill;

namespace Slidelot.Game.Fill;

/// <summary>
/// Swipes from the first touch (the desktop mouse is the first touch): every moved sample is
/// compared with the one before, and a diagonal change of more than half a pixel on both axes is
/// a step. The first step of a press goes at once; a mouse overshoots where a finger stops, so
/// the next waits until the pointer has clearly carried on (one and a half tiles as the screen
/// shows them), and every later one for a tile more, so a long drag still walks tile by tile.
/// </summary>
public sealed partial class FillGameManager
{
    /// <summary>Per-sample change, in pixels, that a swipe must exceed on both axes.</summary>
    public const float SwipeThreshold = 0.5f;

    /// <summary>Travel after a press's first step, in tiles on screen, before it steps again.</summary>
    public const float CarryOnTiles = 1.5f;

    /// <summary>Travel between the later steps of one press, in tiles on screen.</summary>
    public const float StepOnTiles = 1f;

    // Walks this press has started, and the pointer's travel since the last of them.
    private int _pressSteps;
    private float _travelSinceStep;

    internal void UpdateTouch()
    {
        // While the stage stands still (paused, a video playing) a swipe would only queue a frozen step.
        if (Input.TouchCount == 0 || Time.TimeScale == 0f || IsWaitingForVideo)
        {
            return;
        }

        Touch touch = Input.GetTouch(0);
        if (UIInput.IsPointerOverUI(touch.Position))
        {
            return;
        }

        if (touch.Phase == TouchPhase.Began)
        {
            _lastTouchPos = new Vector3(touch.Position.X, touch.Position.Y, 0f);
            _isTouchBegan = true;
            _pressSteps = 0;
            _travelSinceStep = 0f;
        }

        if (touch.Phase == TouchPhase.Moved && _isTouchBegan)
        {
            SwipeTest(touch.Position);
        }

        if (touch.Phase == TouchPhase.Ended && _isTouchBegan)
        {
            _isTouchBegan = false;
        }
    }

    /// <summary>Compares a sample with the previous one and steps on a diagonal change; the sample becomes the previous one.</summary>
    internal void SwipeTest(Vector2 position)
    {
        float dx = position.X - _lastTouchPos.X;
        float dy = position.Y - _lastTouchPos.Y;
        _travelSinceStep += MathF.Sqrt((dx * dx) + (dy * dy));
        _lastTouchPos = new Vector3(position.X, position.Y, 0f);
        MoveDirection direction = FillKeyboard.FromSwipe(dx, dy);
        if (direction == MoveDirection.None || (_pressSteps > 0 && _travelSinceStep < TravelForNextStep(direction)))
        {
            return;
        }

        if (TryMove(direction))
        {
            _pressSteps++;
            _travelSinceStep = 0f;
        }
    }

    /// <summary>The pointer's travel, in pixels, this press needs before its next step that way.</summary>
    private float TravelForNextStep(MoveDirection direction)
    {
        if (_gameCamera == null || _session.CurrentIndex < 0)
        {
            return 0f;
        }

        float tile = FillKeyboard.ScreenStepLength(_gameCamera, _listTileObjs[_session.CurrentIndex].Transform.Position, direction);
        return tile * (_pressSteps == 1 ? CarryOnTiles : StepOnTiles);
    }
}
