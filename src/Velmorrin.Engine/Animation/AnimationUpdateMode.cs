namespace Velmorrin.Engine.Animation;

/// <summary>Which clock an animator follows.</summary>
public enum AnimationUpdateMode
{
    /// <summary>The game clock: it stands still while the time scale is 0.</summary>
    Normal,

    /// <summary>The unscaled clock (menus, pauses).</summary>
    Unscaled,
}
