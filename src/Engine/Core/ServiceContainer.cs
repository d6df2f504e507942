namespace Slidelot.Engine;

/// <summary>
/// The services of one runtime, one per type. Components take what they need from their runtime
/// instead of from process-wide statics, so each runtime (each test) has its own.
/// </summary>
public sealed class ServiceContainer
{
    private readonly object _gate = new();
    private readonly Dictionary<Type, object> _services = new();

    /// <summary>Makes the service the one of its type (replacing an earlier one).</summary>
    public void Provide<T>(T service)
        where T : class
    {
        lock (_gate)
        {
            _services[typeof(T)] = service;
        }
    }

    /// <summary>The service of that type, or null when none was provided.</summary>
    public T? Find<T>()
        where T : class
    {
        lock (_gate)
        {
            return _services.TryGetValue(typeof(T), out object? s) ? (T)s : null;
        }
    }

    /// <summary>The service of that type; made on first use when none was provided.</summary>
    public T GetOrAdd<T>(Func<T> make)
        where T : class
    {
        lock (_gate)
        {
            if (_services.TryGetValue(typeof(T), out object? s))
            {
                return (T)s;
            }
        }

        // Made outside the lock: a maker may look up other services.
        T made = make();
        lock (_gate)
        {
            if (_services.TryGetValue(typeof(T), out object? s))
            {
                return (T)s;
            }

            _services[typeof(T)] = made;
            return made;
        }
    }

    /// <summary>Forgets the service if it is still the one of its type.</summary>
    public void Withdraw<T>(T service)
        where T : class
    {
        lock (_gate)
        {
            if (_services.TryGetValue(typeof(T), out object? s) && ReferenceEquals(s, service))
            {
                _services.Remove(typeof(T));
            }
        }
    }

    internal void Clear()
    {
        lock (_gate)
        {
            _services.Clear();
        }
    }
}
