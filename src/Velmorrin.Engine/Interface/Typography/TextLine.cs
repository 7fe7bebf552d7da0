namespace Velmorrin.Engine.Interface.Typography;

/// <summary>One laid-out line: its runes [Start, End), width without trailing spaces, and pen start and baseline in the box.</summary>
public readonly record struct TextLine(int Start, int End, float Width, float X, float Baseline);
