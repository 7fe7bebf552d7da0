using System.Text.Json;
using Velmorrin.Engine.Json;
using Velmorrin.Engine.Objects;
using Velmorrin.Engine.Scenes;
using Velmorrin.Engine.Storage;
using Velmorrin.Game.Online;
using Velmorrin.Game.Progression;
using Velmorrin.Testing;

namespace Velmorrin.Game.Tests.Online;

/// <summary>A headless game with the economy client and a fake web host that answers only what a test names.</summary>
internal sealed class EconomyHarness : IDisposable
{
    public const string Owner = "owner-1";

    public EconomyHarness()
    {
        Open(null, null);
    }

    public TestHost Host { get; private set; } = null!;

    public FakeWeb Web { get; private set; } = null!;

    /// <summary>The protected storage in use (it survives <see cref="Restart"/>).</summary>
    public MemoryCredentialStore Credentials { get; private set; } = null!;

    public List<string> Opened { get; } = new();

    public List<string> Notices { get; } = new();

    public AuthoritativeEconomy Economy => AuthoritativeEconomy.Instance!;

    /// <summary>The client's record as it stands saved (the client saves it with every change).</summary>
    public AuthoritativeEconomy.Record Record => SavedRecord(Host.Store);

    public static AuthoritativeEconomy.Record SavedRecord(IKeyValueStore store) =>
        JsonRecords.Read<AuthoritativeEconomy.Record>(store.GetString(AuthoritativeEconomy.RecordKey, "{}")) ?? new AuthoritativeEconomy.Record();

    /// <summary>Changes the saved record, as damage on the disk would, for the next launch to find.</summary>
    public void DamageSavedRecord(Action<AuthoritativeEconomy.Record> damage)
    {
        AuthoritativeEconomy.Record record = Record;
        damage(record);
        Host.Store.SetString(AuthoritativeEconomy.RecordKey, JsonRecords.Write(record));
        Host.Store.Save();
    }

    public static string Url(string path) => OnlineSettings.DefaultWebHost + path;

    public static AccountProgressSnapshot Snapshot(int gold, int schema = AccountProgressSnapshot.CurrentSchemaVersion) =>
        new() { schemaVersion = schema, gold = gold, headquartersLevel = 1, startingWeaponTier = 1 };

    /// <summary>An accepted reply body; <paramref name="extra"/> adds keys (",\"run_id\":\"r\"").</summary>
    public static string Accepted(long revision, int gold, string owner = Owner, string extra = "", int schema = AccountProgressSnapshot.CurrentSchemaVersion) =>
        "{\"success\":true,\"enabled\":true,\"owner_id\":" + JsonSerializer.Serialize(owner) + ",\"revision\":" + revision
        + ",\"snapshot\":" + Snapshot(gold, schema).ToJson() + extra + "}";

    public static string Refused(string error) => "{\"success\":false,\"error\":\"" + error + "\"}";

    public const string NoOrders = "{\"success\":true,\"owner_id\":\"" + Owner + "\",\"orders\":[]}";

    public void Answer(string path, int status, string body, int? times = 1) => Web.Answer("POST", Url(path), status, body, times: times);

    public IReadOnlyList<SentRequest> Sent(string path) => Web.Requests.Where(r => r.Url == Url(path)).ToList();

    public IReadOnlyList<string> SentPaths() => Web.Requests.Select(r => r.Url.Substring(OnlineSettings.DefaultWebHost.Length)).ToList();

    public AuthoritativeEconomy Create()
    {
        SceneObject.Create(AuthoritativeEconomy.ObjectName).Add<AuthoritativeEconomy>();
        return Economy;
    }

    /// <summary>Creates the client and lets its first synchronisation enrol the device.</summary>
    public void StartEnrolled(long revision = 3, int gold = 100)
    {
        Answer(AuthoritativeEconomy.BootstrapPath, 200, Accepted(revision, gold));
        Answer(AuthoritativeEconomy.StatePath, 200, Accepted(revision, gold));
        Answer(AuthoritativeEconomy.UncreditedPath, 200, NoOrders);
        Create();
        Step();
        if (!AuthoritativeEconomy.IsInitialized || !AuthoritativeEconomy.IsActive || AuthoritativeEconomy.IsBusy)
        {
            throw new InvalidOperationException("The client did not enrol.");
        }
    }

    /// <summary>Creates the client on a device the server has not taken over.</summary>
    public void StartLocal()
    {
        Answer(AuthoritativeEconomy.BootstrapPath, 200, "{\"success\":true,\"enabled\":false}");
        Create();
        Step();
    }

    /// <summary>Runs one synchronisation to its end and gives its outcome.</summary>
    public bool? Synchronize()
    {
        bool? outcome = null;
        SceneObject.Create("Sync caller").Add<RoutineHost>().StartRoutine(AuthoritativeEconomy.Synchronize(result => outcome = result));
        Host.StepUntil(() => outcome is not null, 600);
        return outcome;
    }

    public void Step(int frames = 6) => Host.Step(frames);

    public void LoadScene(string name)
    {
        if (!Host.Runtime.Catalog.Contains(name))
        {
            Host.Runtime.Catalog.Register(name);
        }

        SceneFlow.Load(name);
        Host.Step();
    }

    /// <summary>A new process on the same device: same store and protected storage, nothing else.</summary>
    public void Restart()
    {
        IKeyValueStore store = Host.Store;
        MemoryCredentialStore credentials = Credentials;
        Dispose();
        Open(store, credentials);
    }

    public void Dispose()
    {
        Host.Dispose();
    }

    private void Open(IKeyValueStore? store, MemoryCredentialStore? credentials)
    {
        Host = new TestHost(store);
        Credentials = credentials ?? Host.Credentials;
        Host.Runtime.Services.Set<ICredentialStore>(Credentials);
        Web = FakeWeb.Install(Host.Runtime);
        Host.Runtime.Services.Set(OnlineSettings.Default);
        Host.Runtime.App.UrlOpener = Opened.Add;
        AuthoritativeEconomy.Notice += Notices.Add;
        Host.LoadEmptyScene("Test");
    }

    /// <summary>A plain component that only hosts a test's routines.</summary>
    internal sealed class RoutineHost : Component
    {
    }
}
