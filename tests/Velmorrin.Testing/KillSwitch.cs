using Velmorrin.Engine.Storage;

namespace Velmorrin.Testing;

/// <summary>
/// A kill -9 after a chosen number of writes to the disk. The stores it wraps go on working in
/// memory for the dying process, so its code runs on as it would, but no write past the cut
/// reaches the files: the folder holds exactly what a kill at that moment would leave.
/// </summary>
public sealed class KillSwitch
{
    private int lastWrite = int.MaxValue;

    /// <summary>Durable writes seen so far (store saves, secret writes and deletions).</summary>
    public int Writes { get; private set; }

    /// <summary>Lets this many more writes through; every later one is lost.</summary>
    public void KillAfter(int moreWrites) => lastWrite = Writes + moreWrites;

    public IKeyValueStore Wrap(IKeyValueStore store) => new KilledStore(store, this);

    public ICredentialStore Wrap(ICredentialStore credentials) => new KilledCredentials(credentials, this);

    /// <summary>Counts one write; true while it still reaches the disk.</summary>
    internal bool Reaches() => ++Writes <= lastWrite;
}
