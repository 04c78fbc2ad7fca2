/*
 * Starts a tween in a running game, then leaves the level by restarting or by going on to the next
 * one. Either way the tween must end where it stood, without its completion being called.
 */
using Brenvik;
using Engine.Tweening;
using Tolmarin.Tests.Support;

namespace Tolmarin.Tests.Tweening;

public sealed class GameTweenTests : IDisposable
{
    private readonly GameFixture game = new();

    public void Dispose() => game.Dispose();

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void EveryTweenStopsWithoutCompletingWhenTheGameRestartsOrGoesToTheNextLevel(bool next)
    {
        GameManager manager = GameManager.Instance!;
        manager.GameStart(GameStage.Loaded);
        float value = 0;
        bool done = false;
        // The tween has no target, so a kill by target could not find it.
        Tweens.To(null, () => value, v => value = v, 1f, 1f).OnComplete(() => done = true);
        game.Host.Step(3);

        if (next)
        {
            manager.GameEnd(1f);
            manager.NextLevel();
        }
        else
        {
            manager.Restart();
        }

        float stopped = value;
        // Two seconds exceed the tween's length of one, so a survivor would finish and be noticed.
        game.Host.RunFor(2f);

        Assert.Equal(0, Tweens.ActiveCount);
        Assert.False(done);
        Assert.Equal(stopped, value);
    }
}
