using Xunit;

namespace Velmorrin.Desktop.Tests;

/// <summary>
/// A test that opens a real window in a child process. It is skipped only on a developer machine
/// without xvfb-run; under CI (CI set) a missing xvfb-run makes it fail instead.
/// </summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute()
    {
        if (!DesktopProgram.XvfbAvailable && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("CI")))
        {
            Skip = "xvfb-run is not installed (apt-get install xvfb xauth); window tests need it.";
        }
    }
}
