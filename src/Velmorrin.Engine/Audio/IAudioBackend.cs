namespace Velmorrin.Engine.Audio;

/// <summary>
/// What plays sound: the desktop's audio device, silence, or a recorder in tests. The engine
/// decides when voices start and end (from the clip length and pitch) and tells the backend.
/// </summary>
public interface IAudioBackend
{
    /// <summary>False when there is no device; everything still works, silently.</summary>
    bool IsAvailable { get; }

    /// <summary>The global listener volume, 0..1.</summary>
    float MasterVolume { get; set; }

    /// <summary>Starts a voice; returns its handle (never 0).</summary>
    int Play(in AudioVoice voice);

    /// <summary>New volume, pan and pitch for a playing voice (a moving source, a moving listener).</summary>
    void Update(int handle, float volume, float pan, float pitch);

    void Stop(int handle);

    /// <summary>Called once per frame after the engine's own bookkeeping (a backend may restart loops here).</summary>
    void Tick();
}
