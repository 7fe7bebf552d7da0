/*
 * Wraps MenuHarness for the tests of the menu's pages, adding the service client and short lookups
 * by object name. Start prepares the store, sets standing replies on the fake web, installs the
 * client and steps twice before handing the harness over. Tests then click through Host, set
 * replies through Web and read the page with the lookups. Disposing it disposes the wrapped menu
 * harness.
 */
using Velmorrin.Engine.Interface.Controls;
using Velmorrin.Engine.Interface.Typography;
using Velmorrin.Engine.Objects;
using Velmorrin.Engine.Storage;
using Velmorrin.Game.Frontend;
using Velmorrin.Game.Frontend.Menu;
using Velmorrin.Game.Online;
using Velmorrin.Game.Tests.Online;
using Velmorrin.Testing;

namespace Velmorrin.Game.Tests.Frontend.Pages;

/// <summary>The main menu with the service client beside the economy, both on the fake web host.</summary>
internal sealed class PagesHarness : IDisposable
{
    private PagesHarness(MenuHarness menu) => M = menu;

    public MenuHarness M { get; }

    public TestHost Host => M.Host;

    public FakeWeb Web => M.Economy.Web;

    public IKeyValueStore Store => M.Store;

    public List<string> Opened => M.Economy.Opened;

    public static PagesHarness Start(Action<IKeyValueStore>? profile = null, bool enrolled = false, Action? sceneContent = null)
    {
        // The install id is written before the caller's profile runs, so a profile may still
        // replace it.
        var harness = new PagesHarness(MenuHarness.Start(
            store =>
            {
                store.SetString(InstallId.Key, ServiceHarness.Install);
                profile?.Invoke(store);
            },
            enrolled: enrolled,
            sceneContent: sceneContent));
        // Both replies are in place before Install, so requests the client makes from then on find
        // an answer.
        harness.Web.Answer("POST", ServiceHarness.Url(OvixBackendService.EventsPath), 200, "{}", times: null);
        harness.Web.Answer("GET", ServiceHarness.UncreditedUrl, 200, "{\"success\":true,\"orders\":[]}", times: null);
        OvixBackendService.Install();
        harness.Host.Step(2);
        return harness;
    }

    /// <summary>A stored legacy sign-in, as an earlier session leaves it.</summary>
    public static void SignedIn(IKeyValueStore store, string email = "player@mail.ru") =>
        store.SetString(AuthoritativeEconomy.AccountEmailKey, email);

    /// <summary>
    /// Kept apart from SignedIn because the token belongs in the host's credentials, which exist
    /// only after Start, while the address goes into the store before it.
    /// </summary>
    public void StoreSessionToken() => Host.Credentials.Write(AuthoritativeEconomy.SessionTokenName, ServiceHarness.Token);

    /// <summary>
    /// Goes through Find, so it suits fields that are on show; use IsActive first where a field may
    /// be hidden.
    /// </summary>
    public InputField Field(string name) => SceneObject.Find(name)!.Get<InputField>()!;

    public Text Text(string name) => SceneObject.Find(name)!.Get<Text>()!;

    /// <summary>A text below an active object, found whether or not it is shown.</summary>
    public Text TextBelow(string root, string name) => MenuLookup.FindNamedComponent<Text>(SceneObject.Find(root)!.Transform, name)!;

    /// <summary>
    /// A button's caption is a separate text object named "Label" somewhere below it.
    /// </summary>
    public string Label(string button) => SceneObject.Find(button)!.Transform.FindDescendant("Label")!.Owner.Get<Text>()!.Value;

    public Button Button(string name) => SceneObject.Find(name)!.Get<Button>()!;

    /// <summary>
    /// Relies on Find passing over inactive objects, so a hidden object and one that doesn't exist
    /// both give false.
    /// </summary>
    public bool IsActive(string objectName) => SceneObject.Find(objectName) is not null;

    public void Dispose()
    {
        M.Dispose();
    }
}
