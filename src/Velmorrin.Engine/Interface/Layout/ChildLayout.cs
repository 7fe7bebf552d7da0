using Velmorrin.Engine.Interface.Core;
using Velmorrin.Engine.Objects;

namespace Velmorrin.Engine.Interface.Layout;

/// <summary>
/// Places its element's children (active ones that do not ignore layout). Positions along y are
/// measured from the top edge, as rows read. Its own size request comes from the children.
/// </summary>
public abstract class ChildLayout : InterfaceComponent
{
    private readonly List<RectBox> children = new();
    private Padding padding;
    private Alignment childAlignment = Alignment.UpperLeft;

    public Padding Padding
    {
        get => padding;
        set { padding = value; MarkLayoutDirty(); }
    }

    public Alignment ChildAlignment
    {
        get => childAlignment;
        set { childAlignment = value; MarkLayoutDirty(); }
    }

    /// <summary>The children being laid out, gathered for the current call.</summary>
    private protected List<RectBox> Children => children;

    internal abstract LayoutInput CalculateInput(InterfaceSystem system, RectBox self, int axis);

    internal abstract void Arrange(InterfaceSystem system, RectBox self, int axis);

    internal override void Register(RectBox box) => box.childLayout = this;

    internal override void Unregister(RectBox box)
    {
        if (box.childLayout == this)
        {
            box.childLayout = null;
        }
    }

    private protected void GatherChildren(RectBox self)
    {
        children.Clear();
        Transform transform = self.Transform;
        for (int i = 0; i < transform.ChildCount; i++)
        {
            SceneObject owner = transform.Child(i).Owner;
            if (!owner.IsActive)
            {
                continue;
            }

            RectBox? child = owner.Get<RectBox>();
            if (child is null || !child.Enabled)
            {
                continue;
            }

            LayoutHint? element = child.layoutHint;
            if (element is not null && element.IsActiveAndEnabled && element.IgnoreLayout)
            {
                continue;
            }

            children.Add(child);
        }
    }

    /// <summary>Where content of this size (without padding) starts along the axis, per the child alignment.</summary>
    private protected float StartOffset(RectBox self, int axis, float requiredWithoutPadding)
    {
        float surplus = self.size.Get(axis) - (requiredWithoutPadding + padding.Along(axis));
        return padding.Start(axis) + surplus * AlignmentMath.FromStart(childAlignment, axis);
    }

    /// <summary>Places a child along the axis at this distance from the left or top edge, with this size.</summary>
    private protected static void SetChild(RectBox child, int axis, float position, float value) =>
        child.SetAlongAxis(axis, fromEnd: axis == 1, position, value, notify: false);

    private protected static void MoveChild(RectBox child, int axis, float position) =>
        child.SetPositionAlongAxis(axis, fromEnd: axis == 1, position);

    /// <summary>A child's own size on an axis when the group does not size it.</summary>
    private protected static float OwnSize(RectBox child, int axis) =>
        child.AnchorMin.Get(axis) == child.AnchorMax.Get(axis) ? child.SizeOffset.Get(axis) : child.size.Get(axis);
}
