using Engine.Diagnostics;
using Tolmarin.Hosting;
using Tolmarin.Hosting.Autoplay;

namespace Tolmarin.Desktop;

/// <summary>Until the window lands the game runs headless for a few seconds and prints its log.</summary>
public static class Program
{
    public static int Main(string[] args)
    {
        if (AutoplayCommandLine.Requested(args))
        {
            return AutoplayProgram.Run(args, Console.Out);
        }

        string dataDir = Engine.Platform.DataFolder.Resolve(null);
        var host = GameHost.Start(dataDir);
        host.RunFor(5f);
        host.Quit();
        foreach (LogEntry entry in Log.Entries)
        {
            Console.WriteLine($"[{entry.Level}] {entry.Text}");
        }

        return 0;
    }
}
