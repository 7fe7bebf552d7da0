using System.Numerics;
using Velmorrin.Engine.Hosting;

namespace Velmorrin.Engine.Audio;

/// <summary>
/// The runtime's sound bookkeeping: which voices play for which source, how loud and where they
/// are heard from the listener, and when they end (clip length over pitch, on the unscaled clock).
/// The backend only plays; the mixer keeps time, so sound behaves the same with no device.
/// </summary>
public sealed class AudioMixer
{
    private readonly GameRuntime runtime;
    // Room for a loud fight, so a new peak of overlapping sounds does not grow the list mid-run.
    private readonly List<ActiveVoice> voices = new(128);
    private float listenerVolume = 1f;
    private IAudioBackend backend = new SilentAudioBackend();

    private AudioMixer(GameRuntime runtime) => this.runtime = runtime;

    public static AudioMixer Current => Of(GameRuntime.Require());

    public IAudioBackend Backend
    {
        get => backend;
        set
        {
            StopEverything();
            backend = value ?? new SilentAudioBackend();
            backend.MasterVolume = listenerVolume;
        }
    }

    /// <summary>The global listener volume (0 mutes everything); goes to the backend's master volume.</summary>
    public float ListenerVolume
    {
        get => listenerVolume;
        set
        {
            listenerVolume = Math.Clamp(float.IsNaN(value) ? 0f : value, 0f, 1f);
            backend.MasterVolume = listenerVolume;
        }
    }

    /// <summary>The listener positional sounds are heard from; the last one enabled wins.</summary>
    public AudioListener? Listener { get; internal set; }

    public int PlayingVoiceCount => voices.Count;

    /// <summary>The mixer of a runtime, made on first use; it ticks at each frame's end.</summary>
    public static AudioMixer Of(GameRuntime runtime)
    {
        AudioMixer? mixer = runtime.Services.Get<AudioMixer>();
        if (mixer is null)
        {
            mixer = new AudioMixer(runtime);
            runtime.Services.Set(mixer);
            runtime.OnFrameEnd(mixer.Tick);
        }

        return mixer;
    }

    internal void Start(SoundEmitter source, SoundClip clip, float volumeScale, bool loop, bool main)
    {
        if (main)
        {
            Stop(source, mainOnly: true);
        }

        float pitch = ClampPitch(source.Pitch);
        (float gain, float pan) = Place(source);
        float volume = Math.Clamp(source.Volume * volumeScale, 0f, 1f);
        int handle = backend.Play(new AudioVoice(clip, source.Mute ? 0f : volume * gain, pitch, pan, loop));
        voices.Add(new ActiveVoice(source, handle, volume, pitch, loop, main, clip.Length, gain, pan));
    }

    internal void Stop(SoundEmitter source, bool mainOnly)
    {
        for (int i = voices.Count - 1; i >= 0; i--)
        {
            ActiveVoice voice = voices[i];
            if (voice.Source == source && (!mainOnly || voice.Main))
            {
                backend.Stop(voice.Handle);
                voices.RemoveAt(i);
            }
        }
    }

    internal bool IsPlaying(SoundEmitter source)
    {
        foreach (ActiveVoice voice in voices)
        {
            if (voice.Source == source && voice.Main)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Distance gain (1 = full) and pan of a source as the listener hears it now.</summary>
    internal (float Gain, float Pan) Place(SoundEmitter source)
    {
        float blend = Math.Clamp(source.SpatialBlend, 0f, 1f);
        if (blend <= 0f || Listener is not { } listener || !listener.IsActiveAndEnabled)
        {
            return (1f, 0f);
        }

        Vector3 offset = source.Transform.Position - listener.Transform.Position;
        float distance = offset.Length();
        float gain = RollOffGain(source.RollOff, distance, source.MinDistance, source.MaxDistance);
        float pan = distance > 1e-4f ? Vector3.Dot(offset / distance, listener.Transform.Right) : 0f;
        return (1f + (gain - 1f) * blend, Math.Clamp(pan * blend, -1f, 1f));
    }

    /// <summary>Gain at a distance: 1 up to the minimum, 0 beyond the maximum.</summary>
    public static float RollOffGain(AudioRollOff rollOff, float distance, float minDistance, float maxDistance)
    {
        float min = Math.Max(minDistance, 1e-3f);
        float max = Math.Max(maxDistance, min);
        if (distance <= min)
        {
            return 1f;
        }

        if (distance >= max)
        {
            return 0f;
        }

        return rollOff == AudioRollOff.Linear ? 1f - (distance - min) / (max - min) : min / distance;
    }

    private static float ClampPitch(float pitch) => float.IsFinite(pitch) ? Math.Clamp(Math.Abs(pitch), 0.01f, 3f) : 1f;

    private void Tick()
    {
        float delta = runtime.Clock.UnscaledDelta;
        for (int i = voices.Count - 1; i >= 0; i--)
        {
            ActiveVoice voice = voices[i];
            if (voice.Source.IsDestroyed)
            {
                backend.Stop(voice.Handle);
                voices.RemoveAt(i);
                continue;
            }

            if (!voice.Loop)
            {
                voice.Remaining -= delta * voice.Pitch;
                if (voice.Remaining <= 0f)
                {
                    backend.Stop(voice.Handle);
                    voices.RemoveAt(i);
                    continue;
                }
            }

            (float gain, float pan) = Place(voice.Source);
            if (gain != voice.Gain || pan != voice.Pan)
            {
                voice.Gain = gain;
                voice.Pan = pan;
                backend.Update(voice.Handle, voice.Source.Mute ? 0f : voice.Volume * gain, pan, voice.Pitch);
            }

            voices[i] = voice;
        }

        backend.Tick();
    }

    private void StopEverything()
    {
        foreach (ActiveVoice voice in voices)
        {
            backend.Stop(voice.Handle);
        }

        voices.Clear();
    }

    private record struct ActiveVoice(SoundEmitter Source, int Handle, float Volume, float Pitch, bool Loop, bool Main, float Remaining, float Gain, float Pan);
}
