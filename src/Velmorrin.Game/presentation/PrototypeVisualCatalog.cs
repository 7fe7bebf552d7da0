namespace Velmorrin.Game.Presentation;

/// <summary>The run's visual catalog asset; the presentation layer fills in its content.</summary>
public class PrototypeVisualCatalog
{
}
