using Engine.Core;
using Engine.Loop;

namespace Engine.Diagnostics;

public enum LogLevel
{
    Debug,
    Info,
    Warning,
    Error,
}

public readonly record struct LogEntry(LogLevel Level, string Text, int Frame);

/// <summary>Where log lines go besides the runtime's own record (the console in the desktop build).</summary>
public interface ILogSink
{
    void Write(in LogEntry entry);
}

/// <summary>
/// The game's log. Every line is kept in the runtime's record, which tests and the match runner read;
/// the record keeps the newest lines and a count per warning and error text, so long runs stay bounded.
/// </summary>
public static class Log
{
    private static LogRecord Record => EngineRuntime.Current.LogRecord;

    public static ListView<LogEntry> Entries => Record.Entries;

    public static IReadOnlyDictionary<string, int> WarningCounts => Record.WarningCounts;

    public static IReadOnlyDictionary<string, int> ErrorCounts => Record.ErrorCounts;

    public static int ExceptionCount => Record.ExceptionCount;

    public static void Debug(string text) => Record.Add(LogLevel.Debug, text);

    public static void Info(string text) => Record.Add(LogLevel.Info, text);

    public static void Warning(string text) => Record.Add(LogLevel.Warning, text);

    public static void Error(string text) => Record.Add(LogLevel.Error, text);

    public static void Exception(Exception e)
    {
        Record.ExceptionCount++;
        Record.Add(LogLevel.Error, e.ToString());
    }

    public static bool Contains(LogLevel level, string text)
    {
        foreach (LogEntry e in Record.Entries)
        {
            if (e.Level == level && e.Text == text)
            {
                return true;
            }
        }

        return false;
    }

    public static int Count(LogLevel level)
    {
        int n = 0;
        foreach (LogEntry e in Record.Entries)
        {
            if (e.Level == level)
            {
                n++;
            }
        }

        return n;
    }

    public static void Clear() => Record.Clear();
}

internal sealed class LogRecord
{
    private const int MaxEntries = 4096;
    // Room for all it keeps from the start: a pulse or a point logged in play never grows the list.
    private readonly List<LogEntry> entries = new(MaxEntries);
    private readonly Dictionary<string, int> warnings = new();
    private readonly Dictionary<string, int> errors = new();

    public List<ILogSink> Sinks { get; } = new();

    public ListView<LogEntry> Entries => new(entries);

    public IReadOnlyDictionary<string, int> WarningCounts => warnings;

    public IReadOnlyDictionary<string, int> ErrorCounts => errors;

    public int ExceptionCount { get; set; }

    public LogLevel MinimumKept { get; set; } = LogLevel.Debug;

    public int Frame { get; set; }

    public void Add(LogLevel level, string text)
    {
        var entry = new LogEntry(level, text, Frame);
        foreach (ILogSink sink in Sinks)
        {
            sink.Write(entry);
        }

        if (level == LogLevel.Warning)
        {
            warnings[text] = warnings.GetValueOrDefault(text) + 1;
        }
        else if (level == LogLevel.Error)
        {
            errors[text] = errors.GetValueOrDefault(text) + 1;
        }

        if (level < MinimumKept)
        {
            return;
        }

        if (entries.Count >= MaxEntries)
        {
            entries.RemoveRange(0, MaxEntries / 4);
        }

        entries.Add(entry);
    }

    public void Clear()
    {
        entries.Clear();
        warnings.Clear();
        errors.Clear();
        ExceptionCount = 0;
    }
}
