/*
 * Shows that menu preferences survive a restart by running two hosts in turn over the same folder
 * of files. Each test works in its own temporary folder, which Dispose deletes.
 */
using Velmorrin.Engine.Audio;
using Velmorrin.Engine.Storage;
using Velmorrin.Game.Progression;
using Velmorrin.Testing;
using Xunit;

namespace Velmorrin.Game.Tests.Progression;

public sealed class MenuPreferencesPersistenceTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "velmorrin-prefs-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(folder))
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void SoundSwitchedOffInOneRunReadsOffInTheNext()
    {
        // The block disposes the first host before the second one starts, so the second has to get
        // its values from disk.
        using (var first = new TestHost(new FileKeyValueStore(new DataFolder(folder))))
        {
            Assert.True(MenuPreferences.SoundEnabled);
            MenuPreferences.SoundEnabled = false;
            MenuPreferences.ReportDistance(321.4f);
        }

        using var second = new TestHost(new FileKeyValueStore(new DataFolder(folder)));
        MenuPreferences.ApplyAudioPreference();

        Assert.False(MenuPreferences.SoundEnabled);
        Assert.Equal(0f, AudioListener.Volume);
        Assert.Equal(321, MenuPreferences.BestDistance);
        // Vibration was never written, so it still reads as on.
        Assert.True(MenuPreferences.VibrationEnabled);
    }
}
