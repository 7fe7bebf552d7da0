using Velmorrin.Engine.Objects;

namespace Velmorrin.Game.Frontend;

/// <summary>The start-up scene's controller: the splash and the menu loading behind it.</summary>
public sealed partial class StartupSceneController : Component
{
}
