using Velmorrin.Engine.Interface.Core;

namespace Velmorrin.Engine.Interface.Typography;

/// <summary>How a text is broken into lines and placed in its box.</summary>
public readonly record struct TextSettings(
    Alignment Alignment,
    float LineSpacing,
    HorizontalWrap HorizontalWrap,
    VerticalWrap VerticalWrap);
