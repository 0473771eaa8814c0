namespace Tidewake.Engine.Core;

/// <summary>
/// The platform's services that the game looks up by their interface, one of each: registered while
/// the runtime starts (<see cref="RuntimeOptions.RegisterServices"/>). Once found, a service stays
/// for the run, so every scene finds the same one.
/// </summary>
public sealed class ServiceRegistry
{
    readonly Dictionary<Type, object> _services = new();
    bool _closed;

    /// <summary>Registers the service under <typeparamref name="T"/>; only at start-up, and once per type.</summary>
    public void Add<T>(T service) where T : class
    {
        ArgumentNullException.ThrowIfNull(service);
        if (_closed) throw new InvalidOperationException($"{typeof(T).Name} is registered after start-up; services are registered only while the runtime starts");
        if (!_services.TryAdd(typeof(T), service)) throw new InvalidOperationException($"a {typeof(T).Name} is already registered");
    }

    /// <summary>The service registered under <typeparamref name="T"/>, or null when there is none.</summary>
    public T? Find<T>() where T : class => _services.TryGetValue(typeof(T), out var service) ? (T)service : null;

    /// <summary>
    /// The service registered under <typeparamref name="T"/>; when there is none, the one
    /// <paramref name="standIn"/> makes, kept so that later lookups find it too.
    /// </summary>
    public T GetOrAdd<T>(Func<T> standIn) where T : class
    {
        if (_services.TryGetValue(typeof(T), out var service)) return (T)service;
        var made = standIn();
        _services.Add(typeof(T), made);
        return made;
    }

    internal void Close() => _closed = true;
}
