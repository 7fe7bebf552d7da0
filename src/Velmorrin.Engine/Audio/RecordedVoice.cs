/*
 * Copies an AudioVoice when it starts; RecordingAudioBackend then overwrites volume, pitch and pan
 * on Update and clears IsPlaying on Stop.
 */
namespace Velmorrin.Engine.Audio;

/// <summary>A voice as the recording backend last saw it.</summary>
public sealed class RecordedVoice
{
    internal RecordedVoice(int handle, AudioVoice voice)
    {
        Handle = handle;
        Clip = voice.Clip;
        Volume = voice.Volume;
        Pitch = voice.Pitch;
        Pan = voice.Pan;
        Loop = voice.Loop;
        StartVolume = voice.Volume;
        StartPitch = voice.Pitch;
    }

    public int Handle { get; }

    public SoundClip Clip { get; }

    public bool Loop { get; }

    /// <summary>
    /// Stays as passed to Play, while Volume follows updates; AudioMixer passes 0 for a source
    /// muted at the start.
    /// </summary>
    public float StartVolume { get; }

    public float StartPitch { get; }

    public float Volume { get; internal set; }

    public float Pitch { get; internal set; }

    public float Pan { get; internal set; }

    public int UpdateCount { get; internal set; }

    public bool IsPlaying { get; internal set; } = true;
}
