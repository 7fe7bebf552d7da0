using Velmorrin.Engine.Hosting;
using Velmorrin.Engine.Objects;

namespace Velmorrin.Engine.Animation;

/// <summary>
/// Plays one clip on one animator, bypassing its controller: a death fall, a showroom preview.
/// It runs on the game or the unscaled clock until it is destroyed; a clip that does not loop
/// holds its last pose.
/// </summary>
public sealed class ClipPlayback
{
    private readonly AnimationSystem system;
    private Animator? animator;

    private ClipPlayback(string name, AnimationUpdateMode clock, AnimationSystem system)
    {
        Name = name;
        Clock = clock;
        this.system = system;
    }

    public string Name { get; }

    public AnimationUpdateMode Clock { get; }

    /// <summary>The name of the animation output, for logs.</summary>
    public string OutputName { get; private set; } = string.Empty;

    public AnimationClip? Clip { get; private set; }

    public float Speed { get; private set; } = 1f;

    /// <summary>Stored only: there is no foot solver.</summary>
    public bool FootIk { get; private set; }

    /// <summary>Seconds into the clip (already scaled by the speed).</summary>
    public float Time { get; private set; }

    public bool IsPlaying { get; private set; }

    public bool IsValid { get; private set; } = true;

    public Animator? Target => animator;

    public static ClipPlayback Create(string name, AnimationUpdateMode clock = AnimationUpdateMode.Normal) =>
        new(name, clock, GameRuntime.Require().Animation);

    /// <summary>Routes the playback into an animator (its controller no longer runs while this is valid).</summary>
    public void SetOutput(string outputName, Animator target)
    {
        OutputName = outputName ?? string.Empty;
        if (animator is not null && animator.DrivenBy == this)
        {
            animator.DrivenBy = null;
        }

        animator = target;
        target.DrivenBy = this;
    }

    public void SetClip(AnimationClip clip, float speed = 1f, bool footIk = false)
    {
        Clip = clip;
        Speed = speed;
        FootIk = footIk;
        Time = 0f;
    }

    /// <summary>Moves the playback to this many seconds into the clip and poses the rig there.</summary>
    public void SetTime(float seconds)
    {
        Time = float.IsFinite(seconds) ? seconds : 0f;
        Sample();
    }

    /// <summary>How fast the time runs from now on; 0 holds the pose.</summary>
    public void SetSpeed(float speed) => Speed = float.IsFinite(speed) ? speed : 0f;

    public void Play()
    {
        if (!IsValid)
        {
            return;
        }

        IsPlaying = true;
        system.Add(this);
        Sample();
    }

    public void Destroy()
    {
        if (!IsValid)
        {
            return;
        }

        IsValid = false;
        IsPlaying = false;
        if (animator is not null && animator.DrivenBy == this)
        {
            animator.DrivenBy = null;
        }

        animator = null;
        system.Remove(this);
    }

    internal void Tick(float gameDelta, float unscaledDelta)
    {
        if (!IsPlaying || Clip is null)
        {
            return;
        }

        Time += (Clock == AnimationUpdateMode.Unscaled ? unscaledDelta : gameDelta) * Speed;
        Sample();
    }

    private void Sample()
    {
        if (Clip is null || !animator.IsAlive())
        {
            return;
        }

        float length = Clip.Length;
        float t = length <= 0f ? 0f : Clip.Loops ? Time - (length * MathF.Floor(Time / length)) : Math.Clamp(Time, 0f, length);
        animator!.ApplyClip(Clip, t, 1f);
    }
}
