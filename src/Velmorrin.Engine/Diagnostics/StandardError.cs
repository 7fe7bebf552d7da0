using System.Diagnostics.CodeAnalysis;

namespace Velmorrin.Engine.Diagnostics;

/// <summary>The last resort for a line: standard error, which may itself be gone (a closed pipe); then the line is lost, quietly.</summary>
internal static class StandardError
{
    [SuppressMessage("ApiDesign", "RS0030", Justification = "The log's own way out when nothing else takes its lines.")]
    public static void Say(string line)
    {
        try
        {
            Console.Error.WriteLine(line);
        }
        catch (Exception exception) when (exception is IOException or ObjectDisposedException)
        {
        }
    }
}
