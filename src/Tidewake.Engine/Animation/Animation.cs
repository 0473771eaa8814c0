namespace Tidewake.Engine;

/// <summary>Plays animation clips on its object; the default clip plays when enabled if so authored, from the start each time.</summary>
public sealed class Animation : Component
{
    public AnimationClip? Clip { get; set; }
    public bool PlayAutomatically { get; set; } = true;

    public bool IsPlaying => throw new NotImplementedException();

    /// <summary>Plays the default clip from its start.</summary>
    public void Play() => throw new NotImplementedException();
}
