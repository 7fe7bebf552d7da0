using Velmorrin.Engine.Interface.Core;
using Velmorrin.Engine.Objects;

namespace Velmorrin.Engine.Interface.Canvases;

/// <summary>
/// The root of a drawn interface. Overlay canvases cover the screen and draw above the 3D view in
/// ascending sort order (ties in creation order); the one on top takes pointer input first.
/// A canvas below another canvas is simply part of the outer one.
/// </summary>
public sealed class Canvas : InterfaceComponent
{
    private CanvasMode mode;
    private int sortOrder;
    private float scaleFactor = 1f;

    public CanvasMode Mode
    {
        get => mode;
        set
        {
            mode = value;
            Toolkit?.MarkCanvasOrderDirty();
            MarkLayoutDirty();
        }
    }

    public int SortOrder
    {
        get => sortOrder;
        set
        {
            if (sortOrder != value)
            {
                sortOrder = value;
                Toolkit?.MarkCanvasOrderDirty();
                MarkLayoutDirty();
            }
        }
    }

    /// <summary>Screen pixels per interface unit, as of the last layout.</summary>
    public float ScaleFactor
    {
        get
        {
            EnsureLayout();
            return scaleFactor;
        }

        internal set => scaleFactor = value;
    }

    internal int Sequence { get; set; }

    internal override void Register(RectBox box) => box.canvas = this;

    internal override void Unregister(RectBox box)
    {
        if (box.canvas == this)
        {
            box.canvas = null;
        }
    }

    protected internal override void OnEnabled()
    {
        Toolkit?.AddCanvas(this);
        base.OnEnabled();
    }

    protected internal override void OnDisabled()
    {
        Toolkit?.RemoveCanvas(this);
        base.OnDisabled();
    }

    internal float ComputeScaleFactor(int screenWidth, int screenHeight)
    {
        CanvasScaleRule? scaleRule = Owner.Get<CanvasScaleRule>();
        float scale = scaleRule is not null && scaleRule.IsActiveAndEnabled ? scaleRule.ComputeScale(screenWidth, screenHeight) : 1f;
        return scale > 1E-5f && float.IsFinite(scale) ? scale : 1f;
    }

    internal bool IsNested()
    {
        for (Transform? t = Transform.Parent; t is not null; t = t.Parent)
        {
            Canvas? outer = t.Owner.Get<Canvas>();
            if (outer is not null && outer.IsActiveAndEnabled)
            {
                return true;
            }
        }

        return false;
    }
}
