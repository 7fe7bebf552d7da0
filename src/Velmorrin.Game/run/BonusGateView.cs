using Velmorrin.Engine.Objects;

namespace Velmorrin.Game.Run;

/// <summary>The bonus-gate visual template's component; the run gives it its behaviour.</summary>
public class BonusGateView : Component
{
}
