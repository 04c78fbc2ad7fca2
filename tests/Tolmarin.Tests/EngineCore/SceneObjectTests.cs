/*
 * Covers the life of scene objects under a headless host: callback order, scene loads, delayed
 * destruction, lookups, world poses and copies. The constructor boots scene 0 of a two-scene
 * catalog, and tests then change objects and step the host to let loads and destruction take
 * effect. Recorder and the small update components write into the shared Calls list, whose order
 * the tests compare. Holder has no callbacks and serves for counting, lookups and copying.
 */
using System.Numerics;
using Engine.Core;
using Engine.Hosting;
using Tolmarin.Tests.Support;

namespace Tolmarin.Tests.EngineCore;

public sealed class SceneObjectTests : IDisposable
{
    private readonly TempDir dir = new();
    private readonly HeadlessHost host;
    private static readonly List<string> Calls = new();

    public SceneObjectTests()
    {
        // The list is static and outlives each test's instance. It must be emptied before Boot,
        // which already builds a scene with a Recorder in it.
        Calls.Clear();
        var catalog = new SceneCatalog();
        // The label is set after AddComponent, yet the first entry reads "a:awake", so a component
        // in a scene being built wakes only after this assignment.
        catalog.Register(0, "A", s => new GameObject("a-root", s).AddComponent<Recorder>().label = "a");
        catalog.Register(1, "B", s => new GameObject("b-root", s).AddComponent<Recorder>().label = "b");
        host = new HeadlessHost(catalog, dir.Path);
        host.Boot(0);
    }

    public void Dispose() => dir.Dispose();

    private sealed class Recorder : Component
    {
        public string label = "";

        protected override void Awake() => Calls.Add($"{label}:awake");

        protected override void OnEnable() => Calls.Add($"{label}:enable");

        protected override void Start() => Calls.Add($"{label}:start");

        protected override void OnDisable() => Calls.Add($"{label}:disable");

        protected override void OnDestroy() => Calls.Add($"{label}:destroy");
    }

    /// <summary>
    /// Has one field for each case a copy must handle: a reference inside the copied hierarchy, one
    /// outside it, an array of components, a list of values and a plain object.
    /// </summary>
    private sealed class Holder : Component
    {
        public GameObject? inside;
        public Transform? outside;
        public Holder[] peers = [];
        public List<int> numbers = new();
        public object? asset;
    }

    [Fact]
    public void CallbacksRunInLifecycleOrderAndALoadReplacesTheScene()
    {
        host.Step();
        Assert.Equal(["a:awake", "a:enable", "a:start"], Calls);

        Calls.Clear();
        SceneManager.LoadScene(1);
        // LoadScene only asks for the change; the old scene is taken down in the next step.
        Assert.Empty(Calls);
        host.Step();
        // The old scene is disabled and destroyed before the new one wakes. "b:start" is not there
        // yet after this step.
        Assert.Equal(["a:disable", "a:destroy", "b:awake", "b:enable"], Calls);
        Assert.Equal("B", SceneManager.ActiveScene.Name);
    }

    [Fact]
    public void AnObjectMarkedToSurviveKeepsLivingAcrossLoads()
    {
        var keeper = new GameObject("keeper");
        EngineObject.DontDestroyOnLoad(keeper);
        SceneManager.LoadScene(1);
        host.Step();
        Assert.True(keeper);
        // Searches every loaded scene, not just the active one, so it does not matter which scene
        // holds the survivor.
        Assert.Same(keeper, FindByName("keeper"));
    }

    [Fact]
    public void DestructionWaitsForTheEndOfTheFrameThenTheObjectReadsAsEmpty()
    {
        var obj = new GameObject("doomed");
        Recorder r = obj.AddComponent<Recorder>();
        r.label = "d";
        EngineObject.Destroy(obj);
        // Destroy only marks the object, so it still reads as present until the step ends.
        Assert.True(obj != null);
        host.Step();
        Assert.True(obj == null);
        Assert.True(r == null);
        Assert.False(obj);
        Assert.Contains("d:destroy", Calls);
    }

