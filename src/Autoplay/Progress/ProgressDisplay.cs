using Spectre.Console;

namespace Tolmarin.Autoplay;

/// <summary>Shows a run's progress on the console while it plays.</summary>
public abstract class ProgressDisplay
{
    /// <summary>A live line on a terminal; plain lines, one per ended match, anywhere else (a file, a pipe, a job's parent).</summary>
    public static ProgressDisplay For(TextWriter console) =>
        ReferenceEquals(console, Console.Out) && !Console.IsOutputRedirected && AnsiConsole.Profile.Capabilities.Interactive
            ? new LiveProgressLine()
            : new PlainProgressLines(console);

    /// <summary>Runs <paramref name="run"/>, showing <paramref name="progress"/> as it changes.</summary>
    public abstract T Show<T>(RunProgress progress, Func<T> run);
}
