using System.Text;
using Velmorrin.Engine.Json;
using Velmorrin.Engine.Web;
using EngineApp = Velmorrin.Engine.Application.App;

namespace Velmorrin.Game.Online;

public sealed partial class OvixBackendService
{
    /// <summary>The service protocol's frame: a JSON body ("{}" without one), its three headers, 12 seconds. Not sent yet.</summary>
    internal static WebRequest CreateJsonRequest(string method, string url, string? json)
    {
        var request = new WebRequest(method, url, Encoding.UTF8.GetBytes(json ?? "{}"));
        request.TimeoutSeconds = RequestTimeoutSeconds;
        request.SetHeader("Content-Type", "application/json; charset=utf-8");
        request.SetHeader("Accept", "application/json");
        request.SetHeader("X-Ovix-Protocol", "1");
        return request;
    }

    /// <summary>A POST of the record to a path of the service host, sent at once.</summary>
    internal static WebRequest Post<T>(string path, T body) =>
        CreateJsonRequest("POST", OnlineSettings.Current.ServiceUrl(path), JsonRecords.Write(body)).Send();

    /// <summary>The reply record in the body whatever the status (an error reply carries its message); null when unreadable.</summary>
    internal static T? ReadReply<T>(WebRequest request) where T : class =>
        request.ResponseBytes.Length == 0 ? null : JsonRecords.Read<T>(request.ResponseText);

    /// <summary>The running platform's name: Android on phones, the desktop's system otherwise.</summary>
    internal static string PlatformName()
    {
        if (EngineApp.Services.IsMobile)
        {
            return "Android";
        }

        if (OperatingSystem.IsLinux())
        {
            return "Linux";
        }

        return OperatingSystem.IsWindows() ? "Windows" : OperatingSystem.IsMacOS() ? "OSX" : "Unknown";
    }
}
