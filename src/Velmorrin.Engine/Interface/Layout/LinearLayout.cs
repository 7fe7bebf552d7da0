/*
 * Handles one axis per call, and IsVertical, supplied by the subclass, decides whether that axis
 * runs along the line or across it. CalculateInput and Arrange both refill the shared child list
 * first, because Totals reads it. ChildSizes supplies each child's figures to both, so the size
 * requested and the size handed out follow the same control and expand settings. Arrange then
 * resizes children it controls and only moves the others.
 */
using Velmorrin.Engine.Interface.Core;

namespace Velmorrin.Engine.Interface.Layout;

/// <summary>
/// Lays children out in one row or one column. Along that line, children share the space from
/// their minimum towards their preferred sizes, and any surplus goes to flexible children (or is
/// left to the alignment when none is flexible). Across it each child takes the inner size,
/// within its own minimum and, unless flexible, its preferred size.
/// </summary>
public abstract class LinearLayout : ChildLayout
{
    private float spacing;
    private bool controlWidth = true;
    private bool controlHeight = true;
    private bool expandWidth = true;
    private bool expandHeight = true;

    public float Spacing { get => spacing; set { spacing = value; MarkLayoutDirty(); } }

    /// <summary>The group sets its children's widths (else they keep their own and are only placed).</summary>
    public bool ChildControlWidth { get => controlWidth; set { controlWidth = value; MarkLayoutDirty(); } }

    public bool ChildControlHeight { get => controlHeight; set { controlHeight = value; MarkLayoutDirty(); } }

    /// <summary>Children count as flexible (at least 1) in width, so they share any surplus.</summary>
    public bool ChildForceExpandWidth { get => expandWidth; set { expandWidth = value; MarkLayoutDirty(); } }

    public bool ChildForceExpandHeight { get => expandHeight; set { expandHeight = value; MarkLayoutDirty(); } }

    private protected abstract bool IsVertical { get; }

    internal override LayoutInput CalculateInput(InterfaceSystem system, RectBox self, int axis)
    {
        GatherChildren(self);
        return Totals(system, axis);
    }

    internal override void Arrange(InterfaceSystem system, RectBox self, int axis)
    {
        GatherChildren(self);
        bool control = axis == 0 ? controlWidth : controlHeight;
        float alignment = AlignmentMath.FromStart(ChildAlignment, axis);
        float extent = self.size.Get(axis);
        if (IsAcross(axis))
        {
            float inner = extent - Padding.Along(axis);
            foreach (RectBox child in Children)
            {
                LayoutInput sizes = ChildSizes(system, child, axis);
                // An inner size of 280 gives a child preferring 150 just 150, but a flexible one
                // 280. The inner MathF.Max keeps the upper bound from falling below the minimum,
                // on which Math.Clamp would throw.
                float required = Math.Clamp(inner, sizes.Min, MathF.Max(sizes.Min, sizes.Flexible > 0f ? extent : sizes.Preferred));
                float start = StartOffset(self, axis, required);
                if (control)
                {
                    SetChild(child, axis, start, required);
                }
                else
                {
                    // The child keeps its size, so the difference from its slot is shared out by
                    // the alignment.
                    MoveChild(child, axis, start + (required - OwnSize(child, axis)) * alignment);
                }
            }

            return;
        }

        LayoutInput totals = Totals(system, axis);
        float position = Padding.Start(axis);
        float flexibleShare = 0f;
        float surplus = extent - totals.Preferred;
        if (surplus > 0f)
        {
            if (totals.Flexible == 0f)
            {
                // StartOffset adds the padding itself, so it is taken out of the total here.
                position = StartOffset(self, axis, totals.Preferred - Padding.Along(axis));
            }
            else
            {
                // Surplus per unit of flexibility: 200 left over and a total of 4 give 50, so a
                // child with flexible 2 grows by 100.
                flexibleShare = surplus / totals.Flexible;
            }
        }

        // How far all children move from minimum to preferred: an extent of 200 between totals of
        // 100 and 300 gives 0.5. Equal totals are split off to avoid dividing by zero.
        float towardsPreferred = totals.Min != totals.Preferred
            ? Math.Clamp((extent - totals.Min) / (totals.Preferred - totals.Min), 0f, 1f)
            : 0f;
        foreach (RectBox child in Children)
        {
            LayoutInput sizes = ChildSizes(system, child, axis);
            float childSize = sizes.Min + (sizes.Preferred - sizes.Min) * towardsPreferred + sizes.Flexible * flexibleShare;
            if (control)
            {
                SetChild(child, axis, position, childSize);
            }
            else
            {
                MoveChild(child, axis, position + (childSize - OwnSize(child, axis)) * alignment);
            }

            // Advances by the slot, not the child's own size, so uncontrolled children still take
            // up their share.
            position += childSize + spacing;
        }
    }

    /// <summary>
    /// A column is across on axis 0 and a row on axis 1.
    /// </summary>
    private bool IsAcross(int axis) => IsVertical != (axis == 1);

    private LayoutInput Totals(InterfaceSystem system, int axis)
    {
        float padding = Padding.Along(axis);
        float min = padding;
        float preferred = padding;
        float flexible = 0f;
        bool across = IsAcross(axis);
        foreach (RectBox child in Children)
        {
            LayoutInput sizes = ChildSizes(system, child, axis);
            if (across)
            {
                min = MathF.Max(sizes.Min + padding, min);
                preferred = MathF.Max(sizes.Preferred + padding, preferred);
                flexible = MathF.Max(sizes.Flexible, flexible);
            }
            else
            {
                min += sizes.Min + spacing;
                preferred += sizes.Preferred + spacing;
                flexible += sizes.Flexible;
            }
        }

        // The loop added a gap after each child, and n children have only n - 1; an empty group
        // added none.
        if (!across && Children.Count > 0)
        {
            min -= spacing;
            preferred -= spacing;
        }

        // A child's minimum may exceed its preferred size, so preferred is raised to keep the
        // range in Arrange from being negative.
        return new LayoutInput(min, MathF.Max(min, preferred), flexible);
    }

    private LayoutInput ChildSizes(InterfaceSystem system, RectBox child, int axis)
    {
        bool control = axis == 0 ? controlWidth : controlHeight;
        bool expand = axis == 0 ? expandWidth : expandHeight;
        LayoutInput sizes;
        if (control)
        {
            sizes = system.GetInput(child, axis);
        }
        else
        {
            // Equal minimum and preferred sizes fix the slot's base at the child's own size;
            // expansion below can still widen the slot, though not the child.
            float own = OwnSize(child, axis);
            sizes = new LayoutInput(own, own, 0f);
        }

        return expand ? sizes with { Flexible = MathF.Max(sizes.Flexible, 1f) } : sizes;
    }
}
