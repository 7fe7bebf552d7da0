using Velmorrin.Engine.Diagnostics;
using Velmorrin.Engine.Storage;
using Velmorrin.Game.Online;
using Velmorrin.Game.Progression;
using Velmorrin.Testing;
using Xunit;
using Economy = Velmorrin.Game.Online.AuthoritativeEconomy;

namespace Velmorrin.Game.Tests.Online;

/// <summary>A kill during a sign-in or sign-out, at every one of its writes to the disk, then the next launch over what it left.</summary>
public sealed class AccountSwitchCrashTests
{
    public enum Switch
    {
        SignIn,
        SignOut,

        /// <summary>The service protocol's sign-out, on a device the economy never enrolled.</summary>
        LocalSignOut,
    }

    [Theory]
    [InlineData(Switch.SignIn)]
    [InlineData(Switch.SignOut)]
    [InlineData(Switch.LocalSignOut)]
    public void AKillAtAnyWriteLeavesADeviceTheNextLaunchSynchronisesAndCanSwitchAgain(Switch change)
    {
        int writes;
        using (var untouched = new TempFolder())
        {
            writes = Run(untouched, change, killAfter: null);
        }

        Assert.True(writes >= 2, $"only {writes} writes");
        int repaired = 0;
        for (int cut = 0; cut <= writes; cut++)
        {
            using var folder = new TempFolder();
            Run(folder, change, cut);

            using var next = new DiskLaunch(new DataFolder(folder.Path), enrolling: change != Switch.LocalSignOut);
            string at = $"killed after {cut} of {writes} writes";
            Assert.True(Economy.IsInitialized && Economy.LastError.Length == 0, at + ": " + Economy.LastError);
            Assert.True(Economy.CanSwitchAccount, at);
            bool signedIn = next.Secrets.Read(Economy.SessionTokenName).IsPresent;
            Assert.True(signedIn == next.Store.HasKey(Economy.AccountEmailKey) && signedIn == next.Store.HasKey(Economy.AccountIdKey), at);
            if (change != Switch.LocalSignOut)
            {
                Assert.Equal(signedIn ? "account:acc-1" : "guest:" + next.Store.GetString(Economy.GuestIdKey), EconomyHarness.SavedRecord(next.Store).Identity);
                Assert.Equal(signedIn ? DiskLaunch.AccountGold : DiskLaunch.GuestGold, PlayerProgression.Gold);
            }

            Assert.DoesNotContain(next.Host.Log.Entries, e => e.Level == LogLevel.Error);
            repaired += next.Host.Log.Entries.Count(e => e.Message.Contains("cut short", StringComparison.Ordinal));
        }

        // At least one in-between state needed the launch's repair, and said so.
        Assert.NotEqual(0, repaired);
    }

    [Fact]
    public void AnAccountRecordLeftWithoutItsTokenByAnOlderSignOutIsSignedOutAtLaunch()
    {
        using var folder = new TempFolder();
        var data = new DataFolder(folder.Path);
        string firstGuest;
        using (var first = new DiskLaunch(data))
        {
            firstGuest = first.Store.GetString(Economy.GuestIdKey);
            first.SignIn();
        }

        // What a sign-out that deleted the token before it saved left behind.
        File.Delete(Path.Combine(folder.Path, FileCredentialStore.DefaultFolderName, Economy.SessionTokenName));

        using var next = new DiskLaunch(data);
        Assert.True(Economy.IsInitialized && Economy.CanSwitchAccount, Economy.LastError);
        Assert.Equal("", Economy.LastError);
        Assert.False(next.Store.HasKey(Economy.AccountEmailKey));
        Assert.NotEqual(firstGuest, next.Store.GetString(Economy.GuestIdKey));
        Assert.Equal("guest:" + next.Store.GetString(Economy.GuestIdKey), EconomyHarness.SavedRecord(next.Store).Identity);
        Assert.Contains(next.Host.Log.Entries, e => e.Message.Contains("the sign-out is finished", StringComparison.Ordinal));
    }

    /// <summary>Enrols a device (signs it in first for a sign-out), then makes the change with the disk cut after that many of its writes; gives the change's writes.</summary>
    private static int Run(TempFolder folder, Switch change, int? killAfter)
    {
        var kill = new KillSwitch();
        using var launch = new DiskLaunch(new DataFolder(folder.Path), kill, enrolling: change != Switch.LocalSignOut);
        if (change == Switch.SignOut)
        {
            launch.SignIn();
        }
        else if (change == Switch.LocalSignOut)
        {
            // A service-protocol sign-in as an earlier session left it.
            launch.Host.Runtime.Services.Get<ICredentialStore>()!.Write(Economy.SessionTokenName, DiskLaunch.AccountToken);
            launch.Store.SetString(Economy.AccountEmailKey, "pilot@example.org");
            launch.Store.SetString(Economy.AccountIdKey, "acc-1");
            launch.Store.Save();
        }

        int before = kill.Writes;
        if (killAfter is int cut)
        {
            kill.KillAfter(cut);
        }

        switch (change)
        {
            case Switch.SignIn:
                launch.SignIn();
                break;
            case Switch.SignOut:
                launch.SignOut();
                break;
            default:
                OvixBackendService.SignOutAccount();
                launch.Host.Step(6);
                break;
        }

        return kill.Writes - before;
    }
}
