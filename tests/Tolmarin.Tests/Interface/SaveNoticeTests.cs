/*
 * Starts a game on prepared save files and watches the notice's panel, once with a save that
 * cannot be written and once with ordinary saves. The files must be in place before Start.
 */
using Engine.Core;
using Engine.Platform;
using Tolmarin.Tests.Saves;

namespace Tolmarin.Tests.Interface;

/// <summary>The window says once, in a small line, that the game plays on without saving.</summary>
public sealed class SaveNoticeTests : IDisposable
{
    private readonly SavedGame game = new();

    public void Dispose() => game.Dispose();

    private static SaveNotice Notice => EngineObject.FindObjectOfType<SaveNotice>()!;

    [Fact]
    public void ASaveTheGameMayNotWriteOverIsShownOnceForAFewSecondsAndNeverAgain()
    {
        game.WriteSaves();
        // The file has to go first, so that a folder can take its name and block the save.
        File.Delete(game.StaticFile);
        HostileEntries.Make(game.StaticFile, HostileEntry.Folder, game.Outside);

        game.Start();

        Assert.True(Notice.IsShowing);
        Assert.Equal(DataFolder.NoSavingNotice, Notice.label!.Content);
        Assert.True(Notice.panel!.ActiveSelf);
        // Half a second beyond the display time lets the panel close.
        game.Host!.RunFor(Notice.showSeconds + 0.5f);
        Assert.False(Notice.panel!.ActiveSelf);

        game.WinAndGoOn();
        game.Host.Step(5);
        Assert.False(Notice.IsShowing);
        Assert.False(Notice.panel!.ActiveSelf);
    }

    [Fact]
    public void AGameThatSavesShowsNoNotice()
    {
        game.WriteSaves();
        game.Start();
        game.WinAndGoOn();

        Assert.False(Notice.IsShowing);
        Assert.False(Notice.panel!.ActiveSelf);
    }
}
