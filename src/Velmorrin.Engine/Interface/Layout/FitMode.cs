/*
 * Selects the size FitToContent applies per axis; Unconstrained is the default.
 */
namespace Velmorrin.Engine.Interface.Layout;

public enum FitMode
{
    Unconstrained,
    MinSize,
    PreferredSize,
}
