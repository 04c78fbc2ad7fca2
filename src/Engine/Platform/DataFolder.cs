using Engine.Diagnostics;

namespace Engine.Platform;

/// <summary>
/// The persistent data folder: a command-line option wins, then the environment variable
/// <c>TOLMARIN_DATA_DIR</c>, then the platform's per-user data folder.
/// </summary>
public sealed class DataFolder
{
    public const string EnvironmentVariable = "TOLMARIN_DATA_DIR";
    private bool reported;

    public DataFolder(string path) => Path = path;

    public string Path { get; }

    /// <summary>False once the folder proved impossible to create or write; saving is then skipped.</summary>
    public bool IsUsable { get; private set; } = true;

    public static string Resolve(string? commandLineOverride)
    {
        if (!string.IsNullOrWhiteSpace(commandLineOverride))
        {
            return System.IO.Path.GetFullPath(commandLineOverride);
        }

        string? env = Environment.GetEnvironmentVariable(EnvironmentVariable);
        if (!string.IsNullOrWhiteSpace(env))
        {
            return System.IO.Path.GetFullPath(env);
        }

        string baseDir = Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.Create);
        if (string.IsNullOrEmpty(baseDir))
        {
            baseDir = System.IO.Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share");
        }

        return System.IO.Path.Combine(baseDir, "TolmarinVolley");
    }

    /// <summary>Creates the folder if needed; on failure reports once and marks the folder unusable.</summary>
    public bool Ensure()
    {
        if (!IsUsable)
        {
            return false;
        }

        try
        {
            Directory.CreateDirectory(Path);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            ReportUnusable(e);
            return false;
        }
    }

    /// <summary>Called by writers whose write failed: one clear report, then the game runs without saving.</summary>
    public void ReportUnusable(Exception e)
    {
        IsUsable = false;
        if (reported)
        {
            return;
        }

        reported = true;
        Log.Error($"The data folder \"{Path}\" cannot be written ({e.Message}); the game goes on without saving.");
    }
}
