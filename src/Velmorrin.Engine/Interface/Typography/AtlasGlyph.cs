using System.Numerics;
using Velmorrin.Engine.Rendering;

namespace Velmorrin.Engine.Interface.Typography;

/// <summary>
/// A rendered glyph in an atlas page: its texture rectangle and its box in pixels of the size it
/// was rendered at, relative to the pen on the baseline (y upwards). An empty glyph has no page.
/// </summary>
internal readonly record struct AtlasGlyph(Texture2D? Page, Vector2 UvMin, Vector2 UvMax, float Left, float Top, float Width, float Height, int PixelSize);
