namespace Velmorrin.Engine.Interface.Typography;

/// <summary>A glyph's horizontal metrics in em units (multiply by the font size for interface units).</summary>
internal readonly record struct GlyphMetrics(int GlyphIndex, float Advance);
