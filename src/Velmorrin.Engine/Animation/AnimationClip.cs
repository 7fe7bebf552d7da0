namespace Velmorrin.Engine.Animation;

/// <summary>
/// A named piece of animation with a length. Searches match clips by name; how a clip poses a
/// hierarchy is left to the animation layer built on this.
/// </summary>
public class AnimationClip
{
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

    public override string ToString() => Name;
}
