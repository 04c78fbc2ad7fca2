/*
 * Runs a separate saver process on one folder, kills it after a short random delay and reads back
 * the three files it writes, 40 times over. The folder is kept between kills, so each saver starts
 * on what the last one left. The round found in the game-wide file becomes last, and the next
 * saver begins one above it.
 */
using System.Diagnostics;
using Brenvik;
using Brenvik.Saving;
using Tolmarin.Tests.Support;

namespace Tolmarin.Tests.Saves;

/// <summary>
/// A real process that does nothing but save is killed (SIGKILL) at random moments, again and again:
/// afterwards every file holds the old round or a newer one, whole, and nothing else is left behind.
/// </summary>
public sealed class KilledSaveTests : IDisposable
{
    private const int Kills = 40;

    private readonly TempDir dir = new();

    public void Dispose() => dir.Dispose();

    private string StaticFile => dir.Path + "/GameStaticSave_Static.squibo";

    private string LevelFile => dir.Path + "/GameSave_Dynamic/Level_0.quibo";

    private string PreferencesFile => dir.Path + "/preferences.txt";

    [Fact]
    public void EveryFileIsTheOldOrTheNewRoundAfterAKillAtAnyMomentOfASave()
    {
        var random = new Random(20261224);
        uint last = 0;
        for (int kill = 0; kill < Kills; kill++)
        {
            using (Process saver = StartSaver(last + 1))
            {
                // Waiting for this line keeps the process's startup out of the random delay, so
                // the 0 to 24 ms fall while it is saving.
                Assert.Equal("saving", saver.StandardOutput.ReadLine());
                Thread.Sleep(random.Next(0, 25));
                saver.Kill();
                saver.WaitForExit();
            }

            uint round = SaveGraphReader.ReadStaticSave(new MemoryStream(File.ReadAllBytes(StaticFile))).LevelIndex;
            GameSave level = SaveGraphReader.ReadGameSave(new MemoryStream(File.ReadAllBytes(LevelFile)));
            uint preference = uint.Parse(File.ReadAllText(PreferencesFile).Trim().Split('=')[1], System.Globalization.CultureInfo.InvariantCulture);
            Assert.InRange(round, last + 1, uint.MaxValue);
            // The bounds follow a write order of game-wide file, level, preferences. A kill after
            // the game-wide file of round 8 leaves 8, 7, 7; one after the level leaves 8, 8, 7.
            Assert.InRange(level.BallID, round - 1, round);
            // The name repeats the number in BallID, so a file mixing two rounds shows up.
            Assert.Equal("Round " + level.BallID, level.BotName);
            Assert.InRange(preference, level.BallID - 1, level.BallID);
            Assert.All(Directory.GetFiles(dir.Path, "*", SearchOption.AllDirectories), f => Assert.Contains(Path.GetFileName(f), Expected));
            last = round;
        }
    }

    /// <summary>
    /// A kill may leave a temporary file, but only under these fixed names, so leftovers cannot
    /// pile up.
    /// </summary>
    private static readonly string[] Expected =
    [
        "GameStaticSave_Static.squibo", "GameStaticSave_Static.squibo.tmp", "Level_0.quibo", "Level_0.quibo.tmp",
        "preferences.txt", "preferences.txt.tmp", "TolmarinVolley.lock",
    ];

    private Process StartSaver(uint round)
    {
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true };
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Tolmarin.SaveCrash.dll"));
        start.ArgumentList.Add(dir.Path);
        start.ArgumentList.Add(round.ToString(System.Globalization.CultureInfo.InvariantCulture));
        return Process.Start(start)!;
    }
}
