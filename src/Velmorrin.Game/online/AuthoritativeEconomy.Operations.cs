using System.Collections;
using System.Globalization;
using Velmorrin.Engine.Json;
using Velmorrin.Engine.Security;
using Velmorrin.Game.Data;

namespace Velmorrin.Game.Online;

/// <summary>
/// The spending operations. Each returns false when the caller should apply the change to the
/// local profile itself (a device the server never took over, after a synchronisation); true
/// when the outcome comes through <c>completed</c>, also for an immediate refusal.
/// </summary>
public sealed partial class AuthoritativeEconomy
{
    public const string DeadCityExpeditionId = "dead-city";

    public static bool Buy(string productId, Action<bool>? completed) =>
        TryHandle("shop.buy", JsonRecords.Write(new ProductArg { ProductId = productId }), completed);

    public static bool CreateContent(string contentId, Action<bool>? completed) =>
        TryHandle("content.create", JsonRecords.Write(new ContentArg { ContentId = contentId }), completed);

    public static bool SelectContent(string contentId, Action<bool>? completed) =>
        TryHandle("content.select", JsonRecords.Write(new ContentArg { ContentId = contentId }), completed);

    public static bool Merge(string contentId, int rank, Action<bool>? completed) =>
        TryHandle("logistics.merge", JsonRecords.Write(new MergeArg { ContentId = contentId, Rank = rank }), completed);

    public static bool Build(int plot, BaseBuildingType building, Action<bool>? completed) =>
        TryHandle("building.build", JsonRecords.Write(new BuildArg { Building = (int)building, Plot = plot }), completed);

    public static bool Upgrade(BaseBuildingType building, Action<bool>? completed) =>
        TryHandle("building.upgrade", JsonRecords.Write(new BuildingArg { Building = (int)building }), completed);

    public static bool UpgradeHeadquarters(Action<bool>? completed) => TryHandle("headquarters.upgrade", "{}", completed);

    public static bool EstablishHeadquarters(Action<bool>? completed) => TryHandle("headquarters.establish", "{}", completed);

    public static bool PurchasePass(Action<bool>? completed) =>
        TryHandle("expedition.pass", JsonRecords.Write(new PassArg { ExpeditionId = DeadCityExpeditionId }), completed);

    /// <summary>No control reaches this yet; the server knows the kind.</summary>
    public static bool Repair(HeadquartersPartType part, Action<bool>? completed) =>
        TryHandle("headquarters.repair", JsonRecords.Write(new PartArg { Part = (int)part }), completed);

    /// <summary>The gate of every spending operation; see the type's summary for the result.</summary>
    internal static bool TryHandle(string kind, string argsJson, Action<bool>? completed)
    {
        AuthoritativeEconomy? economy = Instance;
        if (economy is null || !economy.initialized || economy.busy)
        {
            return Refuse(EconomyErrors.ConnectionRequired, completed);
        }

        if (!economy.record.Enrolled && !RequiresAuthoritativeRouting)
        {
            return false;
        }

        if (economy.record.Enrolled && !economy.record.HasPending)
        {
            economy.StartRoutine(economy.Command(kind, argsJson, completed));
            return true;
        }

        return Refuse(economy.record.HasPending ? EconomyErrors.PendingOperation : EconomyErrors.ConnectionRequired, completed);
    }

    /// <summary>The operation body: compact JSON, the arguments inserted as they were written.</summary>
    internal static string Envelope(string operationId, long expectedRevision, string kind, string argsJson) =>
        "{\"operation_id\":" + JsonRecords.Write(operationId)
        + ",\"expected_revision\":" + expectedRevision.ToString(CultureInfo.InvariantCulture)
        + ",\"kind\":" + JsonRecords.Write(kind)
        + ",\"args\":" + argsJson + "}";

    private static bool Refuse(string code, Action<bool>? completed)
    {
        Fail(code);
        completed?.Invoke(false);
        return true;
    }

    private IEnumerator Command(string kind, string argsJson, Action<bool>? completed)
    {
        busy = true;
        bool outcome = false;
        try
        {
            // On record before it is sent: a lost reply then resends the same operation id.
            record.PendingPath = OperationPath;
            record.PendingJson = Envelope(UniqueId.New(), record.Revision, kind, argsJson);
            Save();
            var delivery = new Outcome();
            yield return SendPending(delivery);
            outcome = delivery.Value;
        }
        finally
        {
            busy = false;
            completed?.Invoke(outcome);
        }
    }
}
