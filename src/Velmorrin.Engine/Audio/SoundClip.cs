namespace Velmorrin.Engine.Audio;

/// <summary>
/// Sound samples in memory: interleaved floats in -1..1. No sound files ship with the game, so
/// clips are generated in code and registered as resources. <see cref="Version"/> changes with the
/// samples so a backend knows to upload them again.
/// </summary>
public sealed class SoundClip
{
    public SoundClip(string name, float[] samples, int channels = 1, int frequency = 44100)
    {
        if (channels is < 1 or > 2)
        {
            throw new ArgumentOutOfRangeException(nameof(channels), "Clips are mono or stereo.");
        }

        if (frequency <= 0)
        {
            throw new ArgumentOutOfRangeException(nameof(frequency));
        }

        Name = name;
        Channels = channels;
        Frequency = frequency;
        Samples = samples;
    }

    public string Name { get; set; }

    public int Channels { get; }

    /// <summary>Frames per second.</summary>
    public int Frequency { get; }

    public float[] Samples { get; private set; }

    /// <summary>Frames: samples per channel.</summary>
    public int FrameCount => Samples.Length / Channels;

    /// <summary>Length in seconds at pitch 1.</summary>
    public float Length => (float)FrameCount / Frequency;

    public int Version { get; private set; }

    /// <summary>A clip of the given length made by a function of time in seconds (mono).</summary>
    public static SoundClip Generate(string name, float seconds, Func<float, float> wave, int frequency = 44100)
    {
        int frames = Math.Max(1, (int)MathF.Round(seconds * frequency));
        var samples = new float[frames];
        for (int i = 0; i < frames; i++)
        {
            samples[i] = Math.Clamp(wave((float)i / frequency), -1f, 1f);
        }

        return new SoundClip(name, samples, 1, frequency);
    }

    public void SetSamples(float[] samples)
    {
        Samples = samples;
        Version++;
    }

    public override string ToString() => Name;
}
