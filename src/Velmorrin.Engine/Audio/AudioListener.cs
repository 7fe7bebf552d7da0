using Velmorrin.Engine.Hosting;
using Velmorrin.Engine.Objects;

namespace Velmorrin.Engine.Audio;

/// <summary>The ears of the scene (usually on the camera). <see cref="Volume"/> is the global listener volume.</summary>
public sealed class AudioListener : Component
{
    /// <summary>The current runtime's global volume, 0..1; 0 mutes all sound.</summary>
    public static float Volume
    {
        get => AudioMixer.Current.ListenerVolume;
        set => AudioMixer.Current.ListenerVolume = value;
    }

    protected internal override void OnEnabled() => AudioMixer.Of(Owner.Runtime).Listener = this;

    protected internal override void OnDisabled()
    {
        AudioMixer mixer = AudioMixer.Of(Owner.Runtime);
        if (mixer.Listener == this)
        {
            mixer.Listener = null;
        }
    }
}
