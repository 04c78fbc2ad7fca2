using Engine.Core;
using Engine.Diagnostics;
using Engine.Hosting;
using Engine.Platform;
using Tolmarin.Tests.Support;

namespace Tolmarin.Tests.EngineCore;

// Sets the data-folder environment variable for a moment.
[Collection(ProcessWideCollection.Name)]
public sealed class PlatformTests : IDisposable
{
    private readonly TempDir dir = new();

    public void Dispose() => dir.Dispose();

    private HeadlessHost Start(string dataFolder)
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
}
