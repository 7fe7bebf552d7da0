namespace Velmorrin.Engine.Storage;

public enum DataFolderLockStatus
{
    /// <summary>This process holds the folder.</summary>
    Taken,

    /// <summary>Another process holds it: another copy of the game is running on the folder.</summary>
    InUse,

    /// <summary>The lock file could not be made (an unwritable folder); nothing keeps a second copy off.</summary>
    Unavailable,
}
