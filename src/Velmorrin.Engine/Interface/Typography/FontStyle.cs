/*
 * Font casts these values to indexes into its path and face arrays, so their order must match.
 */
namespace Velmorrin.Engine.Interface.Typography;

public enum FontStyle
{
    Normal,
    Bold,
    Italic,
    BoldAndItalic,
}
