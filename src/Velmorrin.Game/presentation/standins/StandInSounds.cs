/*
 * Registers one factory per clip name; when a clip is loaded, its wave function is given to
 * SoundClip.Generate and maps time in seconds to a sample value. The waves are sums of tones and
 * noise multiplied by a loudness curve. Note, Knock and Clack carry their own curve and start
 * time, so a clip can be a sequence of them. No state is kept between samples.
 */
using Velmorrin.Engine.Audio;
using Velmorrin.Engine.Content;
using Velmorrin.Game.Presentation.Audio;

namespace Velmorrin.Game.Presentation.StandIns;

/// <summary>
/// Short synthesised sounds for the clips the sound service plays: clicks and chimes for the
/// interface, noise bursts for guns and hits, low growls for bosses. Deterministic: the noise is
/// a hash of the sample index, so every run sounds the same.
/// </summary>
internal static class StandInSounds
{
    /// <summary>
    /// Samples per second. Noise also uses it to turn time back into a sample index, so changing it
    /// changes the noise too.
    /// </summary>
    private const int Rate = 22050;
    private const float Tau = MathF.PI * 2f;

    public static void Register(ResourceRegistry registry)
    {
        Add(registry, "UI_Click", 0.05f, t => Env(t, 0.002f, 0.018f) * (0.6f * Sine(t, 1850f) + 0.25f * Noise(t)));
        // The second note starts at 0.08 while the first lasts until 0.14, so they overlap, and
        // both end before the clip does.
        Add(registry, "UI_Confirm", 0.3f, t => 0.45f * (Note(t, 0f, 0.14f, 660f) + Note(t, 0.08f, 0.2f, 990f)));
        Add(registry, "UI_Error", 0.34f, t => 0.4f * (Note(t, 0f, 0.14f, 330f, square: true) + Note(t, 0.13f, 0.2f, 220f, square: true)));
        // The falling value is multiplied by t again inside Sine, so the heard pitch is 115 - 600t
        // and drops twice as fast as the formula suggests: at 0.05 seconds it is 85 Hz.
        Add(registry, "Pistol_Single", 0.16f, t => Env(t, 0.001f, 0.045f) * (0.75f * Noise(t) + 0.5f * Sine(t, 115f - 300f * t)));
        Add(registry, "Shotgun_Skeet", 0.3f, t => Env(t, 0.001f, 0.09f) * (0.65f * Rumble(t) + 0.55f * Sine(t, 80f - 120f * t)));
        Add(registry, "Monster_BloodHit", 0.14f, t => Env(t, 0.002f, 0.05f) * (0.7f * Sine(t, 95f - 200f * t) + 0.4f * Rumble(t)));
        Add(registry, "Monster_Attack", 0.28f, t => Env(t, 0.03f, 0.09f) * (0.45f * Rumble(t) + 0.55f * Sine(t, 70f)));
        Add(registry, "Boss_Arrival", 0.95f, t => Swell(t, 0.95f) * 0.55f * Growl(t, 52f + 6f * MathF.Sin(Tau * 5f * t)));
        Add(registry, "Boss_Death", 1.25f, t => Swell(t, 1.25f) * 0.6f * Growl(t, 70f - 35f * t));
        Add(registry, "Construction_Work", 0.62f, t => 0.6f * (Knock(t, 0f) + Knock(t, 0.2f) + Knock(t, 0.4f)));
        Add(registry, "Construction_Complete", 0.6f, t => 0.35f * (Note(t, 0f, 0.3f, 523f) + Note(t, 0.1f, 0.3f, 659f) + Note(t, 0.2f, 0.35f, 784f)));
        Add(registry, "Gate_Hit", 0.16f, t => Env(t, 0.001f, 0.05f) * (0.4f * Sine(t, 1400f) + 0.3f * Sine(t, 2130f) + 0.2f * Noise(t)));
        Add(registry, "Pickup_Gold", 0.3f, t => 0.45f * (Note(t, 0f, 0.1f, 1320f) + Note(t, 0.06f, 0.2f, 1980f)));
        Add(registry, "Pickup_Wood", 0.14f, t => 0.7f * Knock(t, 0f));
        Add(registry, "Pickup_Weapon", 0.24f, t => 0.55f * (Clack(t, 0f) + Clack(t, 0.09f)));
    }

    private static void Add(ResourceRegistry registry, string name, float seconds, Func<float, float> wave) =>
        registry.Register(RuntimeGameAudio.AudioRoot + name, () => SoundClip.Generate(name, seconds, wave, Rate));

    private static float Sine(float t, float hz) => MathF.Sin(Tau * hz * t);

    /// <summary>Attack then exponential decay (seconds to fall to about a third).</summary>
    private static float Env(float t, float attack, float decay) => t < attack ? t / attack : MathF.Exp(-(t - attack) / decay);

    /// <summary>
    /// Rises over the first 0.12 seconds and falls to zero over the last 0.35, so length must equal
    /// the clip's duration. For 0.95 it is full from 0.12 to 0.6 and half at 0.775.
    /// </summary>
    private static float Swell(float t, float length) => MathF.Min(1f, t / 0.12f) * MathF.Min(1f, (length - t) / 0.35f);

    private static float Note(float t, float start, float length, float hz, bool square = false)
    {
        float local = t - start;
        if (local < 0f || local > length)
        {
            return 0f;
        }

        // The square wave is halved to sit level with the softer tone, which adds a quieter
        // octave.
        float wave = square ? MathF.Sign(Sine(local, hz)) * 0.5f : Sine(local, hz) + 0.3f * Sine(local, hz * 2f);
        // Decay scales with length, so a note of 0.2 seconds has faded to about 6 percent when it
        // is cut off.
        return wave * Env(local, 0.005f, length * 0.35f);
    }

    private static float Knock(float t, float start)
    {
        float local = t - start;
        // Noise takes t rather than local, so repeated knocks in a clip do not share the same
        // grain.
        return local < 0f ? 0f : Env(local, 0.001f, 0.03f) * (0.7f * Sine(local, 420f - 900f * local) + 0.4f * Noise(t));
    }

    private static float Clack(float t, float start)
    {
        float local = t - start;
        return local < 0f ? 0f : Env(local, 0.001f, 0.015f) * (0.5f * Sine(local, 2400f) + 0.6f * Noise(t));
    }

    private static float Growl(float t, float hz)
    {
        float phase = hz * t;
        // The fraction of the phase becomes a ramp from -1 to 1; a phase of 2.25 gives -0.5.
        float saw = 2f * (phase - MathF.Floor(phase)) - 1f;
        return 0.7f * saw + 0.3f * Rumble(t);
    }

    /// <summary>Noise smoothed over a few samples, for low bursts.</summary>
    private static float Rumble(float t) => 0.5f * (Noise(t) + Noise(t - 1f / Rate));

    /// <summary>White noise in -1..1 from a hash of the sample index.</summary>
    private static float Noise(float t)
    {
        // Rumble asks for one sample before the start, so negative times are clamped before the
        // cast to uint. The multiplication is meant to wrap around.
        uint x = (uint)MathF.Max(0f, t * Rate) * 747796405u + 2891336453u;
        // The top four bits choose a shift between 4 and 19.
        x = ((x >> (int)((x >> 28) + 4u)) ^ x) * 277803737u;
        x = (x >> 22) ^ x;
        return x / (float)uint.MaxValue * 2f - 1f;
    }
}
