namespace Velmorrin.Engine.Interface.Layout;

/// <summary>Children stacked top to bottom.</summary>
public sealed class ColumnLayout : LinearLayout
{
    private protected override bool IsVertical => true;
}
