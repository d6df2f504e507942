namespace Slidelot.Engine;

/// <summary>
/// The rules the stored values of an application obey, handed to the store by the application
/// (the engine knows no keys). A key no rule matches is kept as it is: a newer version may have
/// written it.
/// </summary>
public sealed class PreferenceSchema
{
    private readonly Dictionary<string, PreferenceRule> _exact = new(StringComparer.Ordinal);
    private readonly List<PreferenceRule> _patterns = new();

    public PreferenceSchema(IEnumerable<PreferenceRule> rules)
    {
        ArgumentNullException.ThrowIfNull(rules);
        foreach (PreferenceRule rule in rules)
        {
            if (rule.IsPattern)
            {
                _patterns.Add(rule);
            }
            else if (!_exact.TryAdd(rule.Key, rule))
            {
                throw new ArgumentException($"Two rules for the key \"{rule.Key}\".", nameof(rules));
            }
        }
    }

    public IEnumerable<PreferenceRule> Rules => _exact.Values.Concat(_patterns);

    /// <summary>The rule of a key, or null when the key is not one of the application's.</summary>
    public PreferenceRule? Find(string key)
    {
        if (_exact.TryGetValue(key, out PreferenceRule? rule))
        {
            return rule;
        }

        foreach (PreferenceRule p in _patterns)
        {
            if (p.Matches(key))
            {
                return p;
            }
        }

        return null;
    }
}
