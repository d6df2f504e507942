using System.Numerics;
using Slidelot.Engine;

namespace Slidelot.Game.Unplaced;

/// <summary>A button that wiggles twice every few seconds to be noticed.</summary>
// No scene creates it: no screen of this build wiggles a button; it is the stock idle animation for one that does.
public sealed class ShakeButton : Component
{
    internal float _roatateBase = 5f;

    public override void Start()
    {
        Sequence seq = Tweens.Sequence().SetTarget(GameObject);
        seq.AppendInterval(GameRandom.Range(2f, 3.5f));
        AppendWiggle(seq);
        seq.AppendInterval(0.05f);
        AppendWiggle(seq);
        seq.SetLoops(-1);
    }

    private void AppendWiggle(Sequence seq)
    {
        seq.Append(Transform.DoLocalRotate(new Vector3(0f, 0f, -_roatateBase), 0.05f));
        seq.Append(Transform.DoLocalRotate(new Vector3(0f, 0f, _roatateBase), 0.1f));
        seq.Append(Transform.DoLocalRotate(Vector3.Zero, 0.05f));
    }
}
