/*
 * Tests the game with no backend address configured. The constructor gives the runtime a fake web
 * and settings loaded from neither a file nor the environment, so the online objects a test
 * creates see an offline game. The tests then check how that state is derived, that the menu is
 * not blocked, and that economy calls are turned down locally instead of being sent.
 */
using Velmorrin.Engine.Objects;
using Velmorrin.Game.Online;
using Velmorrin.Testing;
using Xunit;

namespace Velmorrin.Game.Tests.Online;

/// <summary>With no backend configured the game plays on the local profile and sends nothing to the placeholder hosts.</summary>
public sealed class OfflinePlayTests : IDisposable
{
    private readonly TestHost host = new();
    private readonly FakeWeb web;

    public OfflinePlayTests()
    {
        web = FakeWeb.Install(host.Runtime);
        // No data folder and a lookup that finds no variable leave both sources empty, which is
        // the case that counts as offline.
        host.Runtime.Services.Set(OnlineSettings.Load(null, _ => null));
    }

    public void Dispose()
    {
        host.Dispose();
    }

    [Fact]
    public void NoConfiguredHostMeansOffline()
    {
        Assert.True(OnlineSettings.Load(null, _ => null).IsOffline);
        Assert.False(OnlineSettings.Load(null, name => name == OnlineSettings.WebHostVariable ? "https://web.env.example" : null).IsOffline);
        // Offline depends on nothing having been configured, not on the host values: the
        // ready-made defaults count as online, though an empty load yields the same hosts.
        Assert.False(OnlineSettings.Default.IsOffline);
    }

    [Fact]
    public void TheMenuIsNotHeldAndSpendingActionsGoToTheLocalProfile()
    {
        SceneObject.Create(AuthoritativeEconomy.ObjectName).Add<AuthoritativeEconomy>();
        ServerConnectionGate.Install();

        host.LoadEmptyScene("Ovix_MainMenu");
        host.Step(6);

        Assert.False(ServerConnectionGate.IsBlocking);
        Assert.True(AuthoritativeEconomy.IsInitialized);
        // Initialized but not active is the offline pair: the menu need not wait, yet the server
        // does not own the profile.
        Assert.False(AuthoritativeEconomy.IsActive);
        Assert.DoesNotContain(web.Requests, r => r.Url.StartsWith(OnlineSettings.DefaultWebHost + "/api/v2/economy", StringComparison.Ordinal));
        RemoteMissionContent.Refresh();
        Assert.False(RemoteMissionContent.IsRefreshing);

        bool called = false;
        // A false return means the request was not taken, so the callback must stay silent; a
        // caller acts on the return value here.
        Assert.False(AuthoritativeEconomy.EstablishHeadquarters(_ => called = true));
        Assert.False(called);
    }
}
