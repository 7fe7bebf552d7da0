namespace Velmorrin.Engine.Interface.Layout;

/// <summary>What an element asks of a layout along one axis: its minimum, preferred and flexible size.</summary>
public readonly record struct LayoutInput(float Min, float Preferred, float Flexible)
{
    internal LayoutInput Max(LayoutInput other) =>
        new(MathF.Max(Min, other.Min), MathF.Max(Preferred, other.Preferred), MathF.Max(Flexible, other.Flexible));
}
