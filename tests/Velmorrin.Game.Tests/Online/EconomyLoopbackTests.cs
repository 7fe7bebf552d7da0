/*
 * Sends a headquarters upgrade over a local HTTPS server and compares the request as received,
 * then checks how the client takes the server's refusal.
 */
using Velmorrin.Engine.Objects;
using Velmorrin.Engine.Web;
using Velmorrin.Game.Online;
using Velmorrin.Game.Progression;
using Velmorrin.Testing;
using Xunit;
using Economy = Velmorrin.Game.Online.AuthoritativeEconomy;

namespace Velmorrin.Game.Tests.Online;

/// <summary>One exchange across a real socket and TLS, to see the frame as the server receives it.</summary>
public sealed class EconomyLoopbackTests
{
    [Fact]
    public void AnOperationReachesTheServerWithItsExactHeadersAndBody()
    {
        // Only the operation path is refused. Every other path gets revision 3 with 250 gold,
        // which is enough for the client to enrol.
        using var server = new LoopbackHttpsServer(request => request.Url.EndsWith(Economy.OperationPath, StringComparison.Ordinal)
            ? new LoopbackReply(409, EconomyHarness.Refused("stale_revision"))
            : new LoopbackReply(200, EconomyHarness.Accepted(3, 250)));
        using var host = new TestHost();
        using HttpTransport transport = server.CreateTransport();
        // Settings and transport are put in place before the client is created, so that its first
        // request already goes to the loopback server.
        host.Runtime.Services.Set(new OnlineSettings(server.BaseUrl, server.BaseUrl));
        host.Runtime.Services.Set<IWebTransport>(transport);
        host.LoadEmptyScene("Test");
        SceneObject.Create(Economy.ObjectName).Add<Economy>();
        // Real network traffic does not finish in a fixed number of frames, so the test steps
        // until a condition holds.
        Assert.True(host.StepUntilReal(() => Economy.IsInitialized && !Economy.IsBusy));

        bool? upgraded = null;
        Economy.UpgradeHeadquarters(ok => upgraded = ok);
        Assert.True(host.StepUntilReal(() => upgraded is not null));

        SentRequest operation = Assert.Single(server.Requests, r => r.Url.EndsWith(Economy.OperationPath, StringComparison.Ordinal));
        Assert.Equal("POST", operation.Method);
        Assert.Equal("application/json", operation.Header("Content-Type"));
        Assert.Equal("no-store", operation.Header("Cache-Control"));
        Assert.StartsWith("OvixGuest ", operation.Header("Authorization"), StringComparison.Ordinal);
        // expected_revision is the 3 taken from the bootstrap reply; the pattern also fixes the
        // key order and the empty args object.
        Assert.Matches("^\\{\"operation_id\":\"[0-9a-f]{32}\",\"expected_revision\":3,\"kind\":\"headquarters.upgrade\",\"args\":\\{\\}\\}$", operation.BodyText);
        Assert.False(upgraded);
        Assert.Equal("ПРОГРЕСС ОБНОВИЛСЯ. ПРОВЕРЬТЕ БАЛАНС И ПОВТОРИТЕ ДЕЙСТВИЕ", Economy.LastError);
        // The refused upgrade leaves the gold at the bootstrap's 250.
        Assert.Equal(250, PlayerProgression.Gold);
    }
}
