/*
 * Checks the sound, vibration and record settings of MenuPreferences against an in-memory store,
 * including defaults, limits and the number of saves. MenuPreferences is static and works on the
 * store of the current TestHost, so tests seed or inspect that store directly.
 */
using Velmorrin.Engine.Audio;
using Velmorrin.Engine.Storage;
using Velmorrin.Game.Progression;
using Velmorrin.Testing;
using Xunit;

namespace Velmorrin.Game.Tests.Progression;

public sealed class MenuPreferencesTests : IDisposable
{
    /// <summary>
    /// xUnit creates the class anew for each test, so every test starts with a fresh host and no
    /// stored keys.
    /// </summary>
    private readonly TestHost host = new();

    public void Dispose() => host.Dispose();

    /// <summary>
    /// The cast gives access to SaveCount, which the tests use to tell a write from a saved write.
    /// </summary>
    private MemoryKeyValueStore Store => (MemoryKeyValueStore)host.Store;

    [Fact]
    public void AFreshProfileHasSoundAndVibrationOnAndNoRecords()
    {
        Assert.True(MenuPreferences.SoundEnabled);
        Assert.True(MenuPreferences.VibrationEnabled);
        Assert.Equal((0, 1), (MenuPreferences.BestDistance, MenuPreferences.HighestUnlockedLevel));
    }

    [Fact]
    public void AnyNonZeroSettingReadsOnAndWritingStoresOne()
    {
        Store.SetInt(MenuPreferences.SoundKey, 5);
        Assert.True(MenuPreferences.SoundEnabled);

        MenuPreferences.SoundEnabled = true;

        // The setter writes and saves even though sound already read as on, turning the 5 into 1.
        Assert.Equal(1, Store.GetInt(MenuPreferences.SoundKey));
        Assert.Equal(1, Store.SaveCount);
    }

    [Fact]
    public void SoundDrivesTheListenerVolume()
    {
        MenuPreferences.SoundEnabled = false;
        Assert.Equal(0f, AudioListener.Volume);

        // Raised by hand so that the next call has to bring back the stored setting.
        AudioListener.Volume = 1f;
        MenuPreferences.ApplyAudioPreference();
        Assert.Equal(0f, AudioListener.Volume);

        MenuPreferences.SoundEnabled = true;
        Assert.Equal(1f, AudioListener.Volume);
    }

    [Fact]
    public void HapticsVibrateOnlyWhileVibrationIsOn()
    {
        MenuPreferences.PlayStartHaptic();
        MenuPreferences.PlayLightHaptic();
        MenuPreferences.VibrationEnabled = false;
        MenuPreferences.PlayStartHaptic();
        MenuPreferences.PlayLightHaptic();

        Assert.Equal(2, host.Runtime.App.VibrationCount);
        // The fallback of -1 tells a stored 0 from a missing key.
        Assert.Equal(0, Store.GetInt(MenuPreferences.VibrationKey, -1));
    }

    /// <summary>
    /// Fractions are cut off, so 100.5 does not beat 100. NaN and negative distances count as no
    /// record, and 3e12 is held at int.MaxValue instead of overflowing.
    /// </summary>
    [Theory]
    [InlineData(100, 123.9f, 123)]
    [InlineData(100, 100.5f, 100)]
    [InlineData(0, -3f, 0)]
    [InlineData(0, float.NaN, 0)]
    [InlineData(0, 3e12f, int.MaxValue)]
    public void ReportDistanceKeepsTheBestWholeMetres(int best, float distance, int expected)
    {
        Store.SetInt(MenuPreferences.BestDistanceKey, best);

        MenuPreferences.ReportDistance(distance);

        Assert.Equal(expected, MenuPreferences.BestDistance);
        // Only a better distance saves; seeding through SetInt does not raise the count.
        Assert.Equal(expected > best ? 1 : 0, Store.SaveCount);
    }

    [Fact]
    public void ANegativeDistanceNeverWritesTheKey()
    {
        MenuPreferences.ReportDistance(-3f);
        // The key itself is checked because BestDistance would read 0 either way.
        Assert.False(Store.HasKey(MenuPreferences.BestDistanceKey));
    }

    /// <summary>
    /// Completing level n unlocks n + 1, up to 3. For int.MaxValue a plain addition would wrap to a
    /// negative number, and level 0 unlocks nothing beyond the default 1, so no key is written.
    /// </summary>
    [Theory]
    [InlineData(1, 2)]
    [InlineData(2, 3)]
    [InlineData(3, 3)]
    [InlineData(0, 1)]
    [InlineData(int.MaxValue, 3)]
    public void ReportLevelCompletedRaisesTheRecord(int level, int expected)
    {
        MenuPreferences.ReportLevelCompleted(level);

        Assert.Equal(expected, MenuPreferences.HighestUnlockedLevel);
        Assert.Equal(expected > 1, Store.HasKey(MenuPreferences.HighestUnlockedLevelKey));
    }

    /// <summary>
    /// Levels are held within 1 to 3 and distances at 0 or more, whatever was stored.
    /// </summary>
    [Theory]
    [InlineData(-7, 1)]
    [InlineData(9, 3)]
    public void StoredRecordsAreClampedOnRead(int stored, int expectedLevel)
    {
        Store.SetInt(MenuPreferences.HighestUnlockedLevelKey, stored);
        Store.SetInt(MenuPreferences.BestDistanceKey, -50);

        Assert.Equal((0, expectedLevel), (MenuPreferences.BestDistance, MenuPreferences.HighestUnlockedLevel));
    }

    [Fact]
    public void ClearingTheHistoryDeletesBothRecordsWithoutSaving()
    {
        MenuPreferences.ReportDistance(50f);
        MenuPreferences.ReportLevelCompleted(2);
        MenuPreferences.SoundEnabled = false;
        // The calls above save by themselves, so the count is taken here to isolate the clearing.
        int saves = Store.SaveCount;

        MenuPreferences.ClearProgressionHistory();

        Assert.False(Store.HasKey(MenuPreferences.BestDistanceKey));
        Assert.False(Store.HasKey(MenuPreferences.HighestUnlockedLevelKey));
        Assert.True(Store.HasKey(MenuPreferences.SoundKey));
        Assert.Equal(saves, Store.SaveCount);
    }
}
