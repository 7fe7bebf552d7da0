/*
 * Launches the game twice over one temporary data folder, changes the guest token file between the
 * launches, and checks what the second launch sends and leaves on disk. The first DiskLaunch is
 * disposed before the file is touched, so the second has to take its identity from the folder.
 */
using Velmorrin.Engine.Storage;
using Velmorrin.Testing;
using Xunit;
using Economy = Velmorrin.Game.Online.AuthoritativeEconomy;

namespace Velmorrin.Game.Tests.Online;

/// <summary>Guest tokens on disk that an editor or a copy changed, then a launch and its requests.</summary>
public sealed class SecretsOnDiskTests
{
    [Fact]
    public void AGuestTokenWithATrailingLineBreakStillSignsEveryRequest()
    {
        using var folder = new TempFolder();
        var data = new DataFolder(folder.Path);
        string guestId;
        string token;
        using (var first = new DiskLaunch(data))
        {
            guestId = first.Store.GetString(Economy.GuestIdKey);
            token = first.Secrets.Read(Economy.GuestTokenName).Value;
        }

        File.AppendAllText(TokenFile(folder), "\r\n");

        using var next = new DiskLaunch(data);
        Assert.True(Economy.IsInitialized, Economy.LastError);
        // The file now ends in "\r\n", yet each header must equal the token as read before the
        // append, so the line break has to be dropped on the way in.
        Assert.All(next.Web.Requests, r => Assert.Equal("OvixGuest " + guestId + "." + token, r.Header("Authorization")));
        Assert.Equal(guestId, next.Store.GetString(Economy.GuestIdKey));
    }

    [Fact]
    public void AGuestTokenBrokenInsideIsUnavailableNeverReplacedAndSaidOnce()
    {
        using var folder = new TempFolder();
        var data = new DataFolder(folder.Path);
        using (new DiskLaunch(data))
        {
        }

        File.WriteAllText(TokenFile(folder), "5f2b9c\n0d4e6a");
        using var next = new DiskLaunch(data);
        next.Host.LoadEmptyScene("Ovix_Base");
        next.Host.Step(6);

        // The damaged text must survive the launch unchanged: no fresh token may be written over
        // it.
        Assert.Equal("5f2b9c\n0d4e6a", File.ReadAllText(TokenFile(folder)));
        // Two or more requests show that the single log entry below is not merely the result of a
        // single attempt.
        Assert.True(next.Web.Requests.Count >= 2);
        Assert.Single(next.Host.Log.Entries, e => e.Message.Contains("is damaged", StringComparison.Ordinal));
    }

    private static string TokenFile(TempFolder folder) => Path.Combine(folder.Path, FileCredentialStore.DefaultFolderName, Economy.GuestTokenName);
}
