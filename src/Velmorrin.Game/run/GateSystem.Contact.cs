/*
 * Two contact tests over the gates, both on the ground plane with height ignored. The shot test
 * walks the whole gate list and keeps the nearest locked gate the segment crosses. The squad test
 * is asked by Tick about one unlocked gate at a time and measures either the squad as a box or its
 * single fighters, depending on the reward.
 */
using System.Numerics;
using Velmorrin.Engine.Mathematics;
using Velmorrin.Engine.Objects;
using Velmorrin.Game.Data;

namespace Velmorrin.Game.Run;

/// <summary>Who touches a gate: the squad walking into it, or a shot flying through its plane.</summary>
public sealed partial class GateSystem
{
    // A store gate takes the squad's centre box widened by at least this much.
    private const float ConsumableMinimumReach = 0.25f;

    /// <summary>
    /// Without a hit, target is null and distance stays at float.MaxValue. Gates in the ignored set
    /// are passed over, and of two gates at equal distance the earlier in the list wins.
    /// </summary>
    public bool TryGetProjectileTarget(Vector3 segmentStart, Vector3 segmentEnd, ISet<BonusBarricade>? ignored, out BonusBarricade? target, out float distance)
    {
        target = null;
        distance = float.MaxValue;
        if (config is null)
        {
            return false;
        }

        float halfWidth = config.Combat.gateProjectileHalfWidth;
        float halfDepth = config.Combat.gateProjectileHalfDepth;
        float dx = segmentEnd.X - segmentStart.X;
        float dz = segmentEnd.Z - segmentStart.Z;
        float groundLength = MathF.Sqrt(dx * dx + dz * dz);
        for (int i = 0; i < gates.Count; i++)
        {
            BonusBarricade gate = gates[i];
            if (!gate.IsAlive() || !gate.IsLocked || (ignored is not null && ignored.Contains(gate)))
            {
                continue;
            }

            Vector3 gatePosition = gate.Transform.Position;
            // The fraction of the segment at which it reaches the gate's z: from z 10 to 20, a
            // gate at 14 gives 0.4. Clamping makes a gate beyond either end be measured from that
            // end, so it still counts within the half depth. A segment with almost no z travel is
            // tested at its start only.
            float t = MathF.Abs(dz) <= 0.000001f ? 0f : MathX.Clamp01((gatePosition.Z - segmentStart.Z) / dz);
            float x = segmentStart.X + t * dx;
            float z = segmentStart.Z + t * dz;
            // A gate with a wide pickup area can be shot across that whole width, not just the
            // configured projectile width.
            float reach = MathF.Max(halfWidth, gate.Definition?.PickupHalfWidth ?? 0f);
            if (MathF.Abs(x - gatePosition.X) > reach || MathF.Abs(z - gatePosition.Z) > halfDepth)
            {
                continue;
            }

            float d = t * groundLength;
            if (d < distance)
            {
                distance = d;
                target = gate;
            }
        }

        return target is not null;
    }

    internal bool IsSquadInPickupArea(BonusBarricade gate, GateDefinition definition)
    {
        if (!squad.IsAlive())
        {
            return false;
        }

        if (definition.IsStoreConsumable)
        {
            // With a pickup half width of 1 and a squad half width of 0.1, the minimum applies and
            // the reach is 1.25.
            Vector3 root = squad!.WorldPosition;
            return MathF.Abs(root.X - gate.LaneX) <= definition.PickupHalfWidth + MathF.Max(ConsumableMinimumReach, squad.HalfWidth) &&
                   MathF.Abs(root.Z - gate.TrackPosition) <= definition.PickupHalfDepth + PassMargin;
        }

        // For other rewards one living fighter inside the box is enough, wherever the squad's
        // centre is.
        IReadOnlyList<SceneObject> fighters = squad!.Fighters;
        for (int i = 0; i < fighters.Count; i++)
        {
            if (fighters[i].IsAlive() && SquadController.IsInsidePickupBox(fighters[i].Transform.Position, gate, definition))
            {
                return true;
            }
        }

        return false;
    }
}
