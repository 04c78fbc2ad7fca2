using System.Diagnostics;
using System.Runtime.Versioning;
using Engine.Diagnostics;
using Engine.Platform;

namespace Tolmarin.Tests.Saves;

/// <summary>
/// A save the player may not read (mode 000) is never written over: the game says so and plays on. Root
/// reads every file whatever its mode, so as root the game runs as a child process of the user nobody.
/// </summary>
[UnsupportedOSPlatform("windows")]
public sealed class UnreadableSaveTests : IDisposable
{
    private readonly SavedGame game = new();

    public void Dispose()
    {
        foreach (string file in Directory.GetFiles(game.Data, "*", SearchOption.AllDirectories))
        {
            File.SetUnixFileMode(file, UnixFileMode.UserRead | UnixFileMode.UserWrite);
        }

        game.Dispose();
    }

    [SkippableTheory]
    [InlineData(false)]
    [InlineData(true)]
    public void ASaveThatMayNotBeReadIsLeftAsItIsAndTheGamePlaysOn(bool levelFile)
    {
        game.WriteSaves();
        string path = levelFile ? game.LevelFile(SavedGame.Level) : game.StaticFile;
        byte[] original = File.ReadAllBytes(path);
        File.SetUnixFileMode(path, UnixFileMode.None);

        if (Environment.UserName == "root")
        {
            PlayAsNobody(path);
        }
        else
        {
            game.Start();
            game.WinAndGoOn();
            Assert.Equal(1, game.ErrorsNaming(path));
            Assert.Equal(DataFolder.NoSavingNotice, Application.DataFolder.Notice);
            Assert.Equal(0, Log.ExceptionCount);
        }

        Assert.Equal(UnixFileMode.None, File.GetUnixFileMode(path));
        File.SetUnixFileMode(path, UnixFileMode.UserRead);
        Assert.Equal(original, File.ReadAllBytes(path));
    }

    /// <summary>One match of the real game, headless, as nobody; its report lists the errors the game logged.</summary>
    private void PlayAsNobody(string path)
    {
        string setpriv = "/usr/bin/setpriv";
        Skip.IfNot(File.Exists(setpriv), "running as root without setpriv: no other user to play as");
        foreach (string folder in Directory.GetDirectories(game.Data, "*", SearchOption.AllDirectories).Prepend(game.Data).Prepend(game.Root))
        {
            File.SetUnixFileMode(folder, (UnixFileMode)0x1FF);
        }

        string report = Path.Combine(game.Root, "report.json");
        string gameDll = Path.Combine(AppContext.BaseDirectory, "TolmarinVolley.dll");
        var start = new ProcessStartInfo(setpriv)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        foreach (string arg in new[] { "--reuid=65534", "--regid=65534", "--clear-groups", "dotnet", gameDll, "--headless", "--autoplay", "1", "--seed", "3", "--strength", "1", "--data-dir", game.Data, "--report", report })
        {
            start.ArgumentList.Add(arg);
        }

        start.Environment["HOME"] = game.Root;
        start.Environment["DOTNET_CLI_HOME"] = game.Root;
        using Process child = Process.Start(start)!;
        string output = child.StandardOutput.ReadToEnd() + child.StandardError.ReadToEnd();
        child.WaitForExit();

        Skip.IfNot(File.Exists(report), "the game could not be started as nobody: " + output);
        string text = File.ReadAllText(report);
        Assert.Contains($"Save file \\u0022{path}\\u0022 cannot be read", text);
    }
}
