using Velmorrin.Engine.Interface.Graphics;
using Velmorrin.Engine.Mathematics;

namespace Velmorrin.Engine.Interface.Core;

/// <summary>One graphic in drawing order with the state its ancestors give it.</summary>
internal struct DrawItem
{
    public Graphic Graphic;
    public float Alpha;
    public Rect Clip;
    public bool HasClip;
    public bool BlocksInput;
    public bool Visible;
    public int CanvasIndex;
}
