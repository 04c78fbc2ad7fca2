/*
 * Boots a scene of three roots, the first of which calls DontDestroyOnLoad on itself in Awake, and
 * checks that the two after it still start, in the order they were created. Each component adds
 * its object's name to the static Started list, which the test clears before use.
 */
using Engine.Core;
using Engine.Hosting;
using Tolmarin.Tests.Support;

namespace Tolmarin.Tests.Routines;

public sealed class SceneWakeTests
{
    private static readonly List<string> Started = new();

    private sealed class Survivor : Component
    {
        /// <summary>
        /// Runs during the waking of the scene's roots, so the root changes its place in the middle
        /// of that pass.
        /// </summary>
        protected override void Awake() => DontDestroyOnLoad(GameObject);

        protected override void Start() => Started.Add(GameObject.Name);
    }

    private sealed class Plain : Component
    {
        protected override void Start() => Started.Add(GameObject.Name);
    }

    [Fact]
    public void ARootThatMovesItselfToSurviveLoadsDoesNotKeepTheNextRootFromWaking()
    {
        Started.Clear();
        using var dir = new TempDir();
        var catalog = new SceneCatalog();
        catalog.Register(0, "Boot", s =>
        {
            new GameObject("survivor", s).AddComponent<Survivor>();
            new GameObject("next", s).AddComponent<Plain>();
            new GameObject("last", s).AddComponent<Plain>();
        });
        var host = new HeadlessHost(catalog, dir.Path);

        host.Boot(0);
        host.Step();

        Assert.Equal(["survivor", "next", "last"], Started);
    }
}
