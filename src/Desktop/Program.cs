/*
 * Turns the command line into one run and returns its exit code. Bad arguments, help and autoplay
 * return early, before a data folder or seed is chosen; otherwise the headless or windowed game
 * gets both.
 */
using Engine.Platform;
using Tolmarin.Autoplay;

namespace Tolmarin.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        (LaunchOptions? options, string? error) = CommandLine.Parse(args);
        if (options is null)
        {
            Console.Error.WriteLine($"TolmarinVolley: {error}");
            Console.Error.WriteLine();
            Console.Error.WriteLine(CommandLine.Usage);
            return CommandLine.UsageExitCode;
        }

        if (options.ShowHelp)
        {
            Console.WriteLine(CommandLine.Usage);
            return 0;
        }

        if (options.Autoplay is not null)
        {
            return AutoplayProgram.Run(options.Autoplay, Console.Out);
        }

        // A stills run without a given data folder gets a fresh temporary one, bypassing
        // DataFolder.Resolve.
        string? dataFolder = options.StillsFolder is not null && options.DataDir is null
            ? Directory.CreateTempSubdirectory("tolmarin-stills-").FullName
            : DataFolder.Resolve(options.DataDir);
        // Only a missing seed is drawn at random; an explicit 0 is kept.
        int seed = options.Seed ?? Random.Shared.Next();
        return options.Headless
            ? HeadlessGame.Run(options, dataFolder, seed)
            : WindowedGame.Run(options, dataFolder, seed);
    }
}
