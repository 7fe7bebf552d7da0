using Velmorrin.Engine.Diagnostics;
using Velmorrin.Engine.Storage;

namespace Velmorrin.Desktop.Tools;

/// <summary>
/// The diagnostic --count-launches: counts this launch in the profile and logs the count once it
/// is saved, so the log shows whether the data folder keeps what the game saved across restarts.
/// </summary>
internal static class LaunchCount
{
    public const string Key = "velmorrin.desktop.launch-count";

    public static void Record(IKeyValueStore store)
    {
        // Logged once saved: whoever reads the log counts on every logged count being on disk.
        int launches = store.GetInt(Key) + 1;
        store.SetInt(Key, launches);
        if (store.Save())
        {
            Log.Info($"Launch count: {launches}");
        }
    }
}
