/*
 * Turns what a gate hands out into run state, with sound or HUD feedback only once a pickup is
 * accepted. The collecting methods refuse while the run is ended or a defeat is being presented.
 * After that a reward takes one of two routes: it is granted to the player's profile at once, or
 * it is held in the run's tallies and pending lists. The server economy decides the route for
 * resources and store products, a campaign mission for meta items. GateSystem asks for the
 * first-reward hint here while the squad approaches a gate.
 */
using Velmorrin.Engine.Diagnostics;
using Velmorrin.Engine.Mathematics;
using Velmorrin.Engine.Objects;
using Velmorrin.Game.Data;
using Velmorrin.Game.Presentation.Audio;
using Velmorrin.Game.Progression;

namespace Velmorrin.Game.Run;

/// <summary>What the squad picks up from gates: resources, meta items and store consumables.</summary>
public sealed partial class GameFlowController
{
    public int RunGold => runGold;

    public int RunWood => runWood;

    public int RunSteel => runSteel;

    public int RunDiamonds => runDiamonds;

    public IReadOnlyList<MetaRewardOffer> PendingMissionMetaRewards => pendingMissionMetaRewards;

    public IReadOnlyList<string> PendingMissionConsumables => pendingMissionConsumables;

    public void CollectResourceGate(ExpeditionResourceType resourceType, int amount)
    {
        if (!IsRunActive || amount <= 0)
        {
            return;
        }

        // Locally the wallet is credited at once; the server credits the tallies at settlement.
        int credited = RunEconomy.IsActive ? amount : PlayerProgression.GrantGateResource(resourceType, amount);
        // A local grant can credit less than the gate offers, so the tally and the HUD use the
        // credited number, and a grant of nothing stays silent.
        if (credited <= 0)
        {
            return;
        }

        // Any type other than steel or wood is tallied as gold, so a new resource type needs its
        // own case here.
        switch (resourceType)
        {
            case ExpeditionResourceType.Steel:
                runSteel = MathX.SaturatingAdd(runSteel, credited);
                break;
            case ExpeditionResourceType.Wood:
                runWood = MathX.SaturatingAdd(runWood, credited);
                break;
            default:
                runGold = MathX.SaturatingAdd(runGold, credited);
                break;
        }

        RuntimeGameAudio.PlayResourcePickup(resourceType);
        hud.OrNull()?.ShowResourcePickup(resourceType, credited);
    }

    /// <summary>
    /// Returns true only when the item was granted or queued; false leaves the profile and the
    /// queue as they were.
    /// </summary>
    public bool CollectMetaReward(MetaContentKind kind, string? contentId)
    {
        if (!IsRunActive)
        {
            return false;
        }

        // The catalogue has the last word on the kind: a gate that pairs a known id with another
        // kind gets nothing.
        MetaContentDefinition? definition = MetaProgressionCatalog.Find(contentId);
        if (definition is null || definition.Kind != kind)
        {
            return false;
        }

        if (!IsCampaignMission)
        {
            if (!PlayerProgression.CollectMetaReward(kind, contentId!))
            {
                return false;
            }

            RuntimeGameAudio.PlaySquadChanged();
            hud.OrNull()?.ShowMetaReward(definition);
            return true;
        }

        // A mission keeps its finds until victory; logistics modules stack, anything else once.
        if (kind != MetaContentKind.LogisticsModule &&
            (PlayerProgression.IsContentDiscovered(contentId!) || IsMissionRewardQueued(contentId!)))
        {
            return false;
        }

        // The profile is not touched on this route. The queue is emptied unpaid when
        // CloseOpenServerRun closes a run that was left early.
        pendingMissionMetaRewards.Add(new MetaRewardOffer(kind, contentId!, 1f));
        RuntimeGameAudio.PlaySquadChanged();
        return true;
    }

    public bool CollectStoreConsumable(string? productId)
    {
        if (!IsRunActive)
        {
            return false;
        }

        // Gate data may come from published missions: the road hands out run consumables only,
        // never currency, bundles or entitlements, whatever a gate names.
        if (!RoadConsumables.IsAllowed(productId))
        {
            Log.Warning($"A road pickup named the store product '{productId}', which a road may not hand out; refused.");
            return false;
        }

        if (!RunEconomy.IsActive)
        {
            if (!PlayerProgression.GrantStoreProduct(productId!))
            {
                return false;
            }

            RuntimeGameAudio.PlaySquadChanged();
            RunTelemetry.Progression("store_consumable_collected", productId!, 1);
            return true;
        }

        // With the server economy the product is only noted, once per pickup, so the same id may
        // appear several times.
        pendingMissionConsumables.Add(productId!);
        RuntimeGameAudio.PlaySquadChanged();
        return true;
    }

    /// <summary>Shows a meta kind's first-reward hint once per profile, and only when the HUD showed it.</summary>
    public bool TryShowMetaRewardTutorial(GateDefinition? definition)
    {
        // The range check guards the cast below: only reward types from WeaponBlueprint to
        // RadioSignal, both included, map to a meta kind.
        if (definition is null || definition.RewardType < GateRewardType.WeaponBlueprint || definition.RewardType > GateRewardType.RadioSignal)
        {
            return false;
        }

        // WeaponBlueprint becomes kind 0, the next reward type kind 1 and so on, so both enums
        // must keep their members in the same order.
        var kind = (MetaContentKind)(definition.RewardType - GateRewardType.WeaponBlueprint);
        // The order matters: showing the message comes last, so it appears only for an unseen kind
        // that has a text. A refusal by the HUD leaves the kind unmarked, and a later call can try
        // again.
        if (PlayerProgression.IsMetaTutorialSeen(kind) ||
            !MetaProgressionCatalog.TryGetTutorialText(kind, out string title, out string text) ||
            !hud.IsAlive() ||
            !hud!.TryShowTutorialMessage(title, text))
        {
            return false;
        }

        PlayerProgression.MarkMetaTutorialSeen(kind);
        return true;
    }

    /// <summary>
    /// Ids are compared exactly, case included. The scan is linear over the finds of this mission.
    /// </summary>
    private bool IsMissionRewardQueued(string contentId)
    {
        foreach (MetaRewardOffer offer in pendingMissionMetaRewards)
        {
            if (string.Equals(offer.ContentId, contentId, StringComparison.Ordinal))
            {
                return true;
            }
        }

        return false;
    }
}
