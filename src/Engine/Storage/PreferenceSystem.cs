namespace Slidelot.Engine;

/// <summary>
/// Holds the runtime's preference store (opened from the platform's data folder on first use) and
/// commits it at the end of every frame in which it changed, so a crash costs at most the frame
/// in progress — never a cleared stage or a spent hint.
/// </summary>
public sealed class PreferenceSystem : IRuntimeSystem
{
    private PreferenceStore? _store;
    private PreferenceSchema? _schema;
    private int _failedAt = -1;

    public PreferenceSystem()
    {
    }

    /// <summary>Uses a store opened elsewhere (a host or a test that picked its folder).</summary>
    public PreferenceSystem(PreferenceStore store) => _store = store;

    /// <summary>Runs after the other systems, so changes they make in the frame are committed too.</summary>
    public int Order => 10_000;

    /// <summary>The store, opened from <c>Runtime.Current.Platform.DataPath</c> when first asked for.</summary>
    public PreferenceStore Store => _store ??= PreferenceStore.Open(Runtime.Current.Platform.DataPath, _schema);

    /// <summary>
    /// Hands the store the application's rules for its values: checked as the file is opened, or
    /// at once when the store is already open. Call at set-up, before the first read.
    /// </summary>
    public void UseSchema(PreferenceSchema schema)
    {
        ArgumentNullException.ThrowIfNull(schema);
        _schema = schema;
        _store?.ApplySchema(schema);
    }

    public void EndOfFrame(Runtime runtime)
    {
        // After a failed save, wait for the next change before trying again, so a full disk
        // gives one log line per change rather than one per frame.
        if (_store is { Dirty: true } && _store.Version != _failedAt)
        {
            _failedAt = _store.Save() ? -1 : _store.Version;
        }
    }

    public void Shutdown(Runtime runtime)
    {
        if (_store is { Dirty: true })
        {
            _store.Save();
        }
    }
}
