namespace Tidewake.Engine;

/// <summary>
/// Plays clips: one main clip (looping or not) and any number of one-shots. Its state (playing,
/// volume, pitch) is kept here whether or not an audio device exists.
/// </summary>
public sealed class AudioSource : Component
{
    public AudioClip? Clip { get; set; }
    public float Volume { get; set; } = 1f;
    public float Pitch { get; set; } = 1f;
    public bool Loop { get; set; }
    public bool PlayOnAwake { get; set; }

    public bool IsPlaying => throw new NotImplementedException();
    public void Play() => throw new NotImplementedException();
    public void Stop() => throw new NotImplementedException();
    public void PlayOneShot(AudioClip clip) => throw new NotImplementedException();
}
