namespace Velmorrin.Engine.Audio;

/// <summary>No device: voices are accepted and go nowhere, so game code behaves the same.</summary>
public sealed class SilentAudioBackend : IAudioBackend
{
    private int nextHandle;

    public bool IsAvailable => false;

    public float MasterVolume { get; set; } = 1f;

    public int Play(in AudioVoice voice) => ++nextHandle;

    public void Update(int handle, float volume, float pan, float pitch)
    {
    }

    public void Stop(int handle)
    {
    }

    public void Tick()
    {
    }
}
