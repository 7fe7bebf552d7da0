using Velmorrin.Engine.Interface.Controls;
using Velmorrin.Engine.Interface.Core;
using Velmorrin.Engine.Interface.Typography;
using Velmorrin.Engine.Objects;
using Velmorrin.Game.Base;
using Velmorrin.Game.Base.Screen;
using Velmorrin.Game.Data;
using Velmorrin.Game.Online;
using Velmorrin.Game.Progression;
using Velmorrin.Game.Tests.Online;
using Velmorrin.Testing;

namespace Velmorrin.Game.Tests.Base;

/// <summary>What the base screen tests share: the screen and its panels, clicks inside a card, and the economy on the arranged profile.</summary>
internal static class BaseScreenFixture
{
    public static BaseCampUI Screen(this BaseHarness h) => h.Controller.Interface!;

    public static BaseConstructionPanel Construction(this BaseHarness h) => h.Screen().ConstructionPanel!;

    public static BaseFacilityPanel Facility(this BaseHarness h) => h.Screen().FacilityPanel!;

    public static BaseShopPanel Shop(this BaseHarness h) => h.Screen().ShopPanel!;

    public static Text TextOf(string objectName) =>
        SceneObject.Find(objectName)?.Get<Text>() ?? throw new InvalidOperationException($"No active text '{objectName}'.");

    /// <summary>The label of the named button (its "Label" text, under its surface or on it).</summary>
    public static string LabelOf(string buttonName)
    {
        SceneObject button = SceneObject.Find(buttonName) ?? throw new InvalidOperationException($"No active button '{buttonName}'.");
        return button.Transform.FindDescendant("Label")?.Owner.Get<Text>()?.Value ?? string.Empty;
    }

    public static bool IsEnabled(string buttonName) =>
        (SceneObject.Find(buttonName) ?? throw new InvalidOperationException($"No active button '{buttonName}'.")).Get<Button>()!.IsInteractable();

    /// <summary>Clicks an object below another one, as a player's finger would (cards share their children's names).</summary>
    public static void ClickIn(this BaseHarness h, SceneObject parent, string childName)
    {
        Transform child = parent.Transform.FindDescendant(childName) ?? throw new InvalidOperationException($"'{parent.Name}' has no '{childName}'.");
        h.Host.Click(child.Owner.Get<RectBox>()!.ScreenCenter);
    }

    public static BaseHarness Discovered(this BaseHarness h, params string[] contentIds)
    {
        foreach (string id in contentIds)
        {
            h.Store.SetInt(ProgressionKeys.Discovered(id), 1);
        }

        return h;
    }

    public static BaseHarness Created(this BaseHarness h, params string[] contentIds)
    {
        foreach (string id in contentIds)
        {
            h.Store.SetInt(ProgressionKeys.Discovered(id), 1);
            h.Store.SetInt(ProgressionKeys.Created(id), 1);
        }

        return h;
    }

    /// <summary>Logistics blueprints and plans as a synced profile holds them (the old-layout migration already done).</summary>
    public static BaseHarness Logistics(this BaseHarness h, string moduleId, int blueprints, params (int Rank, int Count)[] plans)
    {
        h.Store.SetInt(ProgressionKeys.LogisticsMigration, 1);
        h.Store.SetInt(ProgressionKeys.Discovered(moduleId), 1);
        h.Store.SetInt(ProgressionKeys.LogisticsBlueprint(moduleId), blueprints);
        int highest = 0;
        foreach ((int rank, int count) in plans)
        {
            h.Store.SetInt(ProgressionKeys.LogisticsPlan(moduleId, rank), count);
            highest = Math.Max(highest, rank);
        }

        if (highest > 0)
        {
            h.Store.SetInt(ProgressionKeys.LogisticsHighest(moduleId), highest);
            h.Store.SetInt(ProgressionKeys.Created(moduleId), 1);
        }

        return h;
    }

    /// <summary>Puts a module into a warehouse slot at a rank.</summary>
    public static BaseHarness Active(this BaseHarness h, string moduleId, int rank)
    {
        int bit = MetaProgressionCatalog.LogisticsModules.Select(m => m.Id).ToList().IndexOf(moduleId);
        h.Store.SetInt(ProgressionKeys.LogisticsMask, h.Store.GetInt(ProgressionKeys.LogisticsMask) | (1 << bit));
        h.Store.SetInt(ProgressionKeys.LogisticsActiveRank(moduleId), rank);
        return h;
    }

    /// <summary>The local economy: this device was never enrolled, so every action applies to the profile.</summary>
    public static BaseHarness Local(this BaseHarness h)
    {
        h.Economy.StartLocal();

        // Every later synchronisation (each menu or base load) asks again and hears the same.
        h.Economy.Answer(AuthoritativeEconomy.BootstrapPath, 200, "{\"success\":true,\"enabled\":false}", times: null);
        return h;
    }

    /// <summary>An enrolled economy whose server holds exactly the arranged profile.</summary>
    public static BaseHarness Enrolled(this BaseHarness h, long revision = 3)
    {
        string snapshot = Accepted(revision, PlayerProgression.CreateAccountProgressSnapshot());
        h.Economy.Answer(AuthoritativeEconomy.BootstrapPath, 200, snapshot);
        // Twice: the first synchronisation and the one the base's load starts.
        h.Economy.Answer(AuthoritativeEconomy.StatePath, 200, snapshot, times: 2);
        h.Economy.Answer(AuthoritativeEconomy.UncreditedPath, 200, EconomyHarness.NoOrders, times: 2);
        h.Economy.Create();
        h.Economy.Step();
        if (!AuthoritativeEconomy.IsActive || AuthoritativeEconomy.IsBusy)
        {
            throw new InvalidOperationException("The client did not enrol.");
        }

        return h;
    }

    /// <summary>An accepted economy reply carrying this snapshot.</summary>
    public static string Accepted(long revision, AccountProgressSnapshot snapshot) =>
        "{\"success\":true,\"enabled\":true,\"owner_id\":\"" + EconomyHarness.Owner + "\",\"revision\":" + revision
        + ",\"snapshot\":" + snapshot.ToJson() + "}";

    /// <summary>The profile as it would be after a change, as a snapshot, without changing the profile.</summary>
    public static AccountProgressSnapshot SnapshotAfter(Action<AccountProgressSnapshot> change)
    {
        AccountProgressSnapshot snapshot = PlayerProgression.CreateAccountProgressSnapshot();
        change(snapshot);
        return snapshot;
    }
}
