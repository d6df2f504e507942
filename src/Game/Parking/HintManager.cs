using System.Numerics;
using Slidelot.Engine;

namespace Slidelot.Game.Parking;

/// <summary>The hint preview: swaps the play camera for the hint camera and pops its own panel in.</summary>
public sealed class HintManager : Component
{
    internal Camera? _mainGameCamera;
    internal Camera? _hintCamera;

    public void showHint()
    {
        _mainGameCamera?.GameObject.SetActive(false);
        _hintCamera?.GameObject.SetActive(true);
        GameObject.SetActive(true);
        Transform.LocalScale = new Vector3(1.1f);
        Transform.DoScale(1f, 0.3f).SetEase(Ease.OutBack);
    }

    public void closeHint()
    {
        _mainGameCamera?.GameObject.SetActive(true);
        _hintCamera?.GameObject.SetActive(false);
        GameObject.SetActive(false);
    }
}
