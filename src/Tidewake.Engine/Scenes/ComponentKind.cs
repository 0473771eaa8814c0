using System.Collections.Concurrent;

namespace Tidewake.Engine.Scenes;

/// <summary>
/// What the engine needs to know about a component type, worked out once per type from the generated
/// table: which steps it overrides, so components without a frame step cost nothing per frame, and
/// the operations that named messages, animation events and delayed calls reach.
/// </summary>
internal sealed class ComponentKind
{
    // Shared by every runtime in the process, and tests run several runtimes at once.
    static readonly ConcurrentDictionary<Type, ComponentKind> Kinds = new();

    readonly Dictionary<string, Action<Component, object?>> _operations = new(StringComparer.Ordinal);

    public bool HasStart { get; }
    public bool HasUpdate { get; }
    public bool HasLateUpdate { get; }
    public bool HasTriggers { get; }
    public bool HasFocus { get; }

    ComponentKind(Type type)
    {
        var steps = ComponentSteps.None;
        for (var t = type; t != null && t != typeof(object); t = t.BaseType)
        {
            var entry = ComponentTable.Of(t);
            steps |= entry.Steps;
            // The most derived class's operation of a name is the one reached.
            foreach (var (name, operation) in entry.Operations) _operations.TryAdd(name, operation);
        }
        HasStart = steps.HasFlag(ComponentSteps.Start);
        HasUpdate = steps.HasFlag(ComponentSteps.Update);
        HasLateUpdate = steps.HasFlag(ComponentSteps.LateUpdate);
        HasTriggers = steps.HasFlag(ComponentSteps.Triggers);
        HasFocus = steps.HasFlag(ComponentSteps.Focus);
    }

    public static ComponentKind Of(Type type) => Kinds.GetOrAdd(type, static t => new ComponentKind(t));

    /// <summary>The operation of that name, or null when the type has none.</summary>
    public Action<Component, object?>? Find(string name) => _operations.GetValueOrDefault(name);
}
