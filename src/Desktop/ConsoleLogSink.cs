using Engine.Diagnostics;

namespace Tolmarin.Desktop;

/// <summary>Log lines on the console: information and above; debug lines too when asked for.</summary>
internal sealed class ConsoleLogSink : ILogSink
{
    public const string DebugVariable = "TOLMARIN_DEBUG";

    private readonly LogLevel minimum = Environment.GetEnvironmentVariable(DebugVariable) is { Length: > 0 } ? LogLevel.Debug : LogLevel.Info;

    public void Write(in LogEntry entry)
    {
        if (entry.Level < minimum)
        {
            return;
        }

        TextWriter writer = entry.Level >= LogLevel.Warning ? Console.Error : Console.Out;
        writer.WriteLine($"[{entry.Level.ToString().ToLowerInvariant()}] {entry.Text}");
    }
}
