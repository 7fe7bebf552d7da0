using System.Numerics;
using Velmorrin.Engine.Interface.Core;
using Velmorrin.Engine.Interface.Graphics;
using Velmorrin.Engine.Interface.Layout;
using Velmorrin.Engine.Mathematics;
using Velmorrin.Engine.Rendering;

namespace Velmorrin.Engine.Interface.Typography;

/// <summary>
/// A text in its element's box. With best fit on, the size is the largest whole size between
/// the minimum and maximum at which the text fits the box (the minimum when none does). The
/// preferred width is the unwrapped text's; the preferred height is the text's wrapped at the
/// laid-out width. Layout is redone only when the text, its settings or its box change.
/// </summary>
public sealed partial class Text : Graphic, ILayoutSource
{
    private static int nextId;
    private readonly TextLayout layout = new();
    private readonly TextLayout measure = new();
    private string value = string.Empty;
    private Font? font;
    private int fontSize = 14;
    private FontStyle style;
    private Alignment alignment = Alignment.UpperLeft;
    private float lineSpacing = 1f;
    private HorizontalWrap horizontalWrap = HorizontalWrap.Wrap;
    private VerticalWrap verticalWrap = VerticalWrap.Truncate;
    private bool bestFit;
    private int bestFitMin = 10;
    private int bestFitMax = 40;
    private bool layoutDirty = true;
    private Vector2 layoutBox = new(float.NaN, float.NaN);
    private int appliedSize;

    public Text() => Id = Interlocked.Increment(ref nextId);

    /// <summary>A process-unique id of this text component.</summary>
    public int Id { get; private set; }

    public string Value
    {
        get => value;
        set => Change(ref this.value, value ?? string.Empty);
    }

    /// <summary>The font; the built-in interface font when none is set.</summary>
    public Font? Font
    {
        get => font;
        set { if (font != value) { font = value; Invalidate(); } }
    }

    public int FontSize { get => fontSize; set => Change(ref fontSize, Math.Max(0, value)); }

    public FontStyle FontStyle { get => style; set => Change(ref style, value); }

    /// <summary>Bold on or off, keeping italic.</summary>
    public bool Bold
    {
        get => style is FontStyle.Bold or FontStyle.BoldAndItalic;
        set => FontStyle = (value, Italic) switch
        {
            (true, true) => FontStyle.BoldAndItalic,
            (true, false) => FontStyle.Bold,
            (false, true) => FontStyle.Italic,
            _ => FontStyle.Normal,
        };
    }

    public bool Italic => style is FontStyle.Italic or FontStyle.BoldAndItalic;

    public Alignment Alignment { get => alignment; set => Change(ref alignment, value); }

    public float LineSpacing { get => lineSpacing; set => Change(ref lineSpacing, value); }

    public HorizontalWrap HorizontalWrap { get => horizontalWrap; set => Change(ref horizontalWrap, value); }

    public VerticalWrap VerticalWrap { get => verticalWrap; set => Change(ref verticalWrap, value); }

    public bool BestFit { get => bestFit; set => Change(ref bestFit, value); }

    public int BestFitMinSize { get => bestFitMin; set => Change(ref bestFitMin, Math.Max(0, value)); }

    public int BestFitMaxSize { get => bestFitMax; set => Change(ref bestFitMax, Math.Max(0, value)); }

    /// <summary>Kept for callers that set it; markup is not interpreted.</summary>
    public bool RichText { get; set; } = true;

    /// <summary>Kept for callers that set it; lines are always placed by the font's metrics.</summary>
    public bool AlignByGeometry { get; set; }

    public FontFace Face => (font ?? Font.Default).Face(style);

    /// <summary>The size the text is drawn at after best fit.</summary>
    public int AppliedFontSize
    {
        get
        {
            RefreshLayout();
            return appliedSize;
        }
    }

    /// <summary>The laid-out lines and character positions in the box (lower-left corner at the origin).</summary>
    public TextLayout Layout
    {
        get
        {
            RefreshLayout();
            return layout;
        }
    }

    public float PreferredWidth
    {
        get
        {
            measure.Build(value, Face, fontSize, Settings(HorizontalWrap.Overflow), new Vector2(float.MaxValue, float.MaxValue));
            return measure.Width;
        }
    }

    public float PreferredHeight
    {
        get
        {
            float width = Rect.Size.X;
            measure.Build(value, Face, fontSize, Settings(horizontalWrap), new Vector2(width, float.MaxValue));
            return measure.Height;
        }
    }

    public LayoutInput GetLayoutInput(int axis)
    {
        if (axis == 0)
        {
            measure.Build(value, Face, fontSize, Settings(HorizontalWrap.Overflow), new Vector2(float.MaxValue, float.MaxValue));
            return new LayoutInput(0f, measure.Width, 0f);
        }

        // Heights are asked after widths are set, so the wrapped height uses the final width.
        measure.Build(value, Face, fontSize, Settings(horizontalWrap), new Vector2(Rect.size.X, float.MaxValue));
        return new LayoutInput(0f, measure.Height, 0f);
    }

    protected override bool DependsOnPixelScale => true;

    protected internal override void OnCloned()
    {
        base.OnCloned();
        Id = Interlocked.Increment(ref nextId);
        layoutDirty = true;
    }

    private TextSettings Settings(HorizontalWrap wrap) => new(alignment, lineSpacing, wrap, verticalWrap);

    private void Change<T>(ref T field, T newValue)
    {
        if (!EqualityComparer<T>.Default.Equals(field, newValue))
        {
            field = newValue;
            Invalidate();
        }
    }

    private void Invalidate()
    {
        layoutDirty = true;
        SetVerticesDirty();

        // Only texts whose size feeds a layout need one; a changing counter elsewhere just redraws.
        RectBox rect = Rect;
        if (rect.contentFit is not null || rect.Parent?.childLayout is not null)
        {
            MarkLayoutDirty();
        }
    }

    private void RefreshLayout()
    {
        Vector2 box = Rect.Size;
        if (!layoutDirty && box == layoutBox)
        {
            return;
        }

        layoutDirty = false;
        layoutBox = box;
        FontFace face = Face;
        TextSettings settings = Settings(horizontalWrap);
        appliedSize = bestFit ? layout.FindBestFit(value, face, bestFitMin, bestFitMax, settings, box) : fontSize;
        layout.Build(value, face, appliedSize, settings, box);
    }
}
