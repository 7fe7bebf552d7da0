/*
 * Logs calls in place of a device: Play stores one RecordedVoice both in order and by handle, and
 * Update and Stop find it by handle and change it in place. Voices do not end by themselves here;
 * one counts as playing until Stop is called for its handle.
 */
namespace Velmorrin.Engine.Audio;

/// <summary>Remembers every voice it was asked to play, update and stop; tests assert on it.</summary>
public sealed class RecordingAudioBackend : IAudioBackend
{
    private readonly List<RecordedVoice> played = new();
    private readonly Dictionary<int, RecordedVoice> byHandle = new();
    private readonly List<int> stopped = new();

    public bool IsAvailable => true;

    public float MasterVolume { get; set; } = 1f;

    public IReadOnlyList<RecordedVoice> Played => played;

    public IReadOnlyList<int> Stopped => stopped;

    /// <summary>
    /// Filters lazily, so each enumeration sees the voices' current state.
    /// </summary>
    public IEnumerable<RecordedVoice> Playing => played.Where(v => v.IsPlaying);

    public int Play(in AudioVoice voice)
    {
        // Count plus one makes the first handle 1, keeping 0 unused as IAudioBackend requires.
        var recorded = new RecordedVoice(played.Count + 1, voice);
        played.Add(recorded);
        byHandle[recorded.Handle] = recorded;
        return recorded.Handle;
    }

    public void Update(int handle, float volume, float pan, float pitch)
    {
        if (byHandle.TryGetValue(handle, out RecordedVoice? voice))
        {
            voice.Volume = volume;
            voice.Pan = pan;
            voice.Pitch = pitch;
            voice.UpdateCount++;
        }
    }

    public void Stop(int handle)
    {
        // Added before the lookup, so unknown and repeated handles are listed too.
        stopped.Add(handle);
        if (byHandle.TryGetValue(handle, out RecordedVoice? voice))
        {
            voice.IsPlaying = false;
        }
    }

    public void Tick()
    {
    }

    /// <summary>
    /// Emptying played also restarts handles at 1.
    /// </summary>
    public void Clear()
    {
        played.Clear();
        byHandle.Clear();
        stopped.Clear();
    }
}
