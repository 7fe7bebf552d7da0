/*
 * Checks what sound emitters send to the audio backend, using a recording backend in place of real
 * output. The constructor loads a scene and attaches the backend to the host's mixer; each emitter
 * call then shows up as a recorded voice with its volume, pitch and pan. Tests about time or
 * movement step the host, since voices end and follow the listener as frames pass.
 */
using System.Numerics;
using Velmorrin.Engine.Audio;
using Velmorrin.Engine.Objects;
using Velmorrin.Testing;
using Xunit;

namespace Velmorrin.Engine.Tests.Audio;

public sealed class AudioTests : IDisposable
{
    private readonly TestHost host = new();
    private readonly RecordingAudioBackend backend = new();
    private readonly SoundClip click = new("UI_Click", new float[4410]);

    public AudioTests()
    {
        host.LoadEmptyScene();
        AudioMixer.Of(host.Runtime).Backend = backend;
    }

    public void Dispose() => host.Dispose();

    [Fact]
    public void AOneShotReachesTheBackendWithItsPitchAndVolume()
    {
        SoundEmitter source = new SceneObject("Interface").Add<SoundEmitter>();
        source.Volume = 0.5f;
        source.Pitch = 1.02f;

        source.PlayOneShot(click, 0.55f);

        RecordedVoice voice = Assert.Single(backend.Played);
        Assert.Same(click, voice.Clip);
        Assert.Equal(1.02f, voice.Pitch);
        // Emitter volume and one-shot volume multiply: 0.5 times 0.55 is 0.275.
        Assert.Equal(0.5f * 0.55f, voice.Volume, 5);
        Assert.Equal(0f, voice.Pan);
        Assert.False(voice.Loop);
        // IsPlaying reports the voice started by Play, so a one-shot does not count.
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void AMissingClipPlaysNothingSilently()
    {
        SoundEmitter source = new SceneObject("S").Add<SoundEmitter>();

        // Covers both ways to have no clip: a null argument here and an unset Clip below. Neither
        // may log anything.
        source.PlayOneShot(null, 1f);
        source.Play();

        Assert.Empty(backend.Played);
        Assert.Empty(host.Log.Entries);
    }

    [Fact]
    public void AVoiceEndsAfterTheClipLengthOverItsPitch()
    {
        // 0.1 s of samples at pitch 2 last 0.05 s: three frames of 1/60 s.
        SoundEmitter source = new SceneObject("S").Add<SoundEmitter>();
        source.Clip = click;
        source.Pitch = 2f;

        source.Play();
        Assert.True(source.IsPlaying);
        // Two frames are about 0.033 s, short of the 0.05 s the voice lasts; two more reach 0.067
        // s and pass its end.
        host.Step(2);
        Assert.True(source.IsPlaying);
        host.Step(2);

        Assert.False(source.IsPlaying);
        Assert.Equal(new[] { 1 }, backend.Stopped);
    }

    [Fact]
    public void ALoopPlaysUntilStoppedAndDisablingTheSourceSilencesIt()
    {
        SoundEmitter source = new SceneObject("S").Add<SoundEmitter>();
        source.Clip = click;
        source.Loop = true;
        source.Play();
        source.PlayOneShot(click);

        // One second is ten times the clip's length, so a voice that is still playing must be
        // looping.
        host.StepSeconds(1f);
        Assert.True(source.IsPlaying);
        source.Enabled = false;

        Assert.False(source.IsPlaying);
        Assert.Empty(backend.Playing);
    }

    [Theory]
    [InlineData(AudioRollOff.Logarithmic, 5f, 1f)]
    [InlineData(AudioRollOff.Logarithmic, 20f, 0.5f)]
    [InlineData(AudioRollOff.Logarithmic, 60f, 0f)]
    [InlineData(AudioRollOff.Linear, 33f, 0.5f)]
    public void PositionalVolumeRollsOffWithDistance(AudioRollOff rollOff, float distance, float expectedGain)
    {
        SceneObject ears = new("Camera");
        ears.Add<AudioListener>();
        var world = new SceneObject("World 1");
        world.Transform.Position = new Vector3(0f, 0f, distance);
        SoundEmitter source = world.Add<SoundEmitter>();
        source.SpatialBlend = 1f;
        // Logarithmic gain is minimum distance over distance: 10/20 is 0.5, with full gain inside
        // 10 and silence beyond 56. Linear gain falls evenly between the two limits: (56 - 33) /
        // (56 - 10) is 0.5.
        source.MinDistance = 10f;
        source.MaxDistance = 56f;
        source.RollOff = rollOff;
        source.Volume = 0.8f;

        source.PlayOneShot(click);

        Assert.Equal(0.8f * expectedGain, Assert.Single(backend.Played).Volume, 4);
    }

    [Fact]
    public void APartlySpatialSourceToTheRightIsPannedAndFollowsTheListener()
    {
        SceneObject ears = new("Camera");
        ears.Add<AudioListener>();
        var world = new SceneObject("World 1");
        world.Transform.Position = new Vector3(20f, 0f, 0f);
        SoundEmitter source = world.Add<SoundEmitter>();
        // The blend mixes flat and positional sound. The positional gain at distance 20 is 0.5, so
        // the volume is 1 - 0.5 × 0.52 = 0.74, and a source fully to the right is panned by 0.52.
        source.SpatialBlend = 0.52f;
        source.MinDistance = 10f;
        source.MaxDistance = 56f;

        // A clip longer than one frame is needed, so that the voice is still alive when the
        // listener moves.
        source.PlayOneShot(new SoundClip("long", new float[44100]));
        RecordedVoice voice = Assert.Single(backend.Played);
        Assert.Equal(1f + (0.5f - 1f) * 0.52f, voice.Volume, 4);
        Assert.Equal(0.52f, voice.Pan, 4);

        // The source is now straight ahead and 5 away, inside the minimum distance, so the same
        // voice must return to full volume and centre pan after one frame.
        ears.Transform.Position = new Vector3(20f, 0f, -5f);
        host.Step();

        Assert.Equal(1f, voice.Volume, 4);
        Assert.Equal(0f, voice.Pan, 4);
    }

    [Fact]
    public void TheListenerVolumeIsTheBackendsMasterVolume()
    {
        AudioListener.Volume = 0f;
        Assert.Equal(0f, backend.MasterVolume);

        AudioListener.Volume = 1f;
        Assert.Equal(1f, backend.MasterVolume);

        var later = new RecordingAudioBackend();
        AudioListener.Volume = 0f;
        // A backend attached later must receive the volume that was set before it arrived.
        AudioMixer.Of(host.Runtime).Backend = later;
        Assert.Equal(0f, later.MasterVolume);
    }

    [Fact]
    public void GeneratedClipsKnowTheirLength()
    {
        SoundClip tone = SoundClip.Generate("Tone", 0.25f, t => MathF.Sin(t * 440f * MathF.Tau), 8000);

        // 0.25 s at 8000 samples a second is 2000 frames.
        Assert.Equal(2000, tone.FrameCount);
        Assert.Equal(0.25f, tone.Length);
        Assert.All(tone.Samples, s => Assert.InRange(s, -1f, 1f));
    }
}
