namespace Velmorrin.Engine.Interface.Layout;

/// <summary>Children side by side, left to right.</summary>
public sealed class RowLayout : LinearLayout
{
    private protected override bool IsVertical => false;
}
