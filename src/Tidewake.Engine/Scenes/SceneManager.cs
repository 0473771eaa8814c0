namespace Tidewake.Engine.Scenes;

/// <summary>
/// An authored scene: its name, the code that builds its objects, and optional work (such as
/// building content) that a background load runs on a worker thread before the build. Prepare
/// must not touch any scene or engine state.
/// </summary>
public sealed record SceneDefinition(string Name, Action<Scene> Build, Action? Prepare = null);

/// <summary>The list of scenes by index and name, the current scene, and switching between them.</summary>
public sealed class SceneManager
{
    readonly Runtime _runtime;
    readonly List<SceneDefinition> _definitions = new();
    readonly List<SceneLoad> _loads = new();
    SceneDefinition? _next;

    internal SceneManager(Runtime runtime) => _runtime = runtime;

    public Scene? Current { get; private set; }

    /// <summary>
    /// When set, a load is ready in the first frame after the one it was started in, however long
    /// its preparation takes: the host waits for it before that frame starts
    /// (<see cref="AwaitPreparations"/>), or else the frame's end does. Hosts with a fixed frame time
    /// set it to keep runs repeatable; real-time hosts leave it off and let the frames go on meanwhile.
    /// </summary>
    public bool WaitForPreparation { get; set; }

    /// <summary>
    /// Between frames, with <see cref="WaitForPreparation"/> set: waits for every started preparation,
    /// so the wait falls before the next frame rather than inside it.
    /// </summary>
    public void AwaitPreparations()
    {
        if (!WaitForPreparation) return;
        // WaitAny, unlike Wait, does not throw: a failed preparation is reported at the frame's end.
        for (int i = 0; i < _loads.Count; i++) Task.WaitAny(_loads[i].Preparation);
    }
    public IReadOnlyList<SceneDefinition> Definitions => _definitions;

    /// <summary>
    /// The first background load that failed, with its cause, or null. A game whose content cannot
    /// be made has nothing to go on to, so its host ends the run with this rather than waiting.
    /// </summary>
    public string? LoadFailure { get; private set; }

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

    /// <summary>
    /// Starts loading a scene in the background to replace the current one. Loads activate in the
    /// order they were started; a held load keeps the later ones waiting.
    /// </summary>
    public SceneLoad LoadAsync(string name) => StartLoad(Definition(name));

    public SceneLoad LoadAsync(int buildIndex) => StartLoad(Definition(buildIndex));

    internal void EndFrame()
    {
        if (_loads.Count > 0) AdvanceLoads();
        if (_next == null) return;
        var next = _next;
        _next = null;
        Replace(next);
    }

    SceneLoad StartLoad(SceneDefinition definition)
    {
        var prepare = definition.Prepare;
        var load = new SceneLoad(definition, prepare == null ? Task.CompletedTask : Task.Run(prepare), _runtime.Time.FrameCount);
        _loads.Add(load);
        return load;
    }

    /// <summary>Marks finished preparations ready and activates the first load when it is allowed.</summary>
    void AdvanceLoads()
    {
        for (int i = 0; i < _loads.Count; i++)
        {
            var load = _loads[i];
            if (WaitForPreparation)
            {
                // Ready in the next frame, not this one, so a run repeats whatever the worker's speed.
                if (load.StartedFrame == _runtime.Time.FrameCount) continue;
                // WaitAny, unlike Wait, does not throw: a failed preparation is reported just below.
                Task.WaitAny(load.Preparation);
            }
            if (!load.Preparation.IsCompleted) continue;
            if (load.Preparation.Exception is { } failure)
            {
                var cause = failure.InnerException ?? failure;
                load.Error = $"{cause.GetType().Name}: {cause.Message}";
                load.IsDone = true;
                LoadFailure ??= $"scene '{load.SceneName}' failed to load: {load.Error}";
                _runtime.Log.Error($"scene '{load.SceneName}' failed to load: {load.Error}");
                _loads.RemoveAt(i--);
                continue;
            }
            load.Progress = SceneLoad.ReadyProgress;
        }
        if (_loads.Count == 0) return;
        var first = _loads[0];
        if (first.Progress < SceneLoad.ReadyProgress || !first.AllowSceneActivation) return;
        _loads.RemoveAt(0);
        // A background load wins over a plain scene switch asked for in the same frame.
        _next = null;
        Replace(first.Definition);
        first.Progress = 1f;
        first.IsDone = true;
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
        // Placed on the screen at once, so its controls can be pressed from its first frame.
        _runtime.Ui.Layout(scene);
        return scene;
    }
}
