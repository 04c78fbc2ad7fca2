/*
 * Drives SceneLoader in a headless host whose catalogue holds one small scene, which each test
 * loads over itself. The scene's Spawner carries the loading screen among its templates, and its
 * canvas gives the screen a place to go. A test starts a load, looks at the current loader, then
 * runs frames until loading ends. Each test has its own host and temporary directory.
 */
using Brenvik;
using Brenvik.AddOns;
using Engine.Core;
using Engine.Hosting;
using Engine.UI;
using Tolmarin.Content.Interface;
using Tolmarin.Tests.Support;

namespace Tolmarin.Tests.Interface;

/// <summary>A screened load in a scene of its own: the screen goes under the UI manager, or the first canvas without one.</summary>
public sealed class LoadingScreenTests : IDisposable
{
    private readonly TempDir dir = new();
    private readonly HeadlessHost host;

    public LoadingScreenTests()
    {
        var catalog = new SceneCatalog();
        catalog.Register(0, "Menu", scene =>
        {
            // Two plain templates take indices 0 and 1, so the loading screen stands at index 2 of
            // the list.
            new GameObject("Spawner", scene).AddComponent<Spawner>().data = new SpawnerData
            {
                staticObjects = [new GameObject("0", SceneManager.Templates), new GameObject("1", SceneManager.Templates), LoadingScreenTemplate.Build()],
            };
            var canvas = new GameObject("Canvas", scene);
            canvas.AddComponent<RectTransform>();
            canvas.AddComponent<Canvas>();
        });
        host = new HeadlessHost(catalog, dir.Path);
        host.Boot(0);
    }

    public void Dispose()
    {
        // The host was given this directory, so it quits before the directory is removed.
        host.Quit();
        dir.Dispose();
    }

    [Fact]
    public void WithAUIManagerInTheSceneTheScreenGoesUnderItRatherThanTheFirstCanvas()
    {
        // Made after the scene's canvas already exists, so being found first cannot explain why it
        // is chosen.
        UIManager ui = new GameObject("UI manager").AddComponent<UIManager>();

        Assert.True(SceneLoader.LoadScene(0, true));

        Assert.Same(ui.Transform, SceneLoader.currentLoader!.Transform.Parent);
        Assert.True(host.RunUntil(() => !SceneLoader.IsLoading, 3f));
    }

    [Fact]
    public void TheScreenShowsAPictureAndABarThatFollowsTheLoadUntilTheSceneIsReplaced()
    {
        Canvas canvas = EngineObject.FindObjectOfType<Canvas>()!;
        Assert.True(SceneLoader.LoadScene(0, true));
        AsyncLoader loader = SceneLoader.currentLoader!;
        Assert.Same(canvas.Transform, loader.Transform.Parent);
        Assert.Contains(loader.image!.Sprite, InterfaceArt.LoadingBackgrounds);
        // Only one load runs at a time: a second request is refused until the first ends, and the
        // last line of the test shows that one is accepted again.
        Assert.False(SceneLoader.LoadScene(0, false));

        var seen = new List<float>();
        bool loaded = false;
        loader.onSceneLoad += () => loaded = true;
        Assert.True(host.RunUntil(() =>
        {
            // The loader goes away with the scene it covers, so its bar is read only while it
            // still exists.
            if (loader != null)
            {
                seen.Add(loader.slide!.Value);
            }

            return !SceneLoader.IsLoading;
        }, 3f));

        Assert.True(loaded);
        Assert.Equal(0f, seen[0]);
        Assert.True(seen[^1] >= 0.8f, string.Join(", ", seen));
        // Sorting the readings changes nothing, so the bar did not move backwards.
        Assert.Equal(seen.OrderBy(v => v), seen);
        Assert.True(SceneLoader.LoadScene(0, false));
    }
}
