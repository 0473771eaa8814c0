using System.Diagnostics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Tidewake.Engine.Raylib;

/// <summary>
/// Sounds the engine's voices on Raylib's audio device. One float stereo stream carries the
/// game's own mix (<see cref="VoiceMixer"/>: click-free starts, stops and volume changes), and
/// everything the device plays passes the <see cref="MasterBus"/> (headroom and a limiter) last.
/// Both run on the audio thread from Raylib's callbacks, which carry no context, so the open sink
/// is kept in static fields: one device per process, as Raylib has.
/// </summary>
internal sealed unsafe class RaylibAudioSink : IAudioSink, IDisposable
{
    /// <summary>The stream's rate; Raylib converts it to the device's own if that differs.</summary>
    const int StreamSampleRate = 44100;
    const int StreamChannels = 2;
    /// <summary>Raylib's device always mixes in stereo.</summary>
    const int DeviceChannels = 2;
    /// <summary>How long exit waits for the master fade; a stalled device must not hold the exit up.</summary>
    static readonly TimeSpan FadeDeadline = TimeSpan.FromMilliseconds(500);

    internal const string NoDeviceLine = "no audio device could be opened; the game runs without sound";

    static VoiceMixer? s_mixer;
    static MasterBus? s_master;

    readonly VoiceMixer _mixer = new(StreamSampleRate);
    readonly MasterBus _master;
    readonly AudioStream _stream;
    bool _open = true;

    RaylibAudioSink(AudioStream stream, float masterGain)
    {
        _stream = stream;
        _master = new MasterBus(StreamSampleRate, masterGain);
    }

    /// <summary>
    /// Opens the default playback device; null, with one log line, when there is none, and the game
    /// then runs silently with the same sound state.
    /// </summary>
    public static RaylibAudioSink? Open(Log log, float masterGain)
    {
        InitAudioDevice();
        if (!IsAudioDeviceReady())
        {
            log.Info(NoDeviceLine);
            return null;
        }
        var stream = LoadAudioStream(StreamSampleRate, 32, StreamChannels);
        if (!IsAudioStreamValid(stream))
        {
            CloseAudioDevice();
            log.Info(NoDeviceLine);
            return null;
        }
        var sink = new RaylibAudioSink(stream, masterGain);
        Volatile.Write(ref s_mixer, sink._mixer);
        Volatile.Write(ref s_master, sink._master);
        SetAudioStreamCallback(stream, &MixVoices);
        AttachAudioMixedProcessor(&ProcessMaster);
        PlayAudioStream(stream);
        return sink;
    }

    /// <summary>The mixer, for tests that watch voices fade and give their slots back.</summary>
    internal VoiceMixer Mixer => _mixer;

    internal MasterBus Master => _master;

    public AudioVoice Start(AudioClip clip, float volume, float pitch, bool loop)
    {
        if (!_open || clip.Samples.Length == 0) return default;
        int slot = _mixer.Start(clip, volume, pitch, loop);
        return slot < 0 ? default : new AudioVoice(slot + 1);
    }

    public void SetVolume(AudioVoice voice, float volume)
    {
        if (_open) _mixer.SetVolume(voice.Id - 1, volume);
    }

    public void SetPitch(AudioVoice voice, float pitch)
    {
        if (_open) _mixer.SetPitch(voice.Id - 1, pitch);
    }

    public void Stop(AudioVoice voice)
    {
        if (_open) _mixer.Stop(voice.Id - 1);
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    static void MixVoices(void* buffer, uint frames)
    {
        var stereo = new Span<float>(buffer, (int)frames * StreamChannels);
        var mixer = Volatile.Read(ref s_mixer);
        if (mixer == null) stereo.Clear();
        else mixer.Mix(stereo);
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    static void ProcessMaster(void* buffer, uint frames)
    {
        Volatile.Read(ref s_master)?.Process(new Span<float>(buffer, (int)frames * DeviceChannels), DeviceChannels);
    }

    /// <summary>
    /// Fades the whole mix to silence and waits until the device has played the fade, so quitting
    /// makes no click; the sink stays silent after.
    /// </summary>
    public void FadeOut()
    {
        if (!_open) return;
        _master.FadeOut();
        var clock = Stopwatch.StartNew();
        while (!_master.IsSilent && clock.Elapsed < FadeDeadline) Thread.Sleep(1);
    }

    public void Dispose()
    {
        if (!_open) return;
        FadeOut();
        _open = false;
        DetachAudioMixedProcessor(&ProcessMaster);
        StopAudioStream(_stream);
        UnloadAudioStream(_stream);
        CloseAudioDevice();
        Volatile.Write(ref s_mixer, null);
        Volatile.Write(ref s_master, null);
    }
}
