namespace Velmorrin.Engine.Animation;

/// <summary>One state of a layer: the clip it plays (before overrides) and at what rate.</summary>
public sealed class AnimationState
{
    internal AnimationState(AnimationLayer layer, string name, AnimationClip? clip, float speed, int id)
    {
        Layer = layer;
        Name = name;
        Clip = clip;
        Speed = speed;
        Id = id;
        FullName = layer.Name + "." + name;
    }

    public AnimationLayer Layer { get; }

    public string Name { get; }

    /// <summary>"Layer name.State name", the name a play request may use.</summary>
    public string FullName { get; }

    /// <summary>Unique within its controller.</summary>
    public int Id { get; }

    /// <summary>The authored clip: the slot an override replaces. None plays nothing (an empty state).</summary>
    public AnimationClip? Clip { get; }

    public float Speed { get; }

    public override string ToString() => FullName;
}
