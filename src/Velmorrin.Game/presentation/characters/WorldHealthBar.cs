using Velmorrin.Engine.Objects;

namespace Velmorrin.Game.Presentation;

/// <summary>
/// The floating bar over a monster: a background, a fill that shrinks toward its left end and a
/// value text with a shadow. The visual catalog's template carries one with its parts linked.
/// </summary>
public sealed partial class WorldHealthBar : Component
{
}
