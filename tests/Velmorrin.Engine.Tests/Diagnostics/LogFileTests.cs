/*
 * Checks how opening the log file rotates the one left by the session before, and which
 * permissions both files end up with. It prepares two old logs in a temporary folder, runs one
 * short session and reads the files back.
 */
using Velmorrin.Engine.Diagnostics;
using Velmorrin.Engine.Storage;
using Velmorrin.Testing;
using Xunit;

namespace Velmorrin.Engine.Tests.Diagnostics;

public sealed class LogFileTests : IDisposable
{
    private const UnixFileMode OwnerOnly = UnixFileMode.UserRead | UnixFileMode.UserWrite;

    private readonly TempFolder temp = new();

    public void Dispose() => temp.Dispose();

    [Fact]
    public void EachSessionKeepsThePreviousLogAsLogDotOneAndOnlyTheOwnerReadsEither()
    {
        var folder = new DataFolder(temp.Path);
        File.WriteAllText(temp.File("velmorrin.log.1"), "two sessions ago\n");
        File.WriteAllText(temp.File("velmorrin.log"), "the session that crashed\n");
        if (!OperatingSystem.IsWindows())
        {
            // Lets group and others read the old log first, so the check at the end proves that
            // rotation tightened its mode.
            File.SetUnixFileMode(temp.File("velmorrin.log"), OwnerOnly | UnixFileMode.GroupRead | UnixFileMode.OtherRead);
        }

        // The session must be closed before its file is read back.
        using (LogFile file = LogFile.Open(folder)!)
        {
            file.WriteLine("this session");
        }

        // The former current log has replaced the older .1 file, whose text is gone.
        Assert.Equal("the session that crashed\n", File.ReadAllText(temp.File("velmorrin.log.1")));
        Assert.Equal("this session\n", File.ReadAllText(temp.File("velmorrin.log")));
        if (!OperatingSystem.IsWindows())
        {
            Assert.Equal(OwnerOnly, File.GetUnixFileMode(temp.File("velmorrin.log")));
            Assert.Equal(OwnerOnly, File.GetUnixFileMode(temp.File("velmorrin.log.1")));
        }
    }
}
