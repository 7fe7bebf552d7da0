using System.Numerics;
using Velmorrin.Engine.Interface.Core;
using Velmorrin.Engine.Interface.Layout;
using Velmorrin.Engine.Mathematics;
using Velmorrin.Engine.Rendering;

namespace Velmorrin.Engine.Interface.Graphics;

/// <summary>
/// Something drawn in an interface element. A graphic builds its triangles in its own space once
/// and again only when it is marked dirty (size, colour or content changed); moving it costs no
/// rebuild. The drawn colour is its colour times the tint a control gives it times the canvas
/// groups' alpha, clamped to 0..1. Hit targets catch pointers over their whole rectangle.
/// </summary>
public abstract class Graphic : InterfaceComponent
{
    // A copied graphic must not share the original's buffers, hence the owner check on use.
    private InterfaceMesh? mesh;
    private Color color = Color.White;
    private Color tint = Color.White;
    private bool hitTarget = true;
    private bool geometryDirty = true;
    private Vector2 builtSize = new(float.NaN, float.NaN);
    private float builtPixelScale = float.NaN;
    private bool effectsDependOnPixelScale;
    private bool builtOnScreen = true;
    private Vector2 laidOutSize;

    public Color Color
    {
        get => color;
        set
        {
            if (color != value)
            {
                color = value;
                SetVerticesDirty();
            }
        }
    }

    /// <summary>Whether pointers stop here (and reach this element's listeners).</summary>
    public bool HitTarget
    {
        get => hitTarget;
        set
        {
            if (hitTarget != value)
            {
                hitTarget = value;
                MarkLayoutDirty();
            }
        }
    }

    /// <summary>The multiplier a control applies (a button's state colour); not part of the graphic's own colour.</summary>
    public Color Tint
    {
        get => tint;
        internal set
        {
            if (tint != value)
            {
                tint = value;
                MarkRenderDirty();
            }
        }
    }

    /// <summary>The graphic's rectangle in its own space, as laid out (pivot at the origin).</summary>
    public Rect PixelAdjustedRect => Rect.Rect;

    /// <summary>The triangles as of now, rebuilt first when dirty.</summary>
    public InterfaceMesh Geometry
    {
        get
        {
            EnsureLayout();
            return GetGeometry(float.IsNaN(builtPixelScale) ? 1f : builtPixelScale, builtOnScreen);
        }
    }

    /// <summary>The geometry must be built again (size, colour or content changed).</summary>
    public void SetVerticesDirty()
    {
        geometryDirty = true;
        MarkRenderDirty();
    }

    /// <summary>Whether a screen point that lies inside the rectangle counts as a hit (shaped graphics may refine this).</summary>
    public virtual bool IsHitAt(Vector2 screenPoint) => true;

    /// <summary>Fills the triangles in the graphic's own space; the default is one quad of the colour.</summary>
    protected virtual void BuildMesh(InterfaceMesh builder)
    {
        Rect r = PixelAdjustedRect;
        builder.AddQuad(r.Min, r.Max, Vector2.Zero, Vector2.One, Color32.From(color));
    }

    /// <summary>Whether the geometry depends on how many screen pixels a unit covers (text does).</summary>
    protected virtual bool DependsOnPixelScale => false;

    /// <summary>Screen pixels per local unit for the current build (the canvas scale times element scales).</summary>
    protected float PixelScale { get; private set; } = 1f;

    /// <param name="onScreen">False on a world canvas, whose units have no fixed size in screen pixels.</param>
    internal InterfaceMesh GetGeometry(float pixelScale, bool onScreen = true)
    {
        if (mesh is null || mesh.OwnerToken != this)
        {
            mesh = new InterfaceMesh { OwnerToken = this };
            geometryDirty = true;
        }

        RebuildIfNeeded(mesh, pixelScale, onScreen);
        return mesh;
    }

    internal void NoteLayout(Vector2 size)
    {
        if (size != laidOutSize)
        {
            laidOutSize = size;
            if (size != builtSize)
            {
                geometryDirty = true;
            }
        }
    }

    internal override void Register(RectBox box)
    {
        box.graphic = this;
        if (this is ILayoutSource source)
        {
            box.layoutSource = source;
        }
    }

    internal override void Unregister(RectBox box)
    {
        if (box.graphic == this)
        {
            box.graphic = null;
        }

        if (box.layoutSource == this as ILayoutSource)
        {
            box.layoutSource = null;
        }
    }

    protected internal override void OnCloned()
    {
        base.OnCloned();
        geometryDirty = true;
    }

    private void RebuildIfNeeded(InterfaceMesh mesh, float pixelScale, bool onScreen)
    {
        bool scaleChanged = (DependsOnPixelScale && pixelScale != builtPixelScale) ||
            (effectsDependOnPixelScale && (pixelScale != builtPixelScale || onScreen != builtOnScreen));
        if (!geometryDirty && !scaleChanged && laidOutSize == builtSize)
        {
            return;
        }

        geometryDirty = false;
        builtSize = laidOutSize;
        builtPixelScale = pixelScale;
        builtOnScreen = onScreen;
        PixelScale = pixelScale;
        mesh.Clear();
        mesh.PixelSize = onScreen ? 1f / MathF.Max(pixelScale, 1e-4f) : 0f;
        BuildMesh(mesh);
        int vertexCount = mesh.VertexCount;
        int indexCount = mesh.IndexCount;
        int segmentCount = mesh.SegmentCount;
        effectsDependOnPixelScale = false;
        IReadOnlyList<Objects.Component> components = Owner.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is IMeshEffect effect && components[i].IsActiveAndEnabled)
            {
                effect.ModifyMesh(mesh, vertexCount, indexCount, segmentCount);
                effectsDependOnPixelScale |= effect.DependsOnPixelScale;
            }
        }

        mesh.MoveFirstTrianglesToEnd(indexCount, segmentCount);
    }
}
