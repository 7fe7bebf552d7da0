using System.Text;
using Velmorrin.Engine.Mathematics;
using Velmorrin.Engine.Objects;
using Velmorrin.Game.Data;
using Velmorrin.Game.Online;
using Velmorrin.Game.Progression;

namespace Velmorrin.Game.Base.Screen;

public sealed partial class BaseFacilityPanel
{
    public const string NoPlansText = "Планов пока нет. Создайте их из чертежей на вкладке «Планы».";

    /// <summary>The highest rank holding at least two plans; 0 when no rank has a pair.</summary>
    public static int FindMergeRank(string moduleId)
    {
        for (int rank = PlayerProgression.GetHighestLogisticsPlanRank(moduleId); rank >= 1; rank--)
        {
            if (PlayerProgression.GetLogisticsPlanCount(moduleId, rank) >= 2)
            {
                return rank;
            }
        }

        return 0;
    }

    /// <summary>"В наличии: " and the bonus and count of every rank that holds plans, lowest first.</summary>
    public static string BuildLogisticsPlanSummary(string moduleId, int highestRank)
    {
        if (highestRank <= 0)
        {
            return NoPlansText;
        }

        // Ranks without a plan are left out: "+10% × 0" tells the player nothing.
        var entries = new StringBuilder();
        for (int rank = 1; rank <= highestRank; rank++)
        {
            int count = PlayerProgression.GetLogisticsPlanCount(moduleId, rank);
            if (count <= 0)
            {
                continue;
            }

            if (entries.Length > 0)
            {
                entries.Append(" • ");
            }

            entries.Append('+').Append(Number(Bonus(moduleId, rank))).Append("% × ").Append(Number(count));
        }

        return entries.Length == 0 ? "Планов пока нет." : "В наличии: " + entries;
    }

    /// <summary>The merge tab's card: what the module holds and the pair it would merge.</summary>
    private void RefreshMergeCard(CardView card, MetaContentDefinition module)
    {
        string id = module.Id;
        int rank = FindMergeRank(id);
        ApplyIdentity(card, module, "СЛИЯНИЕ ПЛАНОВ", true);
        string description = BuildLogisticsPlanSummary(id, PlayerProgression.GetHighestLogisticsPlanRank(id));
        int active = PlayerProgression.GetActiveLogisticsPlanRank(id);
        if (active > 0)
        {
            description += "\nВ слоте: +" + Number(Bonus(id, active)) + "%";
        }

        card.Description.Value = description;
        if (rank == 0)
        {
            Closed(card, "НУЖНЫ ДВА ОДИНАКОВЫХ ПЛАНА", "НЕТ ПАРЫ");
            return;
        }

        SetCosts(card, PlayerProgression.GetLogisticsPlanMergeCost(id, rank), true);
        ConfigureState(card, "2 × +" + Number(Bonus(id, rank)) + "% → +" + Number(Bonus(id, rank + 1)) + "%", "СЛИТЬ",
            PlayerProgression.CanMergeLogisticsPlans(id, rank));
    }

    /// <summary>Merges the highest pair through the game's economy.</summary>
    private void HandleMergeAction(int index)
    {
        if (index < 0 || index >= contents.Count || building != BaseBuildingType.Warehouse)
        {
            return;
        }

        string id = contents[index].Id;
        int rank = FindMergeRank(id);
        if (rank > 0)
        {
            PlayerEconomy.Current.Merge(id, rank, HandleEconomyOutcome);
            return;
        }

        owner.OrNull()?.RefreshBaseInterface();
        Refresh();
    }
}
