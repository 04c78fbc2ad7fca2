namespace Tolmarin.Autoplay;

/// <summary>One line per ended match, for consoles that are not a terminal.</summary>
public sealed class PlainProgressLines : ProgressDisplay
{
    private readonly TextWriter console;
    private readonly Lock gate = new();

    public PlainProgressLines(TextWriter console) => this.console = console;

    public override T Show<T>(RunProgress progress, Func<T> run)
    {
        Action<string> write = Write;
        progress.Changed += write;
        try
        {
            return run();
        }
        finally
        {
            progress.Changed -= write;
        }
    }

    // The jobs of a parallel run report from the threads that read their output.
    private void Write(string line)
    {
        lock (gate)
        {
            console.WriteLine(line);
        }
    }
}
