using Engine.Diagnostics;

namespace Engine.Platform.Files;

/// <summary>The data folder's problems: each logged once, and the first kept for the window to show once.</summary>
internal sealed class SaveProblems
{
    private readonly HashSet<string> reported = new(StringComparer.Ordinal);
    private bool noticeTaken;

    /// <summary>The window's line for the first problem, shown or not; null while there is none.</summary>
    public string? Notice { get; private set; }

    public void Report(string message, string notice)
    {
        if (!reported.Add(message))
        {
            return;
        }

        Log.Error(message);
        Notice ??= notice;
    }

    /// <summary>The notice the first time it is asked for, then null.</summary>
    public string? TakeNotice()
    {
        if (noticeTaken || Notice is null)
        {
            return null;
        }

        noticeTaken = true;
        return Notice;
    }
}
