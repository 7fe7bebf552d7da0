using System.Numerics;
using Velmorrin.Engine.Objects;

namespace Velmorrin.Engine.Animation;

/// <summary>
/// A named piece of animation: keyframed position, rotation and scale per bone. A generic clip
/// names bones by their path below the object it is sampled onto ("Armature/Hips/LeftUpLeg");
/// a human-motion clip names skeleton bones ("LeftUpperLeg") and stores turns relative to the
/// skeleton's rest pose, so one clip fits every figure with a human skeleton.
/// </summary>
public class AnimationClip
{
    private readonly List<BoneTrack> tracks = new();

    public AnimationClip(string name, float length, bool isHumanMotion = false)
    {
        Name = name ?? string.Empty;
        Length = Math.Max(0f, length);
        IsHumanMotion = isHumanMotion;
    }

    public string Name { get; set; }

    /// <summary>Seconds.</summary>
    public float Length { get; protected set; }

    /// <summary>Retargetable humanoid motion rather than bone-by-bone curves.</summary>
    public bool IsHumanMotion { get; protected set; }

    /// <summary>Whether a state playing it starts over at its end (else it holds its last pose).</summary>
    public bool Loops { get; set; } = true;

    public IReadOnlyList<BoneTrack> Tracks => tracks;

    /// <summary>The track of this bone, made on first use.</summary>
    public BoneTrack Track(string bonePath)
    {
        foreach (BoneTrack track in tracks)
        {
            if (track.Path == bonePath)
            {
                return track;
            }
        }

        var created = new BoneTrack(bonePath, IsHumanMotion);
        tracks.Add(created);
        return created;
    }

    /// <summary>An independent copy with its own name: same length, kind, looping and keys.</summary>
    public AnimationClip Instantiate(string name)
    {
        var copy = new AnimationClip(name, Length, IsHumanMotion) { Loops = Loops };
        foreach (BoneTrack track in tracks)
        {
            track.CopyKeysTo(copy.Track(track.Path));
        }

        return copy;
    }

    public AnimationClip AddRotationKey(string bonePath, float time, Quaternion rotation)
    {
        Track(bonePath).AddRotation(time, rotation);
        return this;
    }

    public AnimationClip AddPositionKey(string bonePath, float time, Vector3 position)
    {
        Track(bonePath).AddPosition(time, position);
        return this;
    }

    public AnimationClip AddScaleKey(string bonePath, float time, Vector3 scale)
    {
        Track(bonePath).AddScale(time, scale);
        return this;
    }

    /// <summary>
    /// Poses the hierarchy under <paramref name="target"/> as the clip stands at this time (clamped
    /// into 0..length). Bones the clip does not key keep their pose; missing bones are skipped. A
    /// human-motion clip needs an <see cref="Animator"/> with a human skeleton on the target.
    /// </summary>
    public void SampleAnimation(SceneObject? target, float time)
    {
        if (!target.IsAlive())
        {
            return;
        }

        float t = Math.Clamp(float.IsFinite(time) ? time : 0f, 0f, Length);
        if (IsHumanMotion)
        {
            target!.Get<Animator>()?.ApplyHumanClip(this, t, 1f);
            return;
        }

        ApplyGeneric(target!.Transform, t);
    }

    /// <summary>Looks up the bones this generic clip drives below the target now rather than at its first sampling.</summary>
    public void PrepareFor(SceneObject? target)
    {
        if (!IsHumanMotion && target.IsAlive())
        {
            ClipBinding.Resolve(this, target!.Transform);
        }
    }

    internal void ApplyGeneric(Transform root, float time)
    {
        Transform?[] bones = ClipBinding.Resolve(this, root);
        for (int i = 0; i < tracks.Count; i++)
        {
            Transform? bone = bones[i];
            if (bone is not null && !bone.Owner.IsDestroyed)
            {
                tracks[i].ApplyAbsolute(bone, time);
            }
        }
    }

    public override string ToString() => Name;
}
