/*
 * Tags each log line; LogCapture filters by exact level.
 */
namespace Velmorrin.Engine.Diagnostics;

public enum LogLevel
{
    Info,
    Warning,
    /// <summary>
    /// Log.Exception also logs at this level.
    /// </summary>
    Error,
}
