using Velmorrin.Engine.Objects;

namespace Velmorrin.Game.Frontend;

/// <summary>The main menu scene's controller.</summary>
public sealed partial class MainMenuSceneController : Component
{
}
