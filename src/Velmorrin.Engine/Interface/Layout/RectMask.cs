using Velmorrin.Engine.Interface.Core;

namespace Velmorrin.Engine.Interface.Layout;

/// <summary>
/// Clips everything below to this rectangle, for drawing and for pointer hits alike (an
/// axis-aligned scissor: interface rectangles never rotate). The element's own graphic can be
/// hidden while it still catches pointers, as scroll viewports do.
/// </summary>
public sealed class RectMask : InterfaceComponent
{
    private bool showGraphic = true;

    /// <summary>Whether the graphic on the mask's own object is drawn.</summary>
    public bool ShowGraphic
    {
        get => showGraphic;
        set { showGraphic = value; MarkLayoutDirty(); }
    }

    internal override void Register(RectBox box) => box.mask = this;

    internal override void Unregister(RectBox box)
    {
        if (box.mask == this)
        {
            box.mask = null;
        }
    }
}
