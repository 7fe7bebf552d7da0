/*
 * Brings the squad's objects into line with its head count. Callers change fighterCount, and
 * sometimes the weapon and specialist lists, then call Refresh, which resizes the lists, destroys
 * surplus fighters, creates missing ones and places them all. CreateFighter reads its slot's
 * weapon and specialist id, so both lists must be long enough before it runs. Refresh ends by
 * raising layoutVersion, which makes the next nearest-fighter query rebuild its index.
 */
using Velmorrin.Engine.Objects;
using Velmorrin.Game.Data;
using Velmorrin.Game.Presentation.Catalog;
using Velmorrin.Game.Presentation.Characters;

namespace Velmorrin.Game.Run;

/// <summary>The roster refresh and the list resizing every roster change goes through.</summary>
public sealed partial class SquadController
{
    private void Refresh()
    {
        if (config is null)
        {
            return;
        }

        maximumFighterCount = Math.Max(maximumFighterCount, fighterCount);
        ResizeWeapons(fighterCount, clone: false);
        ResizeSpecialists(fighterCount);
        // Runs from the end so that a removal does not shift slots still to be visited.
        for (int i = fighters.Count - 1; i >= fighterCount; i--)
        {
            SceneObject.Destroy(fighters[i]);
            fighters.RemoveAt(i);
        }

        FormationSettings formation = config.Formation;
        // The width must be known before clamping, because the road limit for the root is reduced
        // by HalfWidth.
        HalfWidth = SquadFormation.CalculateHalfWidth(fighterCount, formation);
        ClampToRoad();
        for (int i = 0; i < fighterCount; i++)
        {
            // A living fighter is kept and only has its weapon set; specialist multipliers and
            // armour are passed in CreateFighter alone, so changing an id in an occupied slot does
            // not reach its fighter here.
            if (i < fighters.Count && fighters[i].IsAlive())
            {
                fighters[i].Get<FighterVisual>()?.SetWeapon(loadouts[i]);
            }
            else
            {
                SceneObject fighter = CreateFighter(i);
                if (i < fighters.Count)
                {
                    fighters[i] = fighter;
                }
                else
                {
                    fighters.Add(fighter);
                }
            }

            // Existing fighters are moved too, since columns and row centring depend on the total
            // count as well as the slot.
            fighters[i].Transform.LocalPosition = SquadFormation.CalculatePosition(i, fighterCount, formation);
        }

        layoutVersion++;
    }

    private SceneObject CreateFighter(int slot)
    {
        var fighter = SceneObject.Create("Fighter", squadRoot);
        string specialistId = specialistIds[slot];
        SquadSpecialist specialist = SquadSpecialist.For(specialistId);
        PrototypeVisualCatalog? catalog = config!.VisualAssets;
        UnitModelVariant? forcedVariant = null;
        // The forced look needs a catalog, a non-empty id and a matching dossier; failing any of
        // these, the variant stays null.
        if (catalog is not null && specialistId.Length > 0 && MetaProgressionCatalog.Find(specialistId) is { } dossier)
        {
            forcedVariant = catalog.GetPlayerUnitVariantAt(dossier.PlayerVariantIndex);
        }

        FighterVisual visual = fighter.Add<FighterVisual>();
        visual.Configure(
            loadouts[slot],
            game?.CreateAppearanceSeed(slot, 47) ?? slot,
            config.Formation.fighterModelScale,
            config.Movement.forwardSpeed / ReferenceForwardSpeed,
            catalog,
            forcedVariant,
            specialist.DamageMultiplier,
            specialist.FireRateMultiplier,
            specialist.GateDamageMultiplier,
            specialist.HasArmorCharge);
        // The squad's setters return early when their value is unchanged, so a fighter created
        // later has to be given the current movement and freeze states here.
        visual.SetLocomotionMoving(locomotionMoving);
        visual.SetCombatAnimationFrozen(combatAnimationFrozen);
        return fighter;
    }

    /// <summary>
    /// Shrinks from the end, or grows with the default weapon; when cloning, new slots copy the
    /// old slots in order, cycling.
    /// </summary>
    private void ResizeWeapons(int wanted, bool clone)
    {
        wanted = Math.Max(0, wanted);
        if (loadouts.Count > wanted)
        {
            loadouts.RemoveRange(wanted, loadouts.Count - wanted);
            return;
        }

        // Taken before the loop grows the list, so cloning cycles over the old slots only: weapons
        // A, B grown to 5 become A, B, A, B, A.
        int existing = loadouts.Count;
        for (int k = 0; loadouts.Count < wanted; k++)
        {
            loadouts.Add(clone && existing > 0 ? loadouts[k % existing] : config?.DefaultWeapon);
        }
    }

    private void ResizeSpecialists(int wanted)
    {
        wanted = Math.Max(0, wanted);
        if (specialistIds.Count > wanted)
        {
            specialistIds.RemoveRange(wanted, specialistIds.Count - wanted);
            return;
        }

        while (specialistIds.Count < wanted)
        {
            specialistIds.Add(string.Empty);
        }
    }

    /// <summary>
    /// Finds an exact, case-sensitive id in any slot. The medic has no entry of its own in
    /// SquadSpecialist.For; its save depends on this lookup.
    /// </summary>
    private bool HasSpecialist(string specialistId)
    {
        foreach (string id in specialistIds)
        {
            if (string.Equals(id, specialistId, StringComparison.Ordinal))
            {
                return true;
            }
        }

        return false;
    }
}
