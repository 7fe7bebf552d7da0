using Velmorrin.Engine.Interface.Core;

namespace Velmorrin.Engine.Interface.Canvases;

/// <summary>
/// Kept for interface code that gives its canvas a pointer hit tester. Every overlay canvas is
/// hit-tested by the event system whether it has one or not; what decides what pointers reach
/// are the graphics' hit-target flags, canvas groups and masks.
/// </summary>
public sealed class CanvasHitTester : InterfaceComponent
{
    internal override void Register(RectBox box)
    {
    }

    internal override void Unregister(RectBox box)
    {
    }
}
