using Slidelot.Engine;

namespace Slidelot.Game.Services;

/// <summary>A component whose <see cref="Init"/> runs exactly once, whoever asks first.</summary>
public abstract class ComponentWithInit : Component
{
    private bool _isInitialized;

    public bool IsInitialized => _isInitialized;

    protected virtual void Init()
    {
    }

    public void InitIfNeeded()
    {
        if (!_isInitialized)
        {
            Init();
            _isInitialized = true;
        }
    }
}
