using System.Numerics;
using Velmorrin.Engine.Interface.Controls;
using Velmorrin.Engine.Interface.Core;
using Velmorrin.Engine.Interface.Graphics;
using Velmorrin.Engine.Interface.Typography;
using Velmorrin.Engine.Mathematics;

namespace Velmorrin.Testing;

/// <summary>
/// Finds texts a control covers, as a player sees the screen: the drawn letters of every shown
/// text (cut by its mask) against the face of every shown control drawn after it that the text
/// does not belong to. Rectangles may overlap as the layout likes; only letters under a control count.
/// </summary>
public static class TextUnderControls
{
    /// <summary>One line per text and control that meet, empty when none do.</summary>
    public static List<string> Find()
    {
        InterfaceSystem system = InterfaceSystem.Current;
        system.Update();
        var texts = new List<(Text Text, Rect Letters, int Order)>();
        var faces = new List<(Selectable Control, Rect Face, int Order)>();
        for (int i = 0; i < system.ItemCount; i++)
        {
            ref DrawItem item = ref system.Item(i);
            if (!item.Visible || item.Alpha <= 0.05f || item.CanvasIndex < 0)
            {
                continue;
            }

            Graphic graphic = item.Graphic;
            if (graphic is Text text && text.Value.Length > 0 && LetterBounds(text) is Rect letters)
            {
                if (Cut(letters, item) is Rect shown)
                {
                    texts.Add((text, shown, i));
                }
            }

            Selectable? control = graphic.Owner.GetAbove<Selectable>();
            if (control is { IsActiveAndEnabled: true } && control.TargetGraphic == graphic && graphic.Color.A * item.Alpha > 0.05f &&
                Cut(graphic.Rect.ScreenRect, item) is Rect face)
            {
                faces.Add((control, face, i));
            }
        }

        var found = new List<string>();
        foreach ((Text text, Rect letters, int textOrder) in texts)
        {
            if (HiddenBehind(system, letters, textOrder))
            {
                continue;
            }

            foreach ((Selectable control, Rect face, int faceOrder) in faces)
            {
                // A face drawn first lies beneath the letters (a panel over the screen's own buttons).
                if (faceOrder < textOrder || text.Owner.Transform.IsChildOf(control.Owner.Transform))
                {
                    continue;
                }

                Rect overlap = letters.Intersect(face);
                if (overlap.Width > 1f && overlap.Height > 1f)
                {
                    found.Add($"'{text.Owner.Name}' (\"{text.Value}\") under '{control.Owner.Name}' by {overlap.Width:0.#} x {overlap.Height:0.#} px");
                }
            }
        }

        return found;
    }

    /// <summary>Whether an opaque graphic drawn later covers all the letters (a panel over the screen's header).</summary>
    private static bool HiddenBehind(InterfaceSystem system, Rect letters, int textOrder)
    {
        for (int i = textOrder + 1; i < system.ItemCount; i++)
        {
            ref DrawItem item = ref system.Item(i);
            Graphic graphic = item.Graphic;
            if (item.Visible && graphic is not Text && graphic.Color.A * graphic.Tint.A * item.Alpha >= 0.9f &&
                Cut(graphic.Rect.ScreenRect, item) is Rect cover && cover.Intersect(letters).Width >= letters.Width - 0.01f &&
                cover.Intersect(letters).Height >= letters.Height - 0.01f)
            {
                return true;
            }
        }

        return false;
    }

    private static Rect? LetterBounds(Text text)
    {
        InterfaceMesh mesh = text.Geometry;
        if (mesh.VertexCount == 0)
        {
            return null;
        }

        Vector2 min = new(float.MaxValue), max = new(float.MinValue);
        foreach (UiVertex vertex in mesh.Vertices)
        {
            Vector2 p = text.Rect.LocalToScreen(vertex.Position);
            min = Vector2.Min(min, p);
            max = Vector2.Max(max, p);
        }

        return Rect.FromMinMax(min, max);
    }

    private static Rect? Cut(Rect rect, in DrawItem item)
    {
        Rect cut = item.HasClip ? rect.Intersect(item.Clip) : rect;
        return cut.Width > 0f && cut.Height > 0f ? cut : null;
    }
}
