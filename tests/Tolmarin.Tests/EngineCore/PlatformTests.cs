/*
 * Checks how the data folder is chosen and how preferences and saves behave when it works, cannot
 * be written or is missing. Start boots a headless host on an empty scene, after which the static
 * Preferences, Application and Log are read for that host. Environment variables belong to the
 * whole process, so each test that changes them restores the old values in a finally block.
 */
using Engine.Core;
using Engine.Diagnostics;
using Engine.Hosting;
using Engine.Platform;
using Tolmarin.Tests.Support;

namespace Tolmarin.Tests.EngineCore;

// Sets the data-folder environment variable, HOME and XDG_DATA_HOME for a moment.
[Collection(ProcessWideCollection.Name)]
public sealed class PlatformTests : IDisposable
{
    private readonly TempDir dir = new();

    public void Dispose() => dir.Dispose();

    private HeadlessHost Start(string? dataFolder)
    {
        var catalog = new SceneCatalog();
        catalog.Register(0, "Empty", _ => { });
        var host = new HeadlessHost(catalog, dataFolder);
        host.Boot(0);
        return host;
    }

    [Fact]
    public void PreferencesSurviveARestartOfTheApplication()
    {
        Start(dir.Path);
        Assert.Equal(0, Preferences.GetInt("ScreenID"));
        Preferences.SetInt("ScreenID", 3);

        // A second host on the same folder plays the restarted application.
        Start(dir.Path);
        Assert.Equal(3, Preferences.GetInt("ScreenID"));
        Assert.True(Preferences.HasKey("ScreenID"));
    }

    [Fact]
    public void AnUnwritableDataFolderIsReportedOnceAndTheGameGoesOn()
    {
        // A file where the folder should be: it can never be created.
        string blocked = Path.Combine(dir.Path, "blocked");
        File.WriteAllText(blocked, "not a folder");
        Start(Path.Combine(blocked, "data"));

        Preferences.SetInt("a", 1);
        // A second write that cannot reach the disk: the error count below must stay at 1, and the
        // value must still read back.
        Preferences.SetInt("b", 2);

        Assert.False(Application.DataFolder.IsUsable);
        Assert.Equal(1, Log.Count(LogLevel.Error));
        Assert.Equal(2, Preferences.GetInt("b"));
    }

    [Theory]
    [InlineData("/from/option", "/from/env", "/from/option")]
    [InlineData(null, "/from/env", "/from/env")]
    public void TheCommandLineOptionWinsOverTheEnvironment(string? option, string env, string expected)
    {
        // Null if the variable was not set; writing null back removes it again.
        string? before = Environment.GetEnvironmentVariable(DataFolder.EnvironmentVariable);
        try
        {
            Environment.SetEnvironmentVariable(DataFolder.EnvironmentVariable, env);
            Assert.Equal(expected, DataFolder.Resolve(option));
        }
        finally
        {
            Environment.SetEnvironmentVariable(DataFolder.EnvironmentVariable, before);
        }
    }

    [Theory]
    [InlineData("relative/home", null)]
    [InlineData("/abs/home", "/abs/home/.local/share/TolmarinVolley")]
    public void APerUserFolderIsOnlyAnAbsoluteOneAndNothingIsMadeAtStart(string home, string? expected)
    {
        // An absolute home is moved under the temp folder, so "/abs/home" becomes dir.Path +
        // "/abs/home" and a folder made there would show in the emptiness check below. A relative
        // one is passed as it is.
        string absolute = home.StartsWith('/') ? dir.Path + home : home;
        string? found = WithEnvironment(
            [(DataFolder.EnvironmentVariable, null), ("XDG_DATA_HOME", null), ("HOME", absolute)],
            () => DataFolder.Resolve(null));

        Assert.Equal(expected is null ? null : dir.Path + expected, found);
        Assert.Empty(Directory.GetFileSystemEntries(dir.Path));
    }

    [Fact]
    public void WithoutADataFolderTheGameSaysSoOnceAndKeepsItsSavesForTheSession()
    {
        string workingFolder = Directory.GetCurrentDirectory();
        // Compared at the end, to show that the game does not fall back to writing into the
        // working folder.
        string[] before = Directory.GetFileSystemEntries(workingFolder);
        Start(null);

        Preferences.SetInt("a", 1);
        Brenvik.Saving.BinarySaver.ComplexSave(new Brenvik.GameStaticSave(new Brenvik.BankSave([[5]], [[9]], [Brenvik.AddOns.Resource.Coin]), 2));
        Brenvik.Saving.BinarySaver.ComplexSave(new Brenvik.GameStaticSave(new Brenvik.BankSave([[5]], [[9]], [Brenvik.AddOns.Resource.Coin]), 3));

        // The later save, with level index 3, replaces the one with 2, though neither has a folder
        // to go to.
        Assert.Equal(3u, Brenvik.Saving.BinarySaver.ComplexLoad()!.LevelIndex);
        Assert.Equal(1, Preferences.GetInt("a"));
        // One preference and two saves were written, yet there is a single error.
        LogEntry error = Assert.Single(Log.Entries.ToArray(), e => e.Level == LogLevel.Error);
        Assert.Contains("no data folder", error.Text);
        Assert.Equal(DataFolder.NoSavingNotice, Application.DataFolder.Notice);
        Assert.Equal(before, Directory.GetFileSystemEntries(workingFolder));
    }

    private static T WithEnvironment<T>((string Name, string? Value)[] values, Func<T> body)
    {
        // The old values are read before any is changed and kept in the order of values, so index
        // i restores the right variable even if body throws.
        string?[] before = values.Select(v => Environment.GetEnvironmentVariable(v.Name)).ToArray();
        try
        {
            foreach ((string name, string? value) in values)
            {
                Environment.SetEnvironmentVariable(name, value);
            }

            return body();
        }
        finally
        {
            for (int i = 0; i < values.Length; i++)
            {
                Environment.SetEnvironmentVariable(values[i].Name, before[i]);
            }
        }
    }
}
