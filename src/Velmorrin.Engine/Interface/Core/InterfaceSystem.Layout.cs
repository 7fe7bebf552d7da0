/*
 * LayoutChildren settles one axis at a time down the tree, leaving a size and local minimum in
 * each RectBox. Finish reads both axes to work out screen origins and scales, so it has to come
 * after them. GetInput measures elements on demand for fitting and child layouts, caching by Pass.
 * AddItem appends to the items array, which hit tests walk backwards and rendering walks forwards.
 * StructureHash condenses the live hierarchy into one number that can be compared with an earlier
 * one.
 */
using System.Numerics;
using Velmorrin.Engine.Interface.Canvases;
using Velmorrin.Engine.Interface.Graphics;
using Velmorrin.Engine.Interface.Layout;
using Velmorrin.Engine.Objects;

namespace Velmorrin.Engine.Interface.Core;

/// <summary>
/// The layout pass. Widths first, then heights (a wrapped text's height needs its width): for each
/// axis, every element's extent comes from its parent's, a fit-to-content rule may then resize
/// it, and a child layout places its children before they lay out their own. A last walk places
/// everything on the screen and lists the graphics in drawing order with their groups' alpha and
/// masks' clip.
/// </summary>
public sealed partial class InterfaceSystem
{
    /// <summary>
    /// Needs the node's own localMin and size to be settled on this axis. The recursion keeps that
    /// rule by placing all children before going down into any of them.
    /// </summary>
    private void LayoutChildren(RectBox node, int axis)
    {
        float parentMin = node.localMin.Get(axis);
        float parentSize = node.size.Get(axis);
        Transform transform = node.Transform;
        for (int i = 0; i < transform.ChildCount; i++)
        {
            RectBox? child = ActiveRect(transform.Child(i));
            if (child is not null)
            {
                PlaceOnAxis(child, axis, parentMin, parentSize);
            }
        }

        ChildLayout? group = node.childLayout;
        if (group is not null && group.IsActiveAndEnabled)
        {
            group.Arrange(this, node, axis);
            for (int i = 0; i < transform.ChildCount; i++)
            {
                RectBox? child = ActiveRect(transform.Child(i));
                if (child is not null)
                {
                    // Computes the children again so that what Arrange set on them reaches their
                    // rectangles before the loop below descends.
                    child.ComputeAxis(axis, parentMin, parentSize, out _);
                }
            }
        }

        // A separate loop, because descending any earlier would lay out grandchildren against
        // sizes that Arrange could still change.
        for (int i = 0; i < transform.ChildCount; i++)
        {
            RectBox? child = ActiveRect(transform.Child(i));
            if (child is not null)
            {
                LayoutChildren(child, axis);
            }
        }
    }

    private void PlaceOnAxis(RectBox child, int axis, float parentMin, float parentSize)
    {
        child.ComputeAxis(axis, parentMin, parentSize, out _);
        FitToContent? contentFit = child.contentFit;
        if (contentFit is not null && contentFit.IsActiveAndEnabled)
        {
            FitMode mode = axis == 0 ? contentFit.HorizontalFit : contentFit.VerticalFit;
            if (mode != FitMode.Unconstrained)
            {
                LayoutInput input = GetInput(child, axis);
                // The fitted size replaces the one just computed, so the rectangle is computed a
                // second time below to take it in.
                child.SetDrivenSize(axis, mode == FitMode.MinSize ? input.Min : input.Preferred, parentSize);
                child.ComputeAxis(axis, parentMin, parentSize, out _);
            }
        }
    }

    /// <summary>An element's layout input on an axis, computed once per pass.</summary>
    internal LayoutInput GetInput(RectBox node, int axis)
    {
        // Each axis has its own pass mark, so a width measured in this pass does not pass for a
        // height.
        if (axis == 0 ? node.inputPassX == Pass : node.inputPassY == Pass)
        {
            return axis == 0 ? node.inputX : node.inputY;
        }

        // Contributions are applied in order: the child layout's need, raised by the element's own
        // content through Max, then the layout hint, which can override both.
        LayoutInput input = default;
        ChildLayout? group = node.childLayout;
        if (group is not null && group.IsActiveAndEnabled)
        {
            input = group.CalculateInput(this, node, axis);
        }

        ILayoutSource? source = node.layoutSource;
        if (source is Component { IsActiveAndEnabled: true })
        {
            input = input.Max(source.GetLayoutInput(axis));
        }

        LayoutHint? element = node.layoutHint;
        if (element is not null && element.IsActiveAndEnabled)
        {
            input = element.Override(input, axis);
        }

        // Keeps preferred from falling below the minimum, whatever the hint said: a minimum of 80
        // with a preferred 50 becomes 80 and 80.
        input = input with { Preferred = MathF.Max(input.Min, input.Preferred) };
        if (axis == 0)
        {
            node.inputX = input;
            node.inputPassX = Pass;
        }
        else
        {
            node.inputY = input;
            node.inputPassY = Pass;
        }

        return input;
    }

