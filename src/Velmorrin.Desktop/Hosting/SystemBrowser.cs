using System.Diagnostics;
using Velmorrin.Engine.Diagnostics;
using Velmorrin.Engine.Web;

namespace Velmorrin.Desktop.Hosting;

/// <summary>
/// Opens web addresses in the user's browser. Only absolute https addresses go out, as one
/// argument to the desktop's opener (never through a shell); the log names the host only, since
/// payment addresses carry order details.
/// </summary>
internal static class SystemBrowser
{
    public static void Open(string url)
    {
        if (HttpsAddress.Parse(url) is not { } uri)
        {
            Log.Warning("A browser page was not opened: the address is not an absolute https address.");
            return;
        }

        try
        {
            var start = new ProcessStartInfo(OperatingSystem.IsWindows() ? "explorer" : OperatingSystem.IsMacOS() ? "open" : "xdg-open")
            {
                UseShellExecute = false,
            };
            start.ArgumentList.Add(uri.AbsoluteUri);
            using Process? process = Process.Start(start);
            Log.Info($"Opened a browser page on {uri.Host}.");
        }
        catch (Exception exception) when (exception is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            Log.Warning($"No browser could be started for a page on {uri.Host}: {exception.Message}");
        }
    }
}
