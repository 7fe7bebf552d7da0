using System.Diagnostics;
using System.Text;

namespace Velmorrin.Desktop.Tests;

/// <summary>Starts the built desktop program as a child process under a virtual X server.</summary>
internal static class DesktopProgram
{
    private static readonly TimeSpan Timeout = TimeSpan.FromMinutes(2);

    public static bool XvfbAvailable => FindOnPath("xvfb-run") is not null;

    public static string RepositoryRoot
    {
        get
        {
            for (DirectoryInfo? dir = new(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            {
                if (File.Exists(Path.Combine(dir.FullName, "Velmorrin.slnx")))
                {
                    return dir.FullName;
                }
            }

            throw new InvalidOperationException("The repository root (Velmorrin.slnx) is not above the test folder.");
        }
    }

    /// <summary>The desktop program built in the same configuration as these tests.</summary>
    public static string Assembly
    {
        get
        {
#if DEBUG
            const string configuration = "Debug";
#else
            const string configuration = "Release";
#endif
            return Path.Combine(RepositoryRoot, "src", "Velmorrin.Desktop", "bin", configuration, "net10.0", "Velmorrin.dll");
        }
    }

    /// <summary>Runs the program in a window under Xvfb; returns its exit code and its combined output.</summary>
    public static (int ExitCode, string Output) RunInWindow(params string[] args)
    {
        var arguments = new List<string> { "-a", "-s", "-screen 0 1280x1024x24", "dotnet", Assembly };
        arguments.AddRange(args);
        return Run("xvfb-run", arguments);
    }

    /// <summary>Starts the program in a window under Xvfb and leaves it running.</summary>
    public static RunningProgram StartInWindow(params string[] args)
    {
        var start = new ProcessStartInfo("xvfb-run");
        foreach (string argument in new[] { "-a", "-s", "-screen 0 1280x1024x24", "dotnet", Assembly }.Concat(args))
        {
            start.ArgumentList.Add(argument);
        }

        return new RunningProgram(start, XServerStarts.Begin());
    }

    /// <summary>Runs the program without a window (image checks).</summary>
    public static (int ExitCode, string Output) Run(params string[] args) => Run("dotnet", new List<string> { Assembly }.Concat(args).ToList());

    private static (int ExitCode, string Output) Run(string program, List<string> arguments)
    {
        var start = new ProcessStartInfo(program)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (string argument in arguments)
        {
            start.ArgumentList.Add(argument);
        }

        XServerStarts.Ticket? serverStart = program == "xvfb-run" ? XServerStarts.Begin() : null;
        var stdout = new StringBuilder();
        var stderr = new StringBuilder();
        using var process = new Process { StartInfo = start };
        process.OutputDataReceived += (_, e) => Collect(stdout, e.Data, serverStart);
        process.ErrorDataReceived += (_, e) => Collect(stderr, e.Data, serverStart);
        try
        {
            if (!process.Start())
            {
                throw new InvalidOperationException($"{program} did not start.");
            }

            process.BeginOutputReadLine();
            process.BeginErrorReadLine();
            if (!process.WaitForExit(Timeout))
            {
                process.Kill(entireProcessTree: true);
                throw new TimeoutException($"{program} {string.Join(' ', arguments)} ran longer than {Timeout}.");
            }

            // The parameterless wait also waits for the last output lines.
            process.WaitForExit();
        }
        finally
        {
            serverStart?.End();
        }

        lock (stdout)
        {
            lock (stderr)
            {
                return (process.ExitCode, stdout.ToString() + stderr);
            }
        }
    }

    private static void Collect(StringBuilder output, string? line, XServerStarts.Ticket? serverStart)
    {
        if (line is null)
        {
            return;
        }

        serverStart?.End();
        lock (output)
        {
            output.Append(line).Append('\n');
        }
    }

    private static string? FindOnPath(string name) =>
        (Environment.GetEnvironmentVariable("PATH") ?? string.Empty)
        .Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries)
        .Select(folder => Path.Combine(folder, name))
        .FirstOrDefault(File.Exists);
}
