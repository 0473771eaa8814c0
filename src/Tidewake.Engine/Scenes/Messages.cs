using System.Collections.Concurrent;
using System.Linq.Expressions;
using System.Reflection;

namespace Tidewake.Engine.Scenes;

/// <summary>
/// Operations reached by name: named messages and delayed calls. Each (type, name) pair is looked up
/// once and compiled to a delegate, so sending a message costs a dictionary hit, not reflection.
/// Private operations are reachable too, as authored animation events expect.
/// </summary>
internal static class Messages
{
    internal delegate void Invoker(Component target, object? argument);

    // Shared by every runtime in the process, and tests run several runtimes at once.
    static readonly ConcurrentDictionary<(Type, string), Invoker?> Cache = new();

    public static Invoker? Find(Type type, string name) => Cache.GetOrAdd((type, name), static key => Compile(key.Item1, key.Item2));

    public static void Send(GameObject target, string name, object? argument)
    {
        if (target.IsDestroyed) return;
        var components = target.Components;
        for (int i = 0; i < components.Count; i++)
        {
            var c = components[i];
            var invoker = Find(c.GetType(), name);
            if (invoker != null) target.Scene.RunGuarded(c, invoker, argument);
        }
    }

    static Invoker? Compile(Type type, string name)
    {
        MethodInfo? method = null;
        for (var t = type; t != null && method == null; t = t.BaseType)
            method = t.GetMethods(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly)
                .FirstOrDefault(m => m.Name == name && m.GetParameters().Length <= 1 && !m.IsGenericMethodDefinition);
        if (method == null) return null;

        var target = Expression.Parameter(typeof(Component), "target");
        var argument = Expression.Parameter(typeof(object), "argument");
        var parameters = method.GetParameters();
        Expression call = parameters.Length == 0
            ? Expression.Call(Expression.Convert(target, type), method)
            : Expression.Call(Expression.Convert(target, type), method, Expression.Convert(argument, parameters[0].ParameterType));
        if (method.ReturnType == typeof(System.Collections.IEnumerator))
        {
            // An operation that is a timed sequence starts that sequence when reached by name.
            var start = typeof(Behaviour).GetMethod(nameof(Behaviour.StartCoroutine))!;
            call = Expression.Call(Expression.Convert(target, typeof(Behaviour)), start, call);
        }
        return Expression.Lambda<Invoker>(call, target, argument).Compile();
    }
}
