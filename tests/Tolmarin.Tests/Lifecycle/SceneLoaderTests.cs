/*
 * Checks that loading the current scene without the loading screen leaves no loading state behind,
 * so a second request before the next step is accepted too.
 */
using Brenvik;
using Brenvik.AddOns;
using Engine.Core;
using Tolmarin.Tests.Support;

namespace Tolmarin.Tests.Lifecycle;

public sealed class SceneLoaderTests : IDisposable
{
    private readonly GameFixture game = new();

    public void Dispose() => game.Dispose();

    [Fact]
    public void ALoadWithoutTheScreenReplacesTheSceneAndNeverBlocksALaterLoad()
    {
        GameManager first = GameManager.Instance!;
        Assert.True(SceneLoader.LoadCurrent(false));
        Assert.False(SceneLoader.IsLoading);
        Assert.True(SceneLoader.LoadCurrent(false));
        // One step carries out the swap, after which the first manager reads as null.
        game.Host.Step();

        Assert.True(first == null);
        Assert.NotNull(GameManager.Instance);
        Assert.Equal(1, SceneManager.ActiveScene.BuildIndex);
        Assert.False(SceneLoader.IsLoading);
    }
}
