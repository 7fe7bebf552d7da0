using Velmorrin.Engine.Objects;

namespace Velmorrin.Engine.Audio;

/// <summary>
/// Plays clips from its object: flat (spatial blend 0) or heard from a position (blend up to 1)
/// with a distance roll-off between <see cref="MinDistance"/> and <see cref="MaxDistance"/>.
/// Disabling or destroying the emitter silences everything it plays.
/// </summary>
public sealed class SoundEmitter : Component
{
    public SoundClip? Clip { get; set; }

    /// <summary>0..1, multiplied into every voice of the emitter.</summary>
    public float Volume { get; set; } = 1f;

    /// <summary>Playback speed; a voice keeps the pitch it started with.</summary>
    public float Pitch { get; set; } = 1f;

    public bool Loop { get; set; }

    public bool Mute { get; set; }

    public bool PlayOnEnable { get; set; }

    /// <summary>0 = flat 2D sound, 1 = fully positional.</summary>
    public float SpatialBlend { get; set; }

    public float MinDistance { get; set; } = 1f;

    public float MaxDistance { get; set; } = 500f;

    public AudioRollOff RollOff { get; set; } = AudioRollOff.Logarithmic;

    /// <summary>Kept for callers that rank emitters; the mixer does not drop voices.</summary>
    public int Priority { get; set; } = 128;

    /// <summary>The emitter's own clip (from <see cref="Play"/>) is playing; one-shots do not count.</summary>
    public bool IsPlaying => Owner is not null && Mixer.IsPlaying(this);

    private AudioMixer Mixer => AudioMixer.Of(Owner.Runtime);

    /// <summary>Plays <see cref="Clip"/> from the start (restarting it); nothing without a clip.</summary>
    public void Play()
    {
        if (Clip is not null && IsActiveAndEnabled)
        {
            Mixer.Start(this, Clip, 1f, Loop, main: true);
        }
    }

    public void Stop() => Mixer.Stop(this, mainOnly: false);

    /// <summary>Plays a clip once on top of whatever plays; nothing for a missing clip.</summary>
    public void PlayOneShot(SoundClip? clip, float volumeScale = 1f)
    {
        if (clip is not null && IsActiveAndEnabled)
        {
            Mixer.Start(this, clip, volumeScale, loop: false, main: false);
        }
    }

    protected internal override void OnEnabled()
    {
        if (PlayOnEnable)
        {
            Play();
        }
    }

    protected internal override void OnDisabled() => Stop();

    protected internal override void OnDestroyed() => Stop();
}
