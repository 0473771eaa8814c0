namespace Tidewake.Engine;

/// <summary>An authored scene: its name, its place in the build list and the code that builds it.</summary>
public sealed record SceneDefinition(string Name, Action<Scene> Build);

/// <summary>The list of scenes by index and name, the current scene, and switching between them.</summary>
public sealed class SceneManager
{
    readonly Runtime _runtime;
    readonly List<SceneDefinition> _definitions = new();
    SceneDefinition? _next;

    internal SceneManager(Runtime runtime) => _runtime = runtime;

    public Scene? Current { get; private set; }
    public IReadOnlyList<SceneDefinition> Definitions => _definitions;

    public void Register(SceneDefinition definition)
    {
        if (_definitions.Exists(d => d.Name == definition.Name))
            throw new ArgumentException($"scene '{definition.Name}' is registered twice");
        _definitions.Add(definition);
    }

    public int IndexOf(string name) => _definitions.FindIndex(d => d.Name == name);

    /// <summary>Replaces the current scene at once; for start-up and tests, between frames.</summary>
    public Scene LoadNow(string name) => Replace(Definition(name));

    public Scene LoadNow(int buildIndex) => Replace(Definition(buildIndex));

    /// <summary>Replaces the current scene at the end of this frame.</summary>
    public void Load(string name) => _next = Definition(name);

    public void Load(int buildIndex) => _next = Definition(buildIndex);

    internal void EndFrame()
    {
        if (_next == null) return;
        var next = _next;
        _next = null;
        Replace(next);
    }

    SceneDefinition Definition(string name) =>
        _definitions.Find(d => d.Name == name)
        ?? throw new ArgumentException($"no scene named '{name}'; known: {string.Join(", ", _definitions.Select(d => d.Name))}");

    SceneDefinition Definition(int index) =>
        index >= 0 && index < _definitions.Count ? _definitions[index]
        : throw new ArgumentOutOfRangeException(nameof(index), $"no scene at index {index}");

    Scene Replace(SceneDefinition definition)
    {
        Current?.DestroyAll();
        var scene = new Scene(_runtime, definition.Name, _definitions.IndexOf(definition));
        Current = scene;
        scene.Build(definition.Build);
        return scene;
    }
}
