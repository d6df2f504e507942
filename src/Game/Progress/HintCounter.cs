using Slidelot.Engine;
using Slidelot.Rules.Run;

namespace Slidelot.Game.Progress;

/// <summary>
/// The hint total, one per running game: every change goes through here and raises
/// <see cref="Changed"/>, which every hint label listens to while it is shown.
/// </summary>
public sealed class HintCounter : IRuntimeSystem
{
    /// <summary>Raised with the new total every time it is stored, even when it did not change.</summary>
    public event Action<int>? Changed;

    /// <summary>The counter of the running game.</summary>
    public static HintCounter Current => Runtime.Current.GetSystem<HintCounter>();

    public int Total => PlayerPrefs.GetInt(CommonDefine.Key_Total_Hints, 1);

    /// <summary>Stores the total, kept inside 0 .. the cap (the range the next start accepts).</summary>
    public void Set(int value)
    {
        value = HintRule.Clamp(value);
        PlayerPrefs.SetInt(CommonDefine.Key_Total_Hints, value);
        Changed?.Invoke(value);
    }

    public void Add(int count) => Set(Total + count);
}
