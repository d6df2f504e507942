using Slidelot.Engine;

namespace Slidelot.Game.Unplaced;

/// <summary>An idle hop that draws the eye to a button: two small jumps, a 2 s rest, for ever.</summary>
// No scene creates it: no screen of this build hops a button; it is the stock idle animation for one that does.
public sealed class ButtonAction : Component
{
    public enum AnimationType
    {
        Jump = 0,
    }

    internal AnimationType _animationType = AnimationType.Jump;

    public override void Start()
    {
        if (_animationType == AnimationType.Jump)
        {
            JumpAction();
        }
    }

    /// <summary>Loops in real time, so the hop goes on while the game is paused.</summary>
    public void JumpAction()
    {
        Sequence seq = Tweens.Sequence().SetUpdate(true).SetTarget(GameObject);
        seq.Append(Transform.DoLocalJump(Transform.LocalPosition, 50f, 2, 0.5f).SetEase(Ease.Linear));
        seq.AppendInterval(2f);
        seq.SetLoops(-1);
    }
}
