using System.Diagnostics;

namespace Velmorrin.Desktop.Tests;

/// <summary>A child program left running while the test goes on: its output lines as they come, and a kill -9 of the game itself.</summary>
internal sealed class RunningProgram : IDisposable
{
    private static readonly TimeSpan Timeout = TimeSpan.FromMinutes(2);

    private readonly Process process;
    private readonly List<string> lines = new();
    private readonly XServerStarts.Ticket serverStart;

    public RunningProgram(ProcessStartInfo start, XServerStarts.Ticket serverStart)
    {
        this.serverStart = serverStart;
        start.RedirectStandardOutput = true;
        start.RedirectStandardError = true;
        start.UseShellExecute = false;
        process = new Process { StartInfo = start, EnableRaisingEvents = true };
        process.OutputDataReceived += (_, e) => Add(e.Data);
        process.ErrorDataReceived += (_, e) => Add(e.Data);
        process.Exited += (_, _) => Add(null);
        try
        {
            process.Start();
        }
        catch
        {
            serverStart.End();
            throw;
        }

        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
    }

    public string[] Lines
    {
        get
        {
            lock (lines)
            {
                return lines.ToArray();
            }
        }
    }

    public string Output => string.Join('\n', Lines);

    /// <summary>Waits for a line holding the fragment and returns it; null when the program ended (or two minutes passed) first.</summary>
    public string? WaitForLine(string fragment) => WaitFor(line => line.Contains(fragment, StringComparison.Ordinal), Timeout);

    /// <summary>Waits for a line that passes the test; null when the program ended or the time ran out first.</summary>
    public string? WaitFor(Func<string, bool> test, TimeSpan timeout)
    {
        long deadline = Environment.TickCount64 + (long)timeout.TotalMilliseconds;
        int seen = 0;
        lock (lines)
        {
            while (!process.HasExited && Environment.TickCount64 < deadline)
            {
                if (Find(test, ref seen) is { } line)
                {
                    return line;
                }

                Monitor.Wait(lines, TimeSpan.FromMilliseconds(200));
            }
        }

        if (process.HasExited)
        {
            // The last lines may still be on their way once it has ended.
            process.WaitForExit();
        }

        lock (lines)
        {
            return Find(test, ref seen);
        }
    }

    /// <summary>Waits for the end; the exit code.</summary>
    public int WaitForExit()
    {
        if (!process.WaitForExit(Timeout))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException($"{process.StartInfo.FileName} ran longer than {Timeout}.");
        }

        process.WaitForExit();
        return process.ExitCode;
    }

    /// <summary>
    /// Kills the game with SIGKILL, as a crash or a power cut would stop it; under xvfb-run only
    /// the game itself, so the script still takes its X server down.
    /// </summary>
    public void KillGame()
    {
        // Under xvfb-run the game starts once the X server is up: until then there is nothing to kill.
        long deadline = Environment.TickCount64 + (long)Timeout.TotalMilliseconds;
        Process? game;
        while ((game = GameProcess()) is null)
        {
            if (process.WaitForExit(TimeSpan.FromMilliseconds(20)))
            {
                return;
            }

            if (Environment.TickCount64 > deadline)
            {
                process.Kill(entireProcessTree: true);
                throw new TimeoutException("The game under xvfb-run never started.");
            }
        }

        try
        {
            game.Kill();
        }
        catch (InvalidOperationException)
        {
            // It ended on its own.
        }

        WaitForExit();
    }

    /// <summary>Lets it run for the given time, or until it ends.</summary>
    public void RunFor(TimeSpan time) => process.WaitForExit(time);

    public void Dispose()
    {
        // The game alone first, so that xvfb-run still takes its X server down and leaves no lock behind.
        if (!process.HasExited)
        {
            try
            {
                KillGame();
            }
            catch (TimeoutException)
            {
            }
        }

        process.Dispose();
    }

    private Process? GameProcess()
    {
        if (process.StartInfo.FileName != "xvfb-run")
        {
            return process;
        }

        foreach (string folder in Directory.EnumerateDirectories("/proc"))
        {
            if (!int.TryParse(Path.GetFileName(folder), out _))
            {
                continue;
            }

            // "pid (comm) state ppid ...": the game is the script's dotnet child.
            string text;
            try
            {
                text = File.ReadAllText(Path.Combine(folder, "stat"));
            }
            catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
            {
                continue;
            }

            int close = text.LastIndexOf(')');
            if (close < 0 || !text.Contains("(dotnet)", StringComparison.Ordinal))
            {
                continue;
            }

            string[] fields = text[(close + 2)..].Split(' ');
            if (fields.Length > 1 && int.TryParse(fields[1], out int parent) && parent == process.Id)
            {
                return Process.GetProcessById(int.Parse(text[..text.IndexOf(' ')], System.Globalization.CultureInfo.InvariantCulture));
            }
        }

        return null;
    }

    private string? Find(Func<string, bool> test, ref int seen)
    {
        for (; seen < lines.Count; seen++)
        {
            if (test(lines[seen]))
            {
                return lines[seen];
            }
        }

        return null;
    }

    private void Add(string? line)
    {
        // Its first word, or its end, means the X server start is over.
        serverStart.End();
        lock (lines)
        {
            if (line is not null)
            {
                lines.Add(line);
            }

            Monitor.PulseAll(lines);
        }
    }
}
