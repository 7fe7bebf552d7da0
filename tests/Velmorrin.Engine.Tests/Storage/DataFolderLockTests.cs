/*
 * Tests the lock that keeps a data folder to one holder. Take reports its outcome through Status
 * and Problem instead of throwing, and disposing the lock frees the folder. Each test works below
 * its own temporary folder.
 */
using Velmorrin.Engine.Storage;
using Velmorrin.Testing;
using Xunit;

namespace Velmorrin.Engine.Tests.Storage;

public sealed class DataFolderLockTests : IDisposable
{
    private readonly TempFolder temp = new();

    public void Dispose() => temp.Dispose();

    [Fact]
    public void AFolderIsHeldByOneHolderAtATimeAndFreedWithIt()
    {
        var folder = new DataFolder(Path.Combine(temp.Path, "data"));
        var other = new DataFolder(Path.Combine(temp.Path, "other"));

        // The block ends the life of the three locks together, so the second Take runs while the
        // first lock is still held.
        using (DataFolderLock first = DataFolderLock.Take(folder))
        {
            using DataFolderLock second = DataFolderLock.Take(folder);
            using DataFolderLock elsewhere = DataFolderLock.Take(other);

            Assert.Equal(DataFolderLockStatus.Taken, first.Status);
            Assert.Equal(DataFolderLockStatus.InUse, second.Status);
            Assert.NotNull(second.Problem);
            // The lock belongs to one folder: holding "data" does not block "other".
            Assert.Equal(DataFolderLockStatus.Taken, elsewhere.Status);
        }

        using DataFolderLock again = DataFolderLock.Take(folder);
        // Taken again within the same process, which shows that disposal released the folder.
        Assert.Equal(DataFolderLockStatus.Taken, again.Status);
    }

    [Fact]
    public void AFolderThatCannotHoldTheLockFileIsReportedAsUnavailable()
    {
        // A file where the folder should be: nothing can be made inside it.
        string path = Path.Combine(temp.Path, "data");
        File.WriteAllText(path, "not a folder");

        using DataFolderLock taken = DataFolderLock.Take(new DataFolder(path));

        Assert.Equal(DataFolderLockStatus.Unavailable, taken.Status);
        Assert.NotNull(taken.Problem);
    }
}
