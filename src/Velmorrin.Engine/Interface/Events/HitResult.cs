using Velmorrin.Engine.Interface.Graphics;
using Velmorrin.Engine.Objects;

namespace Velmorrin.Engine.Interface.Events;

/// <summary>A hit target under a screen point, with the sort order of its canvas.</summary>
public readonly record struct HitResult(Graphic Graphic, int SortOrder)
{
    public SceneObject Owner => Graphic.Owner;
}
