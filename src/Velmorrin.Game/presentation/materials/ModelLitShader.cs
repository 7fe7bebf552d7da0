using Velmorrin.Engine.Rendering;

namespace Velmorrin.Game.Presentation.Materials;

/// <summary>
/// The lit shader a game converts its imported models to, when it keeps one in the runtime's
/// services (a host with its own pipeline, a test with a richer or no shader); a null shader means
/// none is available and models keep their own materials. Without one the converter finds its own.
/// </summary>
public sealed record ModelLitShader(Shader? Shader);
