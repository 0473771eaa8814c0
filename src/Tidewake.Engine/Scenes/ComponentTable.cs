using System.Collections.Concurrent;
using System.ComponentModel;

namespace Tidewake.Engine.Scenes;

/// <summary>The frame steps a component class overrides.</summary>
[Flags]
public enum ComponentSteps
{
    None = 0,
    Start = 1,
    Update = 2,
    LateUpdate = 4,
    Triggers = 8,
    Focus = 16,
}

/// <summary>
/// What each component class is, written at build time by the engine's generator in every assembly
/// that has components: the steps it overrides and a call for each operation a name can reach. The
/// engine reads this rather than reflecting over the classes, so a trimmed or ahead-of-time compiled
/// game keeps every operation it can be sent.
/// </summary>
public static class ComponentTable
{
    // Filled as each assembly loads, by its generated module initializer.
    static readonly ConcurrentDictionary<Type, Entry> Entries = new();

    internal sealed record Entry(ComponentSteps Steps, Dictionary<string, Action<Component, object?>> Operations);

    /// <summary>Called by generated code only: the class's own steps and operations, not its base classes'.</summary>
    [EditorBrowsable(EditorBrowsableState.Never)]
    public static void Add(Type type, ComponentSteps steps, Dictionary<string, Action<Component, object?>> operations) =>
        Entries[type] = new Entry(steps, operations);

    /// <summary>Whether a component of that class answers the operation by name, through its own methods or a base class's.</summary>
    public static bool Answers(Type componentType, string operation) => ComponentKind.Of(componentType).Find(operation) != null;

    internal static Entry Of(Type type) => Entries.TryGetValue(type, out var entry)
        ? entry
        : throw new InvalidOperationException(
            $"component class {type.FullName} has no generated table: the project that defines it must use the engine's generator as an analyzer");
}
