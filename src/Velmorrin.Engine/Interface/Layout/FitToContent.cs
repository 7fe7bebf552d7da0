using Velmorrin.Engine.Interface.Core;

namespace Velmorrin.Engine.Interface.Layout;

/// <summary>Sizes its own element to its content's minimum or preferred size on the chosen axes (anchors stay).</summary>
public sealed class FitToContent : InterfaceComponent
{
    private FitMode horizontal;
    private FitMode vertical;

    public FitMode HorizontalFit
    {
        get => horizontal;
        set { horizontal = value; MarkLayoutDirty(); }
    }

    public FitMode VerticalFit
    {
        get => vertical;
        set { vertical = value; MarkLayoutDirty(); }
    }

    internal override void Register(RectBox box) => box.contentFit = this;

    internal override void Unregister(RectBox box)
    {
        if (box.contentFit == this)
        {
            box.contentFit = null;
        }
    }
}