    /// <summary>
    /// Expects the node's screenOrigin and screenScale to be set already, since the mask's clip is
    /// taken from its screen rectangle; for children the loop below sets them before recursing.
    /// </summary>
    private void Finish(RectBox node, ref BranchState state)
    {
        node.layoutStamp = changeStamp;
        float alpha = state.Alpha;
        bool interactable = state.Interactable;
        bool blocks = state.BlocksInput;
        CanvasGroup? group = node.canvasGroup;
        if (group is not null && group.IsActiveAndEnabled)
        {
            if (group.IgnoreParentGroups)
            {
                alpha = group.Alpha;
                interactable = group.Interactable;
                blocks = group.BlocksInput;
            }
            else
            {
                // Nested groups can only turn the flags off, while alpha multiplies: 0.5 inside
                // 0.5 gives 0.25.
                alpha *= group.Alpha;
                interactable &= group.Interactable;
                blocks &= group.BlocksInput;
            }
        }

        node.groupsInteractable = interactable;
        // A separate value for this branch, so the group and mask of this node do not leak to its
        // siblings.
        var own = new BranchState(alpha, interactable, blocks, state.Clip, state.HasClip, state.CanvasIndex);
        Graphic? graphic = node.graphic;
        if (graphic is not null && graphic.IsActiveAndEnabled)
        {
            graphic.NoteLayout(node.size);
            if (state.CanvasIndex >= 0)
            {
                RectMask? ownMask = node.mask;
                // A mask that hides its graphic still gets an item, since hit testing does not
                // look at Visible.
                bool visible = ownMask is null || !ownMask.IsActiveAndEnabled || ownMask.ShowGraphic;
                // Added before the children are visited, so a parent is drawn beneath them.
                AddItem(graphic, own, visible);
            }
        }

        RectMask? mask = node.mask;
        if (mask is not null && mask.IsActiveAndEnabled)
        {
            var rect = node.ScreenRectUnchecked;
            // Applied after the node's own item was added, so a mask clips its descendants but not
            // its own graphic. Nested masks leave only their common area.
            own = own with { Clip = own.HasClip ? own.Clip.Intersect(rect) : rect, HasClip = true };
        }

        Transform transform = node.Transform;
        for (int i = 0; i < transform.ChildCount; i++)
        {
            RectBox? child = ActiveRect(transform.Child(i));
            if (child is null)
            {
                continue;
            }

            child.ComputeAxis(0, node.localMin.X, node.size.X, out float px);
            child.ComputeAxis(1, node.localMin.Y, node.size.Y, out float py);
            Vector3 scale = child.Transform.LocalScale;
            child.screenScale = node.screenScale * new Vector2(scale.X, scale.Y);
            // Offsets are in the parent's units: with a parent origin of (100, 50), scale 2 and
            // offset (10, 5), the child's origin is (120, 60).
            child.screenOrigin = node.screenOrigin + node.screenScale * new Vector2(px, py);
            Finish(child, ref own);
        }
    }

    private void AddItem(Graphic graphic, in BranchState state, bool visible)
    {
        // Entries from itemCount onwards are spare room and not part of the list.
        if (itemCount == items.Length)
        {
            Array.Resize(ref items, items.Length * 2);
        }

        items[itemCount++] = new DrawItem
        {
            Graphic = graphic,
            Alpha = state.Alpha,
            Clip = state.Clip,
            HasClip = state.HasClip,
            BlocksInput = state.BlocksInput,
            Visible = visible,
            CanvasIndex = state.CanvasIndex,
        };
    }

    /// <summary>A fingerprint of which elements are live under the canvases, in which order.</summary>
    private long StructureHash()
    {
        long hash = roots.Count;
        for (int i = 0; i < roots.Count; i++)
        {
            hash = Mix(hash, roots[i].Rect);
            HashChildren(roots[i].Rect, ref hash);
        }

        return hash;
    }

    private static void HashChildren(RectBox node, ref long hash)
    {
        Transform transform = node.Transform;
        for (int i = 0; i < transform.ChildCount; i++)
        {
            RectBox? child = ActiveRect(transform.Child(i));
            if (child is not null)
            {
                hash = Mix(hash, child);
                HashChildren(child, ref hash);
                // Mixing the parent in again closes the child's subtree. Under A, a C inside B
                // gives B, C, B, A, while B and C as siblings give B, A, C, A.
                hash = Mix(hash, node);
            }
        }
    }

    /// <summary>
    /// Uses object identity, so changes to an element's values do not show here. The multiplication
    /// makes the order of items count.
    /// </summary>
    private static long Mix(long hash, object item) =>
        (hash ^ System.Runtime.CompilerServices.RuntimeHelpers.GetHashCode(item)) * 1099511628211L + 0x1E3779B97F4A7C15L;

    /// <summary>
    /// Returns null for an inactive object, a missing RectBox or a disabled one. Callers then skip
    /// the whole branch below it.
    /// </summary>
    private static RectBox? ActiveRect(Transform transform)
    {
        SceneObject owner = transform.Owner;
        if (!owner.IsActive)
        {
            return null;
        }

        RectBox? rect = owner.Get<RectBox>();
        return rect is not null && rect.Enabled ? rect : null;
    }
}
