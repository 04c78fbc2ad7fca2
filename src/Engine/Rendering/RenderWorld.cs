using Engine.Loop;

namespace Engine.Rendering;

/// <summary>
/// What a backend draws: the enabled renderers, cameras, lights and shadows of the running game. Each
/// runtime has its own, so a test starts with none.
/// </summary>
public sealed class RenderWorld
{
    private readonly List<Renderer> renderers = new();
    private readonly List<Camera> cameras = new();
    private readonly List<Light> lights = new();
    private readonly List<BlobShadow> shadows = new();

    public static RenderWorld Current => Of(EngineRuntime.Current);

    public IReadOnlyList<Renderer> Renderers => Live(renderers);

    public IReadOnlyList<Camera> Cameras => Live(cameras);

    public IReadOnlyList<Light> Lights => Live(lights);

    public IReadOnlyList<BlobShadow> Shadows => Live(shadows);

    /// <summary>The enabled camera tagged "MainCamera", else the first enabled camera; empty when there is none.</summary>
    public Camera? MainCamera
    {
        get
        {
            // Read many times a frame: an index loop, since a foreach over the list's interface boxes its enumerator.
            IReadOnlyList<Camera> live = Cameras;
            for (int i = 0; i < live.Count; i++)
            {
                if (live[i].CompareTag(Camera.MainCameraTag))
                {
                    return live[i];
                }
            }

            return live.Count > 0 ? live[0] : null;
        }
    }

    /// <summary>The render world of <paramref name="runtime"/>.</summary>
    public static RenderWorld Of(EngineRuntime runtime) => runtime.State<RenderWorld>();

    internal void Add(Renderer r) => AddOnce(renderers, r);

    internal void Remove(Renderer r) => renderers.Remove(r);

    internal void Add(Camera c) => AddOnce(cameras, c);

    internal void Remove(Camera c) => cameras.Remove(c);

    internal void Add(Light l) => AddOnce(lights, l);

    internal void Remove(Light l) => lights.Remove(l);

    internal void Add(BlobShadow s) => AddOnce(shadows, s);

    internal void Remove(BlobShadow s) => shadows.Remove(s);

    private static void AddOnce<T>(List<T> list, T item)
    {
        if (!list.Contains(item))
        {
            list.Add(item);
        }
    }

    // A scene unload marks objects destroyed without always passing through their disable callback:
    // drop those here rather than trusting every path to unregister.
    private static List<T> Live<T>(List<T> list)
        where T : Core.Component
    {
        list.RemoveAll(static c => c.IsDestroyed || !c.IsActiveAndEnabled);
        return list;
    }
}