    [Fact]
    public void TheLoopLetsGoOfDestroyedComponentsAtTheEndOfTheFrameTheyDieIn()
    {
        host.Step();
        // Taken after a step as the baseline, so the counts below do not depend on what the booted
        // scene holds.
        int settled = host.Runtime.ComponentCount;
        var obj = new GameObject("doomed");
        obj.AddComponent<Recorder>();
        Holder lone = obj.AddComponent<Holder>();
        var child = new GameObject("doomed-child");
        child.Transform.SetParent(obj.Transform);
        child.AddComponent<Holder>();
        host.Step();
        // One Recorder and two Holders make three; the objects themselves and their transforms add
        // nothing to this count.
        Assert.Equal(settled + 3, host.Runtime.ComponentCount);

        EngineObject.Destroy(lone);
        host.Step();
        Assert.Equal(settled + 2, host.Runtime.ComponentCount);

        // Takes the child along, so its Holder and the Recorder both go and the count falls from
        // settled + 2 to settled.
        EngineObject.Destroy(obj);
        host.Step();
        Assert.Equal(settled, host.Runtime.ComponentCount);

        // A scene load takes the loaded scene's components with it.
        SceneManager.LoadScene(1);
        host.Step();
        // What is left is the Recorder on scene B's root.
        Assert.Equal(1, host.Runtime.ComponentCount);
    }

    [Fact]
    public void EachFrameCallbackReachesTheComponentsWhoseTypeOverridesIt()
    {
        var obj = new GameObject("ticking");
        obj.AddComponent<LateOnly>();
        obj.AddComponent<InheritsUpdate>();
        obj.AddComponent<Holder>();
        host.Step();
        // Drops the wake and start calls of the first step, leaving just the per-frame callbacks
        // to compare.
        Calls.Clear();
        host.Step();
        // Update comes before LateUpdate although LateOnly was added first, and Holder, which
        // overrides neither, adds nothing.
        Assert.Equal(["inherited:update", "late:late"], Calls);

        obj.GetComponent<InheritsUpdate>()!.Enabled = false;
        Calls.Clear();
        host.Step();
        Assert.Equal(["late:late"], Calls);
    }

    private class UpdateRecorder : Component
    {
        protected override void Update() => Calls.Add("inherited:update");
    }

    /// <summary>
    /// Empty on purpose: its Update comes from the base class, so the loop must also notice
    /// inherited overrides.
    /// </summary>
    private sealed class InheritsUpdate : UpdateRecorder
    {
    }

    private sealed class LateOnly : Component
    {
        protected override void LateUpdate() => Calls.Add("late:late");
    }

    [Fact]
    public void LookupsFollowHierarchyOrderAndSkipInactiveObjects()
    {
        var root = new GameObject("root");
        var first = new GameObject("first");
        var second = new GameObject("second");
        var deep = new GameObject("deep");
        first.Transform.SetParent(root.Transform);
        second.Transform.SetParent(root.Transform);
        deep.Transform.SetParent(first.Transform);
        Holder hDeep = deep.AddComponent<Holder>();
        Holder hSecond = second.AddComponent<Holder>();

        Assert.Same(hDeep, root.GetComponentInChildren<Holder>());
        // The search goes depth first: everything under first comes before second, even though
        // deep lies a level lower.
        Assert.Equal([hDeep, hSecond], root.GetComponentsInChildren<Holder>());
        Assert.Same(hDeep, deep.GetComponentInParent<Holder>());
        // The search goes upwards from first to root, so the Holder on its child deep is not
        // found.
        Assert.Null(first.GetComponentInParent<Holder>());

        // Also hides deep, which is below first, so the plain lookup moves on to second.
        first.SetActive(false);
        Assert.Same(hSecond, root.GetComponentInChildren<Holder>());
        Assert.Equal([hDeep, hSecond], root.GetComponentsInChildren<Holder>(includeInactive: true));
        second.Transform.SetAsFirstSibling();
        // Moving second to the front swaps the result, so the order follows the siblings and not
        // the order of creation.
        Assert.Equal([hSecond, hDeep], root.GetComponentsInChildren<Holder>(includeInactive: true));
    }

