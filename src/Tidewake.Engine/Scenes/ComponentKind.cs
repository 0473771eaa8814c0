using System.Collections.Concurrent;
using System.Reflection;

namespace Tidewake.Engine.Scenes;

/// <summary>
/// What the frame loop needs to know about a component type, worked out once per type: which steps
/// it overrides, so components without a frame step cost nothing per frame.
/// </summary>
internal sealed class ComponentKind
{
    // Shared by every runtime in the process, and tests run several runtimes at once.
    static readonly ConcurrentDictionary<Type, ComponentKind> Kinds = new();

    public bool HasStart { get; }
    public bool HasUpdate { get; }
    public bool HasLateUpdate { get; }
    public bool HasTriggers { get; }
    public bool HasFocus { get; }

    ComponentKind(Type type)
    {
        HasStart = Overrides(type, nameof(Component.Start));
        HasUpdate = Overrides(type, nameof(Component.Update));
        HasLateUpdate = Overrides(type, nameof(Component.LateUpdate));
        HasTriggers = Overrides(type, nameof(Component.OnTriggerEnter)) || Overrides(type, nameof(Component.OnTriggerStay)) || Overrides(type, nameof(Component.OnTriggerExit));
        HasFocus = Overrides(type, nameof(Component.OnApplicationFocus));
    }

    public static ComponentKind Of(Type type) => Kinds.GetOrAdd(type, t => new ComponentKind(t));

    static bool Overrides(Type type, string name)
    {
        var method = type.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic);
        return method != null && method.DeclaringType != typeof(Component) && method.DeclaringType != typeof(Behaviour);
    }
}
