using Engine.Core;
using Tolmarin.Autoplay;
using Tolmarin.Tests.Support;

namespace Tolmarin.Autoplay.Tests;

public sealed class RandomPointerTests
{
    /// <summary>A stray press on the restart button opens the pause menu, which stops time: the fuzz must not stall there.</summary>
    [Fact]
    public void APauseMenuOpenedByAStrayPressIsClosedAgainWithinSeconds()
    {
        using var game = new GameFixture(seed: 3, pastTutorial: true);
        var pointer = new RandomPointer(3);
        PauseMenu menu = EngineObject.FindObjectOfType<PauseMenu>()!;
        menu.Pause();

        bool resumed = game.Host.RunUntil(
            () =>
            {
                pointer.Act(game.Host.Input);
                return !menu.Paused;
            },
            20f);

        Assert.True(resumed, "the fuzzer closed the menu");
        Assert.True(pointer.Report.Resumes >= 1);
    }
}
