/*
 * Checks how the online addresses are chosen and which page addresses count as the backend's own,
 * plus the install id kept in the store. Settings are loaded from a data folder and a variable
 * lookup passed in as a function, so no test touches the real environment.
 */
using Velmorrin.Engine.Storage;
using Velmorrin.Game.Online;
using Velmorrin.Testing;
using Xunit;

namespace Velmorrin.Game.Tests.Online;

public sealed class OnlineSettingsTests
{
    [Fact]
    public void TheEnvironmentOverridesTheSettingsFileWhichOverridesTheDefaults()
    {
        using var folder = new TempFolder();
        var data = new DataFolder(folder.Path);
        // The web host is written with a trailing slash and expected back without one, since paths
        // that begin with a slash are appended to it.
        data.WriteText(OnlineSettings.FileName, "{\"webHost\":\"https://web.file.example/\",\"serviceHost\":\"https://svc.file.example\"}");

        OnlineSettings fromFile = OnlineSettings.Load(data, _ => null);
        Assert.Equal("https://web.file.example", fromFile.WebHost);
        Assert.Equal("https://svc.file.example", fromFile.ServiceHost);

        // Only the web host variable is answered, so the service host must still come from the
        // file: each address is resolved separately, not as a set.
        OnlineSettings fromEnvironment = OnlineSettings.Load(data, name => name == OnlineSettings.WebHostVariable ? "https://web.env.example:8443" : null);
        Assert.Equal("https://web.env.example:8443", fromEnvironment.WebHost);
        Assert.Equal("https://svc.file.example", fromEnvironment.ServiceHost);

        OnlineSettings none = OnlineSettings.Load(null, _ => null);
        Assert.Equal(OnlineSettings.DefaultWebHost, none.WebHost);
        Assert.Equal(OnlineSettings.DefaultServiceHost, none.ServiceHost);
    }

    /// <summary>
    /// A base address needs the https scheme written out and no query. Anything else falls back to
    /// the default, and the log entry names the variable so that the mistake can be found.
    /// </summary>
    [Theory]
    [InlineData("http://web.env.example")]
    [InlineData("web.env.example")]
    [InlineData("https://web.env.example/?q=1")]
    [InlineData("ftp://web.env.example")]
    public void AnAddressThatIsNotAnHttpsBaseIsIgnored(string address)
    {
        using var host = new TestHost();
        OnlineSettings settings = OnlineSettings.Load(null, name => name == OnlineSettings.WebHostVariable ? address : null);
        Assert.Equal(OnlineSettings.DefaultWebHost, settings.WebHost);
        Assert.Contains(host.Log.Entries, e => e.Message.Contains(OnlineSettings.WebHostVariable, StringComparison.Ordinal));
    }

    /// <summary>
    /// The scheme and the whole host must match, with letter case in the host ignored. Text before
    /// an @ is user information, so in that row the host is evil.example; a known host followed by
    /// more labels is a different host too. Relative, empty and null addresses are refused without
    /// an exception.
    /// </summary>
    [Theory]
    [InlineData("https://api.velmorrin.example/pay/1", true)]
    [InlineData("https://services.velmorrin.example/pay?o=1", true)]
    [InlineData("https://API.velmorrin.example/pay", true)]
    [InlineData("http://api.velmorrin.example/pay", false)]
    [InlineData("https://api.velmorrin.example.evil.example/pay", false)]
    [InlineData("https://api.velmorrin.example@evil.example/pay", false)]
    [InlineData("https://evil.example/pay", false)]
    [InlineData("/pay/1", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("", false)]
    [InlineData(null, false)]
    public void OnlyHttpsPagesOnTheBackendHostsMayBeOpened(string? url, bool allowed) =>
        Assert.Equal(allowed, OnlineSettings.Default.IsBackendPage(url));

    [Fact]
    public void TheInstallIdIsMadeOnceAndKept()
    {
        using var host = new TestHost();
        string id = InstallId.Get();
        Assert.Matches("^[0-9a-f]{32}$", id);
        Assert.Equal(id, InstallId.Get());
        // The id must also be in the store under its key, otherwise a later launch would make
        // another one.
        Assert.Equal(id, host.Store.GetString(InstallId.Key));
    }
}
