/*
 * Cuts fighters out of the squad when a monster hits it, and refills a squad that has been
 * emptied. A loss of one may first be cancelled by armour or a medic; otherwise the nearest slots
 * leave the fighter, weapon and specialist lists one at a time. The restore sets a new head count
 * and fills the weapon and specialist lists, leaving Refresh to create the fighters. Both paths
 * end in Refresh, which lays the formation out again.
 */
using System.Numerics;
using Velmorrin.Engine.Application;
using Velmorrin.Engine.Mathematics;
using Velmorrin.Engine.Objects;
using Velmorrin.Engine.Timing;
using Velmorrin.Game.Data;
using Velmorrin.Game.Presentation.Characters;
using Velmorrin.Game.Progression;

namespace Velmorrin.Game.Run;

/// <summary>Losses to monsters, the restore after a continue and the nearest-fighter query.</summary>
public sealed partial class SquadController
{
    public const float MedicSaveChance = 0.2f;
    public const float MedicSaveCooldown = 18f;

    /// <summary>Removes fighters nearest the attacker first; returns the longest death presentation.</summary>
    public float LoseFighters(int amount, Vector3 attackerPosition)
    {
        if (amount <= 0 || fighterCount <= 0)
        {
            return 0f;
        }

        // Only a hit for exactly one fighter can be cancelled; a hit for two or more skips armour
        // and medic alike.
        if (amount == 1 && TryCancelSingleLoss())
        {
            return 0f;
        }

        float longest = 0f;
        int losses = Math.Min(amount, fighterCount);
        for (int n = 0; n < losses && fighters.Count > 0; n++)
        {
            int slot = NearestSlot(attackerPosition);
            SceneObject fighter = fighters[slot];
            FighterVisual? visual = fighter.IsAlive() ? fighter.Get<FighterVisual>() : null;
            if (visual is not null)
            {
                longest = MathF.Max(longest, visual.BeginDeathPresentation());
            }
            else
            {
                SceneObject.Destroy(fighter);
            }

            // The three lists share slot numbers, so the same index has to leave each of them;
            // otherwise Refresh would hand survivors a neighbour's weapon.
            fighters.RemoveAt(slot);
            layoutVersion++;
            loadouts.RemoveAt(slot);
            specialistIds.RemoveAt(slot);
            fighterCount--;
        }

        fighterCount = Math.Max(0, fighterCount);
        Refresh();
        return longest;
    }

    /// <summary>Refills an emptied squad to a share of its best size; false while anyone still stands.</summary>
    public bool RestoreAfterDefeat()
    {
        if (fighterCount > 0 || config is null)
        {
            return false;
        }

        int share = MathX.RoundToInt(0.35f * maximumFighterCount);
        // At least 5, but capped at 20 or the formation's maximum, whichever is lower. With a
        // maximum above 20, a best size of 40 gives 14, 10 gives 5 and 80 gives 20.
        fighterCount = Math.Min(Math.Max(5, share), Math.Min(config.Formation.maxFighters, 20));
        WeaponDefinition? weapon = strongestWeaponSeen ?? config.DefaultWeapon;
        // Filled here because Refresh would pad missing slots with the default weapon instead of
        // the strongest one seen.
        loadouts.Clear();
        specialistIds.Clear();
        for (int i = 0; i < fighterCount; i++)
        {
            loadouts.Add(weapon);
            specialistIds.Add(string.Empty);
        }

        string dossier = PlayerProgression.SelectedDossierId;
        if (fighterCount > 0 && dossier.Length > 0)
        {
            specialistIds[0] = dossier;
        }

        Refresh();
        return true;
    }

    // An armour charge first, then the medic's chance with its cool-down.
    private bool TryCancelSingleLoss()
    {
        for (int i = 0; i < fighters.Count; i++)
        {
            if (GetVisual(i) is { } visual && visual.TryAbsorbContactHit())
            {
                return true;
            }
        }

        float now = Clock.GameTime;
        // The roll comes last, so it is drawn only with a medic present and the cool-down over,
        // and a failed roll starts no cool-down. A save at time 30 blocks the next until 48.
        if (HasSpecialist(SquadSpecialist.Medic) && now >= nextMedicSaveTime && Rng.Value <= MedicSaveChance)
        {
            nextMedicSaveTime = now + MedicSaveCooldown;
            return true;
        }

        return false;
    }

    private int NearestSlot(Vector3 attackerPosition)
    {
        int best = 0;
        float bestDistance = float.MaxValue;
        for (int i = 0; i < fighters.Count; i++)
        {
            // A fighter that is no longer alive gets the largest distance, which never beats the
            // current best, so slot 0 is returned when nobody is alive.
            float d = fighters[i].IsAlive() ? Vector3.DistanceSquared(fighters[i].Transform.Position, attackerPosition) : float.MaxValue;
            if (d < bestDistance)
            {
                bestDistance = d;
                best = i;
            }
        }

        return best;
    }
}