    [Fact]
    public void WorldPoseComposesThroughParents()
    {
        var parent = new GameObject("p");
        parent.Transform.Position = new Vector3(1, 2, 3);
        parent.Transform.Rotation = MathUtil.Euler(0, 90, 0);
        parent.Transform.LocalScale = new Vector3(2, 2, 2);
        var child = new GameObject("c");
        child.Transform.SetParent(parent.Transform, false);
        // The offset (0, 0, 1) is scaled to (0, 0, 2), turned to (2, 0, 0) and added to the
        // parent's (1, 2, 3), which gives (3, 2, 3).
        child.Transform.LocalPosition = new Vector3(0, 0, 1);

        // A quarter turn about y takes local +z to world +x in the left-handed frame.
        AssertNear(new Vector3(3, 2, 3), child.Transform.Position);

        child.Transform.SetParent(null, worldPositionStays: true);
        AssertNear(new Vector3(3, 2, 3), child.Transform.Position);
        // With the parent gone, its scale of 2 has to move into the child's own scale for the
        // world size to stay the same.
        AssertNear(new Vector3(2, 2, 2), child.Transform.LocalScale);
    }

    [Fact]
    public void ACopyRepointsInnerReferencesAndKeepsOuterOnes()
    {
        var outside = new GameObject("outside");
        var asset = new object();
        var template = new GameObject("tpl", SceneManager.Templates);
        var child = new GameObject("child", SceneManager.Templates);
        child.Transform.SetParent(template.Transform, false);
        Holder a = template.AddComponent<Holder>();
        Holder b = child.AddComponent<Holder>();
        a.inside = child;
        a.outside = outside.Transform;
        a.peers = [a, b];
        a.numbers.Add(7);
        a.asset = asset;

        GameObject copy = EngineObject.Instantiate(template);
        Holder ca = copy.GetComponent<Holder>()!;
        Holder cb = copy.Transform.GetChild(0)!.GameObject.GetComponent<Holder>()!;

        Assert.NotSame(a, ca);
        Assert.Same(cb.GameObject, ca.inside);
        Assert.Same(outside.Transform, ca.outside);
        // The copy's array points at the copied components, in the same order, and not at the
        // template's.
        Assert.Equal([ca, cb], ca.peers);
        // A plain object is shared between template and copy rather than duplicated.
        Assert.Same(asset, ca.asset);
        ca.numbers.Add(8);
        // The copy has its own list, so the 8 added to it does not reach the template.
        Assert.Equal([7], a.numbers);
        // The template lives in the Templates scene, but its copy goes to the active one.
        Assert.Same(SceneManager.ActiveScene, copy.Scene);
        Assert.NotEqual(a.InstanceId, ca.InstanceId);
    }

    [Fact]
    public void TemplatesGetNoCallbacksAndCopiesWakeAfterTheWholeHierarchyIsBuilt()
    {
        var template = new GameObject("tpl", SceneManager.Templates);
        template.AddComponent<Recorder>().label = "t";
        Assert.DoesNotContain(Calls, c => c.StartsWith("t:"));

        EngineObject.Instantiate(template);
        // Both calls happen within Instantiate, and the "t" shows that fields are copied before
        // Awake runs. No step follows, so there is no start.
        Assert.Equal(["t:awake", "t:enable"], Calls.Where(c => c.StartsWith("t:")));
    }

    [Fact]
    public void ACreatedSceneHoldsMovedObjectsAndIsGoneAfterALoad()
    {
        Scene extra = SceneManager.CreateScene("Extra");
        var obj = new GameObject("mover");
        SceneManager.MoveGameObjectToScene(obj, extra);
        Assert.Same(extra, obj.Scene);
        Assert.Contains(extra, SceneManager.LoadedScenes);

        SceneManager.LoadScene(1);
        host.Step();
        Assert.DoesNotContain(extra, SceneManager.LoadedScenes);
        // The object was moved into the extra scene and so goes down with it.
        Assert.True(obj == null);
    }

    /// <summary>
    /// Looks at root objects only and returns the first match in scene order, or null if there is
    /// none.
    /// </summary>
    private static GameObject? FindByName(string name)
    {
        foreach (Scene s in SceneManager.LoadedScenes)
        {
            foreach (GameObject g in s.RootObjects)
            {
                if (g.Name == name)
                {
                    return g;
                }
            }
        }

        return null;
    }

    /// <summary>
    /// Compares by distance, because turning through floats does not land exactly on whole numbers.
    /// </summary>
    private static void AssertNear(Vector3 expected, Vector3 actual)
        => Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
}
