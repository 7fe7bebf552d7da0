using Velmorrin.Engine.Objects;
using Velmorrin.Engine.Rendering;
using Velmorrin.Game.Data;
using Velmorrin.Game.Presentation;

namespace Velmorrin.Game.Run;

/// <summary>
/// The bonus-gate visual template's component. The gate configures it once and then hands it its
/// readout, hit pulses and the unlock; the look itself lives here.
/// </summary>
public class BonusGateView : Component
{
    public void Configure(GateDefinition? gateDefinition, Material? hologramMaterial, Material? sharedIconMaterial, Material? panelMaterial, PrototypeVisualCatalog? catalog)
    {
    }

    public void SetReadout(string value, float progress)
    {
    }

    public void Pulse()
    {
    }

    public void SetUnlocked()
    {
    }
}
