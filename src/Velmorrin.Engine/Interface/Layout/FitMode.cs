namespace Velmorrin.Engine.Interface;

public enum FitMode
{
    Unconstrained,
    MinSize,
    PreferredSize,
}
