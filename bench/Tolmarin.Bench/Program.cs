/*
 * Picks the work from the first argument: a report command returns its own exit code, and anything
 * else goes to BenchmarkDotNet's switcher, then exits with 0.
 */
using BenchmarkDotNet.Running;

namespace Tolmarin.Bench;

public static class Program
{
    public static int Main(string[] args)
    {
        if (args.Length > 0 && args[0] == PredictionErrorReport.Command)
        {
            return PredictionErrorReport.Run(args, Console.Out);
        }

        if (args.Length > 0 && args[0] == RallyTable.Command)
        {
            return RallyTable.Run(args, Console.Out);
        }

        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
        return 0;
    }
}
