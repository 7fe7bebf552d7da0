using Velmorrin.Engine.Diagnostics;

namespace Velmorrin.Engine.Application;

/// <summary>
/// What the program asks of its host: frame rate, quality, quitting, vibration, opening a URL and
/// the device's facts. The host fills the facts and answers the requests; tests read them back.
/// </summary>
public sealed class AppServices
{
    private int qualityLevel;

    public int TargetFrameRate { get; set; } = 60;

    public bool VSync { get; set; } = true;

    public IReadOnlyList<string> QualityLevels { get; set; } = new[] { "Low", "Medium", "Mobile", "High" };

    public int QualityLevel => qualityLevel;

    public string QualityName => QualityLevels[qualityLevel];

    public bool QuitRequested { get; private set; }

    public int VibrationCount { get; private set; }

    public string DeviceModel { get; set; } = "Desktop";

    public string OperatingSystem { get; set; } = System.Runtime.InteropServices.RuntimeInformation.OSDescription;

    /// <summary>The system language as an English name ("Russian", "English").</summary>
    public string SystemLanguage { get; set; } = "Russian";

    public string Version { get; set; } = "0.1.0";

    public bool IsMobile { get; set; }

    /// <summary>Opens a URL in the system browser; replaced by the host, and by tests.</summary>
    public Action<string> UrlOpener { get; set; } = static _ => Log.Info("No browser is set up to open a page.");

    public event Action<bool>? PauseChanged;

    public event Action<bool>? FocusChanged;

    public event Action? Quitting;

    public void SetQualityLevel(int index, bool applyExpensiveChanges = true) =>
        qualityLevel = Math.Clamp(index, 0, QualityLevels.Count - 1);

    /// <summary>Selects a quality level by name; false when there is none of that name.</summary>
    public bool TrySetQuality(string name)
    {
        for (int i = 0; i < QualityLevels.Count; i++)
        {
            if (string.Equals(QualityLevels[i], name, StringComparison.Ordinal))
            {
                SetQualityLevel(i);
                return true;
            }
        }

        return false;
    }

    public void Quit()
    {
        if (!QuitRequested)
        {
            QuitRequested = true;
            Quitting?.Invoke();
        }
    }

    /// <summary>One short vibration; a desktop has no motor but the request is counted.</summary>
    public void Vibrate() => VibrationCount++;

    public void OpenUrl(string url) => UrlOpener(url);

    public void RaisePause(bool paused) => PauseChanged?.Invoke(paused);

    public void RaiseFocus(bool focused) => FocusChanged?.Invoke(focused);
}
