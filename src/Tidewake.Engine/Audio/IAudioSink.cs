namespace Tidewake.Engine.Audio;

/// <summary>A sound playing on a sink; <c>default</c> stands for "no voice" (the sink could not play it).</summary>
public readonly record struct AudioVoice(int Id);

/// <summary>
/// Where sounds are heard: an audio device that a host plugs into <see cref="AudioSystem.Sink"/>.
/// The engine keeps all playback state itself and only tells the sink what to sound, so the game
/// behaves the same with no device at all. Every voice that <see cref="Start"/> returns is later
/// passed to <see cref="Stop"/> exactly once, whether it was stopped or simply ran out, so the
/// sink can recycle it. Called on the main thread only.
/// </summary>
public interface IAudioSink
{
    /// <summary>Starts the clip from its beginning; a looping voice repeats until stopped.</summary>
    AudioVoice Start(AudioClip clip, float volume, float pitch, bool loop);

    void SetVolume(AudioVoice voice, float volume);

    void SetPitch(AudioVoice voice, float pitch);

    void Stop(AudioVoice voice);
}
