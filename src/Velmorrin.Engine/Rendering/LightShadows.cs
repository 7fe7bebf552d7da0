/*
 * Shadow setting kept by each Light, which starts at None, the zero value.
 */
namespace Velmorrin.Engine.Rendering;

public enum LightShadows
{
    None,
    Hard,
    Soft,
}
