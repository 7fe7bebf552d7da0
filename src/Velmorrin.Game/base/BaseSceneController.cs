using Velmorrin.Engine.Objects;

namespace Velmorrin.Game.Base;

/// <summary>The base camp scene's controller.</summary>
public sealed partial class BaseSceneController : Component
{
}
