using System.Numerics;
using System.Text;
using Velmorrin.Engine.Interface.Core;
using Velmorrin.Engine.Interface.Typography;
using Velmorrin.Engine.Objects;

namespace Velmorrin.Engine.Interface.Controls;

public sealed partial class InputField
{
    private InputCaret? caret;
    private int drawStart;
    private float blinkStart;
    private bool caretShown;
    private float[] advances = new float[16];

    /// <summary>The part of the text on show in a single-line field, as a rune index into the shown text.</summary>
    internal int DrawStart => drawStart;

    /// <summary>Whether the caret is drawn this frame (focused and in the visible half of its blink).</summary>
    internal bool CaretVisible => IsFocused && caretShown;

    /// <summary>The caret's rune index in the text component's string.</summary>
    internal int DisplayCaret => IsMultiLine ? CaretPosition : CaretPosition - drawStart;

    private void RefreshDisplay()
    {
        if (placeholder.IsAlive())
        {
            placeholder!.Enabled = value.Length == 0;
        }

        if (!textComponent.IsAlive())
        {
            return;
        }

        int count = TextRunes.Count(value);
        string shown = contentType == ContentType.Password ? new string(MaskCharacter, count) : value;
        textComponent!.Value = IsMultiLine ? shown : Window(shown, count);
        EnsureCaret();
        caret?.SetVerticesDirty();
    }

    /// <summary>The runes of a single-line text that fit the box around the caret.</summary>
    private string Window(string shown, int count)
    {
        if (!IsFocused)
        {
            drawStart = 0;
        }

        FontFace face = textComponent!.Face;

        // With best fit the text may shrink to its minimum; the window is cut for that size, and
        // best fit then picks the largest size at which the cut text fits.
        float size = textComponent.BestFit ? Math.Min(textComponent.FontSize, textComponent.BestFitMinSize) : textComponent.FontSize;
        float room = textComponent.Rect.Size.X;
        if (advances.Length < count)
        {
            advances = new float[Math.Max(count, advances.Length * 2)];
        }

        int r = 0;
        foreach (Rune rune in shown.EnumerateRunes())
        {
            advances[r++] = face.Metrics(rune.Value).Advance * size;
        }

        int caretAt = Math.Clamp(CaretPosition, 0, count);
        drawStart = Math.Clamp(drawStart, 0, caretAt);
        while (drawStart < caretAt && Width(drawStart, caretAt) > room)
        {
            drawStart++;
        }

        int end = caretAt;
        while (end < count && Width(drawStart, end + 1) <= room)
        {
            end++;
        }

        while (drawStart > 0 && Width(drawStart - 1, end) <= room)
        {
            drawStart--;
        }

        if (drawStart == 0 && end == count)
        {
            return shown;
        }

        int from = TextRunes.CharIndex(shown, drawStart);
        int to = TextRunes.CharIndex(shown, end);
        return shown[from..to];
    }

    private float Width(int from, int to)
    {
        float sum = 0f;
        for (int i = from; i < to; i++)
        {
            sum += advances[i];
        }

        return sum;
    }

    private void PlaceCaretAt(Vector2 screenPoint)
    {
        if (!textComponent.IsAlive())
        {
            return;
        }

        RectBox box = textComponent!.Rect;
        Vector2 local = box.ScreenToLocal(screenPoint) - box.Rect.Min;
        int rune = textComponent.Layout.RuneAt(local);
        MoveCaret(IsMultiLine ? rune : rune + drawStart);
    }

    private void RestartBlink()
    {
        blinkStart = Owner.Runtime.Clock.UnscaledTime;
        caretShown = true;
        caret?.SetVerticesDirty();
    }

    private void UpdateCaret()
    {
        float elapsed = Owner.Runtime.Clock.UnscaledTime - blinkStart;
        bool shown = CaretBlinkRate <= 0f || (elapsed * CaretBlinkRate * 2f) % 2f < 1f;
        if (shown != caretShown)
        {
            caretShown = shown;
            caret?.SetVerticesDirty();
        }
    }

    private void EnsureCaret()
    {
        if (caret.IsAlive() || !IsFocused || !textComponent.IsAlive())
        {
            return;
        }

        SceneObject obj = SceneObject.Create("Caret", textComponent!.Transform);
        RectBox rect = obj.Add<RectBox>();
        rect.Stretch(Vector2.Zero, Vector2.One);
        caret = obj.Add<InputCaret>();
        caret.Field = this;
        caret.HitTarget = false;
    }
}
