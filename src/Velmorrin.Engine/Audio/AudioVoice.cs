namespace Velmorrin.Engine.Audio;

/// <summary>One sound to play: volume already includes the distance roll-off; pan is -1 (left) .. 1 (right).</summary>
public readonly record struct AudioVoice(SoundClip Clip, float Volume, float Pitch, float Pan, bool Loop);
