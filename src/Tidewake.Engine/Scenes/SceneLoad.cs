namespace Tidewake.Engine.Scenes;

/// <summary>
/// A scene loading in the background. It prepares off the frame, then waits for
/// <see cref="AllowSceneActivation"/>; once allowed, the scene replaces the current one at the end
/// of a frame. Its state changes only between frames, so every reader in a frame sees the same.
/// </summary>
public sealed class SceneLoad
{
    /// <summary>The progress a load reports while it is ready and its activation is held.</summary>
    public const float ReadyProgress = 0.9f;

    internal SceneLoad(SceneDefinition definition, Task preparation, int startedFrame)
    {
        Definition = definition;
        Preparation = preparation;
        StartedFrame = startedFrame;
    }

    internal SceneDefinition Definition { get; }
    internal Task Preparation { get; }

    /// <summary>The frame it was started in (the last frame run, when started between frames).</summary>
    internal int StartedFrame { get; }

    public string SceneName => Definition.Name;

    /// <summary>0 while preparing, 0.9 when ready but held, 1 once the scene is active.</summary>
    public float Progress { get; internal set; }

    /// <summary>When false the load stops at 0.9 and waits; true (the default) lets it take over.</summary>
    public bool AllowSceneActivation { get; set; } = true;

    /// <summary>True once the scene is active, or once the load has failed.</summary>
    public bool IsDone { get; internal set; }

    /// <summary>Why the load failed, or null; a failed load never activates.</summary>
    public string? Error { get; internal set; }

    public bool Failed => Error != null;
}
