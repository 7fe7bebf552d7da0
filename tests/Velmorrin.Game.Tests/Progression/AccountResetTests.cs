/*
 * Checks that ClearLocalProfileProgress wipes account progress but spares receipts, device
 * settings and development keys. The tests write to Store, reset through the static
 * PlayerProgression, then read the result back through its properties or straight from the raw
 * keys. ArrangeRichProfile has to run before the reset, otherwise there would be little progress
 * to erase.
 */
using Velmorrin.Game.Data;
using Velmorrin.Game.Progression;
using Xunit;

namespace Velmorrin.Game.Tests.Progression;

public sealed class AccountResetTests : SnapshotTest
{
    [Fact]
    public void ResetReturnsTheProfileToAFirstLaunch()
    {
        ArrangeRichProfile();
        Store.SetInt(ProgressionKeys.LegacyExpeditionAccess, 3);
        Store.SetString(ProgressionKeys.PreparedBooster, "expedition.continue");
        Store.SetInt("tarvenholt.best-distance", 400);

        PlayerProgression.ClearLocalProfileProgress();

        Assert.True(PlayerProgression.IsInitialTutorialRequired);
        Assert.Equal((0, 0, 0, 0), (PlayerProgression.Gold, PlayerProgression.Diamonds, PlayerProgression.Wood, PlayerProgression.Steel));
        Assert.Equal(1, PlayerProgression.AvailableExpeditionCount);
        Assert.False(Store.HasKey("tarvenholt.best-distance"));
        // Captured while this host is still alive, because the static PlayerProgression then moves
        // on to the second host, whose untouched profile serves as the reference.
        string fresh = PlayerProgression.CreateAccountProgressSnapshot().ToJson();
        Host.Dispose();
        using var other = new Velmorrin.Testing.TestHost();
        Assert.Equal(PlayerProgression.CreateAccountProgressSnapshot().ToJson(), fresh);
    }

    [Fact]
    public void ResetKeepsReceiptsSettingsAndDevelopmentKeys()
    {
        ArrangeRichProfile();
        Store.SetInt(ProgressionKeys.Receipt("order-7"), 1);
        Store.SetInt("tarvenholt.sound", 0);
        Store.SetInt("tarvenholt.vibration", 0);
        Store.SetInt(ProgressionKeys.EditorForceUnlock("mission.02.highway-breakthrough"), 1);
        Store.SetString("ovix.economy.record.v2", "{}");

        PlayerProgression.ClearLocalProfileProgress();

        Assert.True(PlayerProgression.HasVerifiedStoreReceipt("order-7"));
        Assert.Equal((0, 0, 1), (Int("tarvenholt.sound"), Int("tarvenholt.vibration"), Int(ProgressionKeys.EditorForceUnlock("mission.02.highway-breakthrough"))));
        Assert.Equal("{}", Store.GetString("ovix.economy.record.v2"));
        // Sweeping the whole store also catches progress keys that no assertion names. The ovix
        // key falls outside this prefix, so it is checked by value above.
        Assert.DoesNotContain(Store.Keys, key => key.StartsWith("tarvenholt.", StringComparison.Ordinal)
            && key != "tarvenholt.sound" && key != "tarvenholt.vibration" && !key.StartsWith(ProgressionKeys.EditorForceUnlockPrefix, StringComparison.Ordinal));
    }

    [Fact]
    public void ResetSaves()
    {
        int saves = Store.SaveCount;

        PlayerProgression.ClearLocalProfileProgress();

        // Exactly one save is allowed, so saving after each removed key would fail.
        Assert.Equal(saves + 1, Store.SaveCount);
    }
}
