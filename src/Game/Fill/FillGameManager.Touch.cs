using System.Numerics;
using Slidelot.Engine;
using Slidelot.Rules.Fill;

namespace Slidelot.Game.Fill;

/// <summary>
/// Swipes from the first touch (the desktop mouse is the first touch): every moved sample is
/// compared with the one before, and a diagonal change of more than half a pixel on both axes is
/// one step. A finger that keeps sliding keeps stepping each time the animal comes to rest.
/// </summary>
public sealed partial class FillGameManager
{
    /// <summary>Per-sample change, in pixels, that a swipe must exceed on both axes.</summary>
    public const float SwipeThreshold = 0.5f;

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
        MoveDirection direction = FillKeyboard.FromSwipe(position.X - _lastTouchPos.X, position.Y - _lastTouchPos.Y);
        if (direction != MoveDirection.None)
        {
            Move(direction);
        }

        _lastTouchPos = new Vector3(position.X, position.Y, 0f);
    }
}
