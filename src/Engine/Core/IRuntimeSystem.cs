namespace Slidelot.Engine;

/// <summary>
/// A subsystem of the runtime (tweens, UI input, audio, preferences...) that gets called at
/// fixed points of every frame. Created on first use through <see cref="Runtime.GetSystem{T}"/>.
/// </summary>
public interface IRuntimeSystem
{
    /// <summary>Order among systems within a phase; lower runs first.</summary>
    int Order => 0;

    /// <summary>After time and input are updated, before any component's Update.</summary>
    void PreUpdate(Runtime runtime)
    {
    }

    /// <summary>After every Update and the routines, before LateUpdate.</summary>
    void Update(Runtime runtime)
    {
    }

    /// <summary>After LateUpdate.</summary>
    void LateUpdate(Runtime runtime)
    {
    }

    /// <summary>At the very end of the frame, after destroys and scene loads.</summary>
    void EndOfFrame(Runtime runtime)
    {
    }

    /// <summary>When the runtime shuts down.</summary>
    void Shutdown(Runtime runtime)
    {
    }
}
