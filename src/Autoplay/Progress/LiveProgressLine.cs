/*
 * Runs the work inside a Spectre progress context and updates a single task from the run's Changed
 * event, so the bar advances only when a match ends.
 */
using Spectre.Console;

namespace Tolmarin.Autoplay;

/// <summary>A progress bar with the run's standing on a terminal, redrawn in place and cleared at the end.</summary>
public sealed class LiveProgressLine : ProgressDisplay
{
    public override T Show<T>(RunProgress progress, Func<T> run)
    {
        T result = default!;
        AnsiConsole.Progress()
            .AutoClear(true)
            .Columns(new ProgressBarColumn(), new ElapsedTimeColumn(), new TaskDescriptionColumn { Alignment = Justify.Left })
            .Start(context =>
            {
                // The text is escaped because Spectre parses descriptions as markup; the maximum
                // stays at least 1 when no matches are planned.
                ProgressTask task = context.AddTask(Markup.Escape(progress.ToString()), autoStart: true, maxValue: Math.Max(1, progress.Planned));
                void Update(string _)
                {
                    task.Value = progress.Done;
                    task.Description = Markup.Escape(progress.ToString());
                }

                progress.Changed += Update;
                try
                {
                    result = run();
                }
                finally
                {
                    // Unsubscribes even when the run throws, so a later match cannot update a
                    // finished task.
                    progress.Changed -= Update;
                }
            });
        return result;
    }
}
