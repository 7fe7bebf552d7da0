using System.Text.Json;
using Velmorrin.Engine.Objects;
using Velmorrin.Engine.Storage;
using Velmorrin.Engine.Web;
using Velmorrin.Game.Online;
using Velmorrin.Testing;
using Economy = Velmorrin.Game.Online.AuthoritativeEconomy;

namespace Velmorrin.Game.Tests.Online;

/// <summary>
/// One launch of the economy client over a data folder on disk, as the desktop keeps it (the
/// store's file and the secrets folder), with a fake web host that answers by who is asking: the
/// account for a session token, the guest otherwise. A kill switch, when given, decides which
/// of the launch's writes reach the disk.
/// </summary>
internal sealed class DiskLaunch : IDisposable
{
    public const string AccountToken = "session-token-on-disk";
    public const int GuestGold = 100;
    public const int AccountGold = 777;

    public DiskLaunch(DataFolder folder, KillSwitch? kill = null, bool enrolling = true)
    {
        IKeyValueStore store = new FileKeyValueStore(folder);
        Secrets = new FileCredentialStore(folder);
        Host = new TestHost(kill is null ? store : kill.Wrap(store));
        Host.Runtime.Services.Set(kill is null ? Secrets : kill.Wrap(Secrets));
        Web = FakeWeb.Install(Host.Runtime);
        Answer(Economy.BootstrapPath, r => enrolling ? ByCaller(r) : "{\"success\":true,\"enabled\":false}");
        Answer(Economy.StatePath, ByCaller);
        Answer(Economy.UncreditedPath, r => "{\"success\":true,\"owner_id\":\"" + OwnerOf(r) + "\",\"orders\":[]}");
        Answer(Economy.LogoutPath, _ => "{\"success\":true}");
        Answer(Economy.AuthPath, _ => EconomyHarness.Accepted(5, AccountGold, owner: "owner-acc",
            extra: ",\"email\":\"pilot@example.org\",\"account_id\":\"acc-1\",\"session_token\":" + JsonSerializer.Serialize(AccountToken)));
        Host.LoadEmptyScene("Test");
        SceneObject.Create(Economy.ObjectName).Add<Economy>();
        Host.Step(6);
    }

    public TestHost Host { get; }

    public FakeWeb Web { get; }

    /// <summary>The secrets on disk, read past any kill switch.</summary>
    public FileCredentialStore Secrets { get; }

    public IKeyValueStore Store => Host.Store;

    public void SignIn()
    {
        Economy.Authenticate("pilot@example.org", "pw", true, null);
        Host.Step(12);
    }

    public void SignOut()
    {
        Economy.Logout(null);
        Host.Step(12);
    }

    public void Dispose()
    {
        Host.Dispose();
    }

    private static string OwnerOf(SentRequest request) =>
        request.Header("Authorization")!.StartsWith("Bearer ", StringComparison.Ordinal) ? "owner-acc" : EconomyHarness.Owner;

    private static string ByCaller(SentRequest request) =>
        OwnerOf(request) == EconomyHarness.Owner ? EconomyHarness.Accepted(5, GuestGold) : EconomyHarness.Accepted(5, AccountGold, owner: "owner-acc");

    private void Answer(string path, Func<SentRequest, string> body) =>
        Web.Answer("POST", EconomyHarness.Url(path), r => WebResponse.Answer(200, System.Text.Encoding.UTF8.GetBytes(body(r))));
}
