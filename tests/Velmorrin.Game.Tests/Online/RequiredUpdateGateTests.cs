/*
 * Tests the check that can stop the game until a newer version is installed. Launch prepares the
 * policy reply, the installed version and a recorder for opened pages, then installs the gate and
 * loads the startup scene; stepping the host lets the reply arrive. A forced, newer version must
 * block input and time, and any other result must let play go on.
 */
using System.Numerics;
using Velmorrin.Engine.Interface.Builders;
using Velmorrin.Engine.Interface.Canvases;
using Velmorrin.Engine.Interface.Controls;
using Velmorrin.Engine.Interface.Core;
using Velmorrin.Engine.Interface.Typography;
using Velmorrin.Engine.Mathematics;
using Velmorrin.Engine.Objects;
using Velmorrin.Engine.Timing;
using Velmorrin.Engine.Web;
using Velmorrin.Game.Online;
using Velmorrin.Testing;
using Xunit;

namespace Velmorrin.Game.Tests.Online;

public sealed class RequiredUpdateGateTests
{
    private const string Url = OnlineSettings.DefaultWebHost + RequiredUpdateGate.UpdatePolicyPath;

    /// <summary>
    /// Takes the place of the platform's browser, so a test can see which pages a click would have
    /// opened.
    /// </summary>
    private readonly List<string> opened = new();

    /// <summary>
    /// Parts compare as numbers, so 1.10 is newer than 1.9, and a missing part ranks below zero, so
    /// 1.4 is older than 1.4.0. A version needs two to four plain numbers. If either side cannot be
    /// read, the answer is false, so a malformed policy cannot lock players out.
    /// </summary>
    [Theory]
    [InlineData("1.2.0", "1.2.0", false)]
    [InlineData("1.1.9", "1.2.0", true)]
    [InlineData("1.10", "1.9", false)]
    [InlineData("1.4", "1.4.0", true)]
    [InlineData("1.4.0", "1.4", false)]
    [InlineData("0.9.9.9", "1.0", true)]
    [InlineData("1.0", "2", false)]
    [InlineData("1.0", "1.2.3.4.5", false)]
    [InlineData("1.0", "1.-2", false)]
    [InlineData("1.0", "1.2 ", false)]
    [InlineData("1.0", "1..2", false)]
    [InlineData("1.0", "v2.0", false)]
    [InlineData("dev", "9.0", false)]
    [InlineData("1.0", null, false)]
    public void VersionsCompareByTheirParts(string installed, string? minimum, bool outdated) =>
        Assert.Equal(outdated, RequiredUpdateGate.IsInstalledVersionOutdated(installed, minimum));

    [Fact]
    public void AForcedUpdateStopsTheGameBehindAnOverlayThatTakesEveryPointer()
    {
        using TestHost host = Launch("1.1.9", out FakeWeb web, w => w.Answer("GET", Url, 200, "{\"force_update\":true,\"minimum_version\":\"1.2.0\",\"store_url\":\"  \"}"));
        int pressedBelow = 0;
        // An ordinary game button under the overlay; its counter shows whether a click gets
        // through.
        Canvas game = Ui.Canvas("Game Canvas", 0, new Vector2(1080f, 1920f));
        Button below = Ui.Button("Play", game.Owner.Get<RectBox>()!, Vector2.Zero, Vector2.One, Color.White, "PLAY");
        below.OnClick.Subscribe(() => pressedBelow++);
        host.Step(2);

        Assert.True(RequiredUpdateGate.IsBlocking);
        Assert.Equal(0f, Clock.TimeScale);
        Assert.Equal("Чтобы продолжить, установите версию 1.2.0 из RuStore.", TextOf("Description"));
        Assert.Equal("КОМАНДИР, НЕОБХОДИМО\nОБНОВИТЬ ИГРУ!", TextOf("Title"));
        Assert.Equal("ОБНОВИТЬ В RUSTORE", SceneObject.Find(RequiredUpdateGate.ButtonName)!.Transform.FindChild("Text")!.Owner.Get<Text>()!.Value);

        // This point is away from the update button, so the overlay itself has to swallow the
        // click.
        host.Click(new Vector2(40f, 40f));
        Assert.Equal(0, pressedBelow);
        host.Click(RequiredUpdateGate.ButtonName);
        // The policy's store address is only spaces, which counts as none given, so the default
        // page opens.
        Assert.Equal(new[] { OnlineSettings.DefaultStorePage }, opened);

        SentRequest sent = Assert.Single(web.Requests);
        Assert.Equal((8f, 0), (sent.TimeoutSeconds, sent.Headers.Count));
        // The block and the stopped clock must both survive a scene change.
        host.LoadEmptyScene("Ovix_MainMenu");
        Assert.True(RequiredUpdateGate.IsBlocking);
        Assert.Equal(0f, Clock.TimeScale);
    }

