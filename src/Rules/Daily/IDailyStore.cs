namespace Slidelot.Rules.Daily;

/// <summary>The few stored whole numbers the puzzle of the day keeps, by key (the game's preference store behind it).</summary>
public interface IDailyStore
{
    /// <summary>The value stored under the key; false when there is none or it is not a whole number.</summary>
    bool TryGetInt(string key, out int value);

    void SetInt(string key, int value);

    void DeleteKey(string key);
}
