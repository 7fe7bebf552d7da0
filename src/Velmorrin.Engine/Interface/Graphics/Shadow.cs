using System.Numerics;
using Velmorrin.Engine.Interface.Core;
using Velmorrin.Engine.Mathematics;
using Velmorrin.Engine.Rendering;

namespace Velmorrin.Engine.Interface.Graphics;

/// <summary>A copy of the graphic in the effect colour, offset by the distance and drawn beneath it.</summary>
public class Shadow : InterfaceComponent, IMeshEffect
{
    private Color effectColor = new(0f, 0f, 0f, 0.5f);
    private Vector2 effectDistance = new(1f, -1f);
    private bool useGraphicAlpha = true;

    public Color EffectColor { get => effectColor; set { effectColor = value; Refresh(); } }

    public Vector2 EffectDistance { get => effectDistance; set { effectDistance = value; Refresh(); } }

    /// <summary>The copy's alpha follows the graphic's (a faded text fades its shadow).</summary>
    public bool UseGraphicAlpha { get => useGraphicAlpha; set { useGraphicAlpha = value; Refresh(); } }

    public bool DependsOnPixelScale => true;

    public virtual void ModifyMesh(InterfaceMesh mesh, int vertexCount, int indexCount, int segmentCount) =>
        mesh.AddCopy(vertexCount, indexCount, segmentCount, ScreenDistance(mesh), Color32.From(effectColor), useGraphicAlpha);

    /// <summary>
    /// The distance, each non-zero part at least one screen pixel long: a canvas drawn below its
    /// reference size shrinks a one-unit border under a pixel, and so thin a strip covers a
    /// pixel centre on some edges only. On a world canvas the distance stands as it is.
    /// </summary>
    protected Vector2 ScreenDistance(InterfaceMesh mesh)
    {
        float pixel = mesh.PixelSize;
        return new Vector2(AtLeast(effectDistance.X, pixel), AtLeast(effectDistance.Y, pixel));
    }

    private static float AtLeast(float value, float size) =>
        value == 0f || MathF.Abs(value) >= size ? value : MathF.CopySign(size, value);

    internal override void Register(RectBox box) => Refresh();

    internal override void Unregister(RectBox box) => Refresh();

    protected internal override void OnEnabled()
    {
        base.OnEnabled();
        Refresh();
    }

    protected internal override void OnDisabled()
    {
        base.OnDisabled();
        Refresh();
    }

    private void Refresh() => Owner?.Get<Graphic>()?.SetVerticesDirty();
}
