using System.Numerics;
using Slidelot.Engine;

namespace Slidelot.Game.Parking;

/// <summary>Spins the wheels of the leaving main car: every direct child named "...Wheel..." turns for ever.</summary>
public sealed class WheelAnimation : Component
{
    public void ActiveAnimation()
    {
        foreach (Transform child in Transform.Children)
        {
            if (!child.GameObject.Name.Contains("Wheel", StringComparison.Ordinal))
            {
                continue;
            }

            child.DoLocalRotate(new Vector3(360f, 0f, 0f), 1f, RotateMode.FastBeyond360)
                .SetEase(Ease.Linear)
                .SetLoops(-1);
        }
    }
}
