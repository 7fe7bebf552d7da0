using System.Numerics;
using Velmorrin.Engine.Interface.Core;

namespace Velmorrin.Game.Presentation.Interface;

/// <summary>Where an element sits in its parent: from (min x, min y) to (max x, max y) of it, with no offsets.</summary>
public readonly record struct Anchors(float MinX, float MinY, float MaxX, float MaxY)
{
    /// <summary>The whole parent.</summary>
    public static readonly Anchors Full = new(0f, 0f, 1f, 1f);

    public Vector2 Min => new(MinX, MinY);

    public Vector2 Max => new(MaxX, MaxY);

    public static Anchors Between(Vector2 min, Vector2 max) => new(min.X, min.Y, max.X, max.Y);

    public void ApplyTo(RectBox rect) => rect.Stretch(Min, Max);
}
