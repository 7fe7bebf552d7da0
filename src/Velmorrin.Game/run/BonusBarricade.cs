using Velmorrin.Engine.Objects;
using Velmorrin.Game.Data;
using Velmorrin.Game.Presentation;

namespace Velmorrin.Game.Run;

/// <summary>
/// One bonus gate. So far only the lock a mission blocker and a shot need: a gate with hit points
/// is locked until shot open. Kinds, values and the view are filled in by the gates' own work.
/// </summary>
public sealed class BonusBarricade : Component
{
    private float hitPoints;
    private bool unlocked;

    internal GameFlowController? Game { get; private set; }

    public GateDefinition? Definition { get; private set; }

    public bool IsActive => Owner is not null && Owner.IsActive;

    public bool IsLocked => IsActive && !unlocked && hitPoints > 0f;

    public bool IsUnlocked => IsActive && !IsLocked;

    public void Configure(GameFlowController game, GateDefinition gateDefinition, RuntimeMaterials? materials)
    {
        Game = game;
        Definition = gateDefinition;
        hitPoints = MathF.Max(0f, gateDefinition.HitPoints);
        unlocked = hitPoints <= 0f;
    }

    public void TakeDamage(float damage)
    {
        if (!IsLocked)
        {
            return;
        }

        hitPoints -= damage;
        unlocked = hitPoints <= 0f;
    }
}
