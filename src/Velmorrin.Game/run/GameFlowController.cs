using Velmorrin.Engine.Objects;

namespace Velmorrin.Game.Run;

/// <summary>The run scene's controller.</summary>
public sealed partial class GameFlowController : Component
{
}