    /// <summary>
    /// An address that is given but is not https opens nothing; unlike a blank one, it is not
    /// replaced by the default page.
    /// </summary>
    [Theory]
    [InlineData("https://store.example/app/velmorrin", true)]
    [InlineData("http://store.example/app/velmorrin", false)]
    [InlineData("intent://store/app", false)]
    [InlineData("store.example/app", false)]
    public void TheStorePageOpensOnlyAsAnHttpsAddress(string storeUrl, bool opens)
    {
        using TestHost host = Launch("1.0.0", out _, w => w.Answer("GET", Url, 200, "{\"force_update\":true,\"minimum_version\":\"1.0.1\",\"store_url\":\"" + storeUrl + "\"}"));
        host.Step(2);

        host.Click(RequiredUpdateGate.ButtonName);

        Assert.Equal(opens ? new[] { storeUrl } : Array.Empty<string>(), opened);
    }

    /// <summary>
    /// In turn: not forced, the same version, an unreadable minimum, cut-off JSON, a blank body,
    /// and a failing status whose body would otherwise block. Time must keep running and no overlay
    /// may be built.
    /// </summary>
    [Theory]
    [InlineData(200, "{\"force_update\":false,\"minimum_version\":\"9.0.0\"}")]
    [InlineData(200, "{\"force_update\":true,\"minimum_version\":\"1.2.0\"}")]
    [InlineData(200, "{\"force_update\":true,\"minimum_version\":\"12\"}")]
    [InlineData(200, "{\"force_update\":tru")]
    [InlineData(200, "   ")]
    [InlineData(426, "{\"force_update\":true,\"minimum_version\":\"9.0.0\"}")]
    public void AnythingButAForcedNewerVersionLetsTheGameGoOn(int status, string body)
    {
        using TestHost host = Launch("1.2.0", out _, w => w.Answer("GET", Url, status, body));
        host.Step(3);

        Assert.False(RequiredUpdateGate.IsBlocking);
        Assert.Equal(1f, Clock.TimeScale);
        Assert.Null(SceneObject.Find(RequiredUpdateGate.CanvasName));
    }

    /// <summary>
    /// The check runs once per launch: neither a second Install nor the menu load may repeat it,
    /// even though the first attempt timed out.
    /// </summary>
    [Fact]
    public void ALostConnectionLetsTheGameGoOnAndTheCheckIsNotRepeated()
    {
        using TestHost host = Launch("1.2.0", out FakeWeb web, w => w.Fail("GET", Url, TransferResult.Timeout));
        host.Step(2);
        RequiredUpdateGate.Install();
        host.LoadEmptyScene("Ovix_MainMenu");
        host.Step(2);

        Assert.Single(web.Requests);
        Assert.False(RequiredUpdateGate.IsBlocking);
    }

    private static string TextOf(string name) => SceneObject.Find(name)!.Get<Text>()!.Value;

    /// <summary>
    /// The answers, version and page opener are set before Install, so the gate finds them however
    /// early it asks. The caller steps the host to receive the reply and disposes it.
    /// </summary>
    private TestHost Launch(string version, out FakeWeb web, Action<FakeWeb> answers)
    {
        var host = new TestHost();
        web = FakeWeb.Install(host.Runtime);
        answers(web);
        host.Runtime.App.Version = version;
        host.Runtime.App.UrlOpener = opened.Add;
        RequiredUpdateGate.Install();
        host.LoadEmptyScene("Ovix_Startup");
        return host;
    }
}
