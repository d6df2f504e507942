using Slidelot.Rules.Daily;

namespace Slidelot.Rules.Tests.Daily;

/// <summary>The daily record's store as a plain dictionary, with what the record told about damage.</summary>
internal sealed class MemoryDailyStore : IDailyStore
{
    public Dictionary<string, int> Values { get; } = new(StringComparer.Ordinal);

    public List<string> Damage { get; } = new();

    public DailyRecord Record() => new(this, Damage.Add);

    public bool TryGetInt(string key, out int value) => Values.TryGetValue(key, out value);

    public void SetInt(string key, int value) => Values[key] = value;

    public void DeleteKey(string key) => Values.Remove(key);
}
