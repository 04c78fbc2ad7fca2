using System.Numerics;
using Engine.Core;
using Engine.Input;
using Engine.Loop;

namespace Engine.UI;

/// <summary>
/// The interface of the loaded scenes as one picture: canvases laid out for the screen, their graphics
/// in draw order, and what lies under a screen point. Both the event system and a renderer read it, so
/// what is drawn on top is what gets the press.
/// </summary>
public static class UIGraph
{
    /// <summary>Lays out every active canvas for the current screen size.</summary>
    public static void Layout() => Walk(Lists, collect: false);

    /// <summary>
    /// Lays the interface out at the start of a frame, unless the last frame's drawing left it laid out for the
    /// same screen: nothing of the frame has run since, and what changes it later brings its own chain in line.
    /// </summary>
    internal static void LayoutForFrame()
    {
        WalkLists lists = Lists;
        if (lists.DrawnFrame != EngineRuntime.Current.TimeState.FrameCount - 1 || lists.DrawnScreen != GameInput.ScreenSize)
        {
            Walk(lists, collect: false);
        }
    }

    /// <summary>Lays the interface out, then lists its visible graphics from the bottom one to the top one.</summary>
    public static void CollectDrawList(List<Graphic> results)
    {
        results.Clear();
        WalkLists lists = Lists;
        Walk(lists, collect: true);
        foreach (Layer layer in lists.Layers)
        {
            results.AddRange(layer.Graphics);
        }
    }

    /// <summary>Graphics under a screen point that can take presses, the topmost first.</summary>
    public static void Raycast(Vector2 screenPoint, List<Graphic> hits)
    {
        hits.Clear();
        List<Graphic> scratch = Lists.Scratch;
        CollectDrawList(scratch);
        for (int i = scratch.Count - 1; i >= 0; i--)
        {
            Graphic g = scratch[i];
            if (g.RaycastTarget && CanvasGroup.AllowsRaycasts(g.GameObject) && g.RectTransform.GetScreenRect().Contains(screenPoint))
            {
                hits.Add(g);
            }
        }
    }

    internal static void EnsureSystems()
    {
        EngineRuntime.Current.GetOrAddSystem(EnginePhase.Input, static _ => new EventSystem());
    }

    // The walk runs a few times a frame: each game keeps its layers and reuses them rather than making them anew.
    private static WalkLists Lists => EngineRuntime.Current.State<WalkLists>();

    /// <summary>A canvas takes part in the walk from its creation until it is destroyed.</summary>
    internal static void Add(Canvas canvas)
    {
        EnsureSystems();
        Lists.Canvases.Add(canvas);
    }

    internal static void Remove(Canvas canvas)
    {
        if (EngineRuntime.HasCurrent)
        {
            ReferenceList.Remove(Lists.Canvases, canvas);
        }
    }

    private static void Walk(WalkLists lists, bool collect)
    {
        lists.SpareLayers.AddRange(lists.Layers);
        lists.Layers.Clear();
        FindOutermostCanvases(lists);
        int sequence = 0;
        foreach (Canvas canvas in lists.Outermost)
        {
            Visit(lists, canvas.GameObject, null, collect, ref sequence);
        }

        // Stable: canvases of equal order keep their hierarchy order.
        lists.Layers.Sort(static (x, y) => x.Order != y.Order ? x.Order.CompareTo(y.Order) : x.Sequence.CompareTo(y.Sequence));
        EngineRuntime runtime = EngineRuntime.Current;
        if (runtime.IsDrawing)
        {
            lists.DrawnFrame = runtime.TimeState.FrameCount;
            lists.DrawnScreen = GameInput.ScreenSize;
        }
    }

    // Most of a scene is the world, with no interface in it: the walk starts from the canvases the scenes show
    // that have no other canvas above them, in hierarchy order, rather than from every root.
    private static void FindOutermostCanvases(WalkLists lists)
    {
        List<Canvas> outermost = lists.Outermost;
        outermost.Clear();
        foreach (Canvas canvas in lists.Canvases)
        {
            if (IsOutermost(canvas))
            {
                outermost.Add(canvas);
            }
        }

        if (outermost.Count > 1)
        {
            outermost.Sort(static (x, y) => HierarchyOrder.Compare(x.Transform, y.Transform));
        }
    }

    // What a walk from the roots would take for a canvas of its own: the canvas its object answers with, enabled,
    // on a live chain of objects, under a root of a loaded scene and no enabled canvas.
    private static bool IsOutermost(Canvas canvas)
    {
        if (canvas.IsDestroyed || !canvas.Enabled || !ReferenceEquals(canvas.GameObject.GetComponent<Canvas>(), canvas))
        {
            return false;
        }

        Transform t = canvas.Transform;
        while (true)
        {
            GameObject obj = t.GameObject;
            if (!obj.ActiveSelf || obj.IsDestroyed)
            {
                return false;
            }

            if (t.Parent is not Transform parent)
            {
                return HierarchyOrder.RootPlace(t) >= 0;
            }

            t = parent;
            if (t.GameObject.GetComponent<Canvas>() is { Enabled: true })
            {
                return false;
            }
        }
    }

    private static void Visit(WalkLists lists, GameObject obj, Layer? layer, bool collect, ref int sequence)
    {
        if (!obj.ActiveSelf || obj.IsDestroyed)
        {
            return;
        }

        Canvas? canvas = obj.GetComponent<Canvas>();
        if (canvas is { Enabled: true })
        {
            if (layer is null)
            {
                canvas.FitToScreen();
            }
            else
            {
                canvas.RectTransform.Sync();
            }

            layer = NextLayer(lists.SpareLayers, canvas.SortOrder, sequence++);
            lists.Layers.Add(layer);
        }
        else if (layer is not null)
        {
            obj.GetComponent<RectTransform>()?.Sync();
        }

        if (layer is not null && collect)
        {
            foreach (Component c in obj.Components)
            {
                if (c is Graphic { Enabled: true, IsDestroyed: false } g)
                {
                    layer.Graphics.Add(g);
                }
            }
        }

        foreach (Transform child in obj.Transform.Children)
        {
            Visit(lists, child.GameObject, layer, collect, ref sequence);
        }
    }

    private static Layer NextLayer(List<Layer> spareLayers, int order, int sequence)
    {
        Layer layer;
        if (spareLayers.Count > 0)
        {
            layer = spareLayers[^1];
            spareLayers.RemoveAt(spareLayers.Count - 1);
            layer.Graphics.Clear();
        }
        else
        {
            layer = new Layer();
        }

        layer.Order = order;
        layer.Sequence = sequence;
        return layer;
    }

    // Room for a game's whole interface from the start: headless, the first press of a game is the first walk
    // that gathers the graphics, and it comes in the middle of play.
    private sealed class WalkLists
    {
        public List<Canvas> Canvases { get; } = new();

        public List<Canvas> Outermost { get; } = new();

        public List<Layer> Layers { get; } = new();

        public List<Layer> SpareLayers { get; } = new();

        public List<Graphic> Scratch { get; } = new(256);

        /// <summary>The frame whose drawing last laid the interface out, and for which screen size.</summary>
        public int? DrawnFrame { get; set; }

        public Vector2 DrawnScreen { get; set; }
    }

    private sealed class Layer
    {
        public int Order { get; set; }

        public int Sequence { get; set; }

        public List<Graphic> Graphics { get; } = new(128);
    }
}
