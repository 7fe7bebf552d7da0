/*
 * Draws an input field's caret as a single quad over its text. The field holds focus, blink and
 * caret index and marks this graphic dirty when they change; each rebuild reads them afresh.
 */
using System.Numerics;
using Velmorrin.Engine.Interface.Graphics;
using Velmorrin.Engine.Interface.Typography;
using Velmorrin.Engine.Mathematics;
using Velmorrin.Engine.Rendering;

namespace Velmorrin.Engine.Interface.Controls;

/// <summary>The blinking bar of a focused input field, drawn over its text at the caret.</summary>
internal sealed class InputCaret : CustomGraphic
{
    public InputField? Field { get; set; }

    protected override void BuildMesh(InterfaceMesh builder)
    {
        InputField? field = Field;
        Text? text = field?.TextComponent;
        if (field is null || text is null || !field.CaretVisible)
        {
            return;
        }

        Rect box = PixelAdjustedRect;
        TextLayout layout = text.Layout;
        // DisplayCaret counts from the first rune on show, matching the string the layout was made
        // from, so a scrolled single-line field needs no shift here.
        Vector2 at = layout.CaretPosition(field.DisplayCaret);
        FontFace face = text.Face;
        float size = layout.FontSize;
        float half = field.CaretWidth * 0.5f;
        var min = new Vector2(box.X + at.X - half, box.Y + at.Y + face.Descent * size);
        var max = new Vector2(box.X + at.X + half, box.Y + at.Y + face.Ascent * size);
        builder.AddQuad(min, max, Vector2.Zero, Vector2.One, Color32.From(field.CaretColor));
    }
}
