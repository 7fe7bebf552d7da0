using Velmorrin.Engine.Interface.Core;

namespace Velmorrin.Engine.Interface.Layout;

/// <summary>
/// Overrides what its element asks of a child layout. A negative value leaves that figure to
/// the element's content (a text's measured size, a group's children).
/// </summary>
public sealed class LayoutHint : InterfaceComponent
{
    private float minWidth = -1f;
    private float minHeight = -1f;
    private float preferredWidth = -1f;
    private float preferredHeight = -1f;
    private float flexibleWidth = -1f;
    private float flexibleHeight = -1f;
    private bool ignoreLayout;

    public float MinWidth { get => minWidth; set { minWidth = value; MarkLayoutDirty(); } }

    public float MinHeight { get => minHeight; set { minHeight = value; MarkLayoutDirty(); } }

    public float PreferredWidth { get => preferredWidth; set { preferredWidth = value; MarkLayoutDirty(); } }

    public float PreferredHeight { get => preferredHeight; set { preferredHeight = value; MarkLayoutDirty(); } }

    public float FlexibleWidth { get => flexibleWidth; set { flexibleWidth = value; MarkLayoutDirty(); } }

    public float FlexibleHeight { get => flexibleHeight; set { flexibleHeight = value; MarkLayoutDirty(); } }

    /// <summary>Child layouts leave this element alone (it keeps its own anchors).</summary>
    public bool IgnoreLayout { get => ignoreLayout; set { ignoreLayout = value; MarkLayoutDirty(); } }

    internal LayoutInput Override(LayoutInput input, int axis)
    {
        float min = axis == 0 ? minWidth : minHeight;
        float preferred = axis == 0 ? preferredWidth : preferredHeight;
        float flexible = axis == 0 ? flexibleWidth : flexibleHeight;
        return new LayoutInput(min >= 0f ? min : input.Min, preferred >= 0f ? preferred : input.Preferred, flexible >= 0f ? flexible : input.Flexible);
    }

    internal override void Register(RectBox box) => box.layoutHint = this;

    internal override void Unregister(RectBox box)
    {
        if (box.layoutHint == this)
        {
            box.layoutHint = null;
        }
    }
}
