using Raylib_cs;
using Velmorrin.Engine.Audio;

namespace Velmorrin.Desktop.Audio;

/// <summary>
/// Plays the engine's voices on the audio device. Each clip is uploaded once as a sound (again when
/// its samples change); each voice is an alias of it, so one clip can sound many times at once.
/// Loops are restarted here when the device reaches their end.
/// </summary>
internal sealed unsafe class RaylibAudioBackend : IAudioBackend, IDisposable
{
    private readonly Dictionary<SoundClip, UploadedClip> clips = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<int, PlayingVoice> voices = new();
    private readonly List<int> loopHandles = new();
    private float masterVolume = 1f;
    private int nextHandle;

    public bool IsAvailable => true;

    public float MasterVolume
    {
        get => masterVolume;
        set
        {
            masterVolume = value;
            Raylib.SetMasterVolume(value);
        }
    }

    public int Play(in AudioVoice voice)
    {
        int handle = ++nextHandle;
        if (Upload(voice.Clip) is not { } sound)
        {
            return handle;
        }

        Sound alias = Raylib.LoadSoundAlias(sound);
        Apply(alias, voice.Volume, voice.Pan, voice.Pitch);
        Raylib.PlaySound(alias);
        voices[handle] = new PlayingVoice(alias, voice.Loop);
        return handle;
    }

    public void Update(int handle, float volume, float pan, float pitch)
    {
        if (voices.TryGetValue(handle, out PlayingVoice voice))
        {
            Apply(voice.Alias, volume, pan, pitch);
        }
    }

    public void Stop(int handle)
    {
        if (voices.Remove(handle, out PlayingVoice voice))
        {
            Raylib.StopSound(voice.Alias);
            Raylib.UnloadSoundAlias(voice.Alias);
        }
    }

    public void Tick()
    {
        loopHandles.Clear();
        foreach (KeyValuePair<int, PlayingVoice> pair in voices)
        {
            if (pair.Value.Loop)
            {
                loopHandles.Add(pair.Key);
            }
        }

        foreach (int handle in loopHandles)
        {
            Sound alias = voices[handle].Alias;
            if (!Raylib.IsSoundPlaying(alias))
            {
                Raylib.PlaySound(alias);
            }
        }
    }

    public void Dispose()
    {
        foreach (int handle in voices.Keys.ToArray())
        {
            Stop(handle);
        }

        foreach (UploadedClip clip in clips.Values)
        {
            Raylib.UnloadSound(clip.Sound);
        }

        clips.Clear();
    }

    // The device's pan runs from 1 (left) through 0.5 (centre) to 0 (right); ours from -1 (left) to 1 (right).
    private static void Apply(Sound sound, float volume, float pan, float pitch)
    {
        Raylib.SetSoundVolume(sound, Math.Clamp(volume, 0f, 1f));
        Raylib.SetSoundPitch(sound, pitch);
        Raylib.SetSoundPan(sound, Math.Clamp(0.5f - pan * 0.5f, 0f, 1f));
    }

    private Sound? Upload(SoundClip clip)
    {
        if (clips.TryGetValue(clip, out UploadedClip uploaded))
        {
            if (uploaded.Version == clip.Version)
            {
                return uploaded.Sound;
            }

            Raylib.UnloadSound(uploaded.Sound);
            clips.Remove(clip);
        }

        float[] samples = clip.Samples;
        if (samples.Length < clip.Channels)
        {
            return null;
        }

        var pcm = new short[clip.FrameCount * clip.Channels];
        for (int i = 0; i < pcm.Length; i++)
        {
            pcm[i] = (short)(Math.Clamp(samples[i], -1f, 1f) * short.MaxValue);
        }

        Sound sound;
        fixed (short* data = pcm)
        {
            // The device copies the samples into its own buffer, so the array may go after this.
            // (The library names the frame count "sample count".)
            var wave = new Wave
            {
                SampleCount = (uint)clip.FrameCount,
                SampleRate = (uint)clip.Frequency,
                SampleSize = 16,
                Channels = (uint)clip.Channels,
                Data = data,
            };
            sound = Raylib.LoadSoundFromWave(wave);
        }

        clips[clip] = new UploadedClip(sound, clip.Version);
        return sound;
    }

    private readonly record struct UploadedClip(Sound Sound, int Version);

    private readonly record struct PlayingVoice(Sound Alias, bool Loop);
}
