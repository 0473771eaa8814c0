namespace Tidewake.Engine.Scenes;

/// <summary>
/// Named messages: an operation reached by name on every component of an object that has it, with
/// at most one argument. Private operations are reachable too, as authored animation events expect.
/// The calls come from the generated component table, so a send costs a dictionary hit a component.
/// </summary>
internal static class Messages
{
    public static void Send(GameObject target, string name, object? argument)
    {
        if (target.IsDestroyed) return;
        bool answered = false;
        var components = target.Components;
        for (int i = 0; i < components.Count; i++)
        {
            var c = components[i];
            var operation = c.Kind.Find(name);
            if (operation == null) continue;
            answered = true;
            target.Scene.RunGuarded(c, operation, argument);
        }
        if (!answered) target.Scene.Runtime.ReportUnanswered(target, name);
    }
}
