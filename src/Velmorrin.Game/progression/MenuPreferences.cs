using Velmorrin.Engine.Audio;
using Velmorrin.Engine.Mathematics;
using Velmorrin.Engine.Storage;
using EngineApp = Velmorrin.Engine.Application.App;

namespace Velmorrin.Game.Progression;

/// <summary>
/// The player's sound and vibration settings, two progress records and the device haptics.
/// Every query reads the store; every change saves it before returning.
/// </summary>
public static class MenuPreferences
{
    public const string SoundKey = "tarvenholt.sound";
    public const string VibrationKey = "tarvenholt.vibration";
    public const string BestDistanceKey = "tarvenholt.best-distance";
    public const string HighestUnlockedLevelKey = "tarvenholt.highest-unlocked-level";
    public const int LevelCount = 3;

    public static bool SoundEnabled
    {
        get => Preferences.GetInt(SoundKey, 1) != 0;
        set
        {
            Preferences.SetInt(SoundKey, value ? 1 : 0);
            Preferences.Save();
            AudioListener.Volume = value ? 1f : 0f;
        }
    }

    public static bool VibrationEnabled
    {
        get => Preferences.GetInt(VibrationKey, 1) != 0;
        set
        {
            Preferences.SetInt(VibrationKey, value ? 1 : 0);
            Preferences.Save();
        }
    }

    /// <summary>Best distance of any run in whole metres. Nothing shows or gates on it.</summary>
    public static int BestDistance => Math.Max(0, Preferences.GetInt(BestDistanceKey, 0));

    /// <summary>Highest expedition level reached by victories. Nothing shows or gates on it.</summary>
    public static int HighestUnlockedLevel => MathX.Clamp(Preferences.GetInt(HighestUnlockedLevelKey, 1), 1, LevelCount);

    public static void ApplyAudioPreference() => AudioListener.Volume = SoundEnabled ? 1f : 0f;

    public static void ReportDistance(float distance)
    {
        // A NaN distance floors to 0 and is never stored.
        int metres = Math.Max(0, float.IsNaN(distance) ? 0 : MathX.FloorToInt(distance));
        if (metres > BestDistance)
        {
            Preferences.SetInt(BestDistanceKey, metres);
            Preferences.Save();
        }
    }

    public static void ReportLevelCompleted(int levelNumber)
    {
        int next = MathX.Clamp(MathX.SaturatingAdd(levelNumber, 1), 1, LevelCount);
        if (next > HighestUnlockedLevel)
        {
            Preferences.SetInt(HighestUnlockedLevelKey, next);
            Preferences.Save();
        }
    }

    /// <summary>Deletes both records; the caller (the profile reset) saves.</summary>
    public static void ClearProgressionHistory()
    {
        Preferences.DeleteKey(BestDistanceKey);
        Preferences.DeleteKey(HighestUnlockedLevelKey);
    }

    public static void PlayStartHaptic() => Vibrate();

    public static void PlayLightHaptic() => Vibrate();

    private static void Vibrate()
    {
        if (VibrationEnabled)
        {
            EngineApp.Vibrate();
        }
    }
}
