using System.Collections;

namespace Tidewake.Engine.Scenes;

/// <summary>A wait inside a timed sequence: that many seconds of scaled game time.</summary>
public sealed class WaitForSeconds(float seconds)
{
    public float Seconds { get; } = seconds;
}

/// <summary>A running timed sequence. <c>yield return null</c> waits one frame.</summary>
public sealed class Coroutine
{
    internal Coroutine(Behaviour owner, IEnumerator routine)
    {
        Owner = owner;
        Routine = routine;
    }

    internal Behaviour Owner { get; }
    internal IEnumerator Routine { get; }
    internal float ResumeAt;
    internal int ResumeFrame;
    public bool IsRunning { get; internal set; } = true;

    public void Stop() => IsRunning = false;
}
