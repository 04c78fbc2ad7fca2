using System.Numerics;
using Brenvik;
using Engine.Core;
using Engine.Loop;
using Engine.Rendering;
using Engine.Timing;
using Engine.UI;

namespace Tolmarin;

/// <summary>
/// Keeps the floating name labels readable once they stand over their objects: each stays inside the
/// window, two that would overlap move apart sideways, and one that would still cover another or lies
/// over the fixed interface (the level title and bar, the coin counter, the restart button, the
/// count-down, the score read-outs) hides at once and comes back softly when the place is clear.
/// Runs after every after-frame callback, so the labels have been placed for the frame.
/// </summary>
public sealed class LabelSpacer : Component, IEngineSystem
{
    /// <summary>Room kept between two labels and from the window's edge, in pixels at the reference size.</summary>
    public float gap = 8f;

    /// <summary>Seconds a hidden label takes to come back.</summary>
    public float fadeInTime = 0.25f;

    private readonly List<FloatingObject> labels = new();
    private readonly List<Rect> keepClear = new();
    private readonly List<Rect> placed = new();
    private EngineRuntime? runtime;

    protected override void OnEnable()
    {
        runtime = EngineRuntime.Current;
        runtime.AddSystem(EnginePhase.AfterFrame, this);
    }

    protected override void OnDisable()
    {
        runtime?.RemoveSystem(EnginePhase.AfterFrame, this);
        runtime = null;
    }

    public void Tick()
    {
        if (runtime!.Unseen)
        {
            return;
        }

        Camera? cam = Camera.Main;
        if (cam == null)
        {
            return;
        }

        float scale = UIManager.Scale();
        float room = gap * scale;
        CollectLabels();
        CollectKeepClear(cam);

        // Left to right, each label moves right of the one before it when they would overlap.
        labels.Sort(static (a, b) => a.Transform.Position.X.CompareTo(b.Transform.Position.X));
        placed.Clear();
        foreach (FloatingObject label in labels)
        {
            Rect ink = TextExtent.InkRect(label.txt!);
            Vector2 shift = IntoWindow(ink, cam.ScreenSize, room);
            if (placed.Count > 0)
            {
                Rect before = placed[^1];
                float overlap = before.X + before.Width + room - (ink.X + shift.X);
                if (overlap > 0f && before.Grown(room).Overlaps(Moved(ink, shift)))
                {
                    shift.X += overlap;
                }
            }

            label.Transform.Position += new Vector3(shift, 0f);
            ink = Moved(ink, shift);
            bool clear = Inside(ink, cam.ScreenSize) && !Covers(ink, placed, room) && !Covers(ink, keepClear, 0f);
            Show(label.txt!, clear);
            if (clear)
            {
                placed.Add(ink);
            }
        }
    }

    private void CollectLabels()
    {
        labels.Clear();
        foreach (Transform child in Transform.Children)
        {
            FloatingObject? label = child.GameObject.GetComponent<FloatingObject>();
            if (label != null && label.IsActiveAndEnabled && label.txt != null && !string.IsNullOrEmpty(label.txt!.Content))
            {
                labels.Add(label);
            }
        }
    }

    private void CollectKeepClear(Camera cam)
    {
        keepClear.Clear();
        UIManager? ui = UIManager.Instance;
        if (ui != null)
        {
            AddText(ui.levelText);
            AddElement(ui.levelSlide);
            AddElement(ui.resourceManager);
            if (ui.restartButton != null && ui.restartButton!.ActiveInHierarchy)
            {
                AddElement(ui.restartButton!.GetComponent<RectTransform>());
            }
        }

        LoadWindow? countDown = LoadWindow.Shown;
        if (countDown != null)
        {
            AddText(countDown!.counterTxt);
            if (countDown.txtTransform != null && countDown.txtTransform!.GameObject.ActiveInHierarchy)
            {
                AddElement(countDown.txtTransform!.GameObject.GetComponent<RectTransform>());
            }
        }

        ScoreCounter? score = ScoreCounter.Instance;
        if (score != null)
        {
            AddWorldText(score!.lTxt, cam);
            AddWorldText(score.rTxt, cam);
        }
    }

    private void AddText(Text? text)
    {
        if (text != null && text!.IsActiveAndEnabled && text.DrawColor.a > 0.02f)
        {
            keepClear.Add(TextExtent.InkRect(text));
        }
    }

    private void AddElement(Component? element)
    {
        RectTransform? rect = element == null ? null : element!.GetComponent<RectTransform>();

        // A hidden element hides its parts too.
        if (rect == null || !rect!.GameObject.ActiveInHierarchy)
        {
            return;
        }

        Rect whole = rect.GetScreenRect();
        keepClear.Add(whole);

        // The level bar's badge hangs outside the bar's own rectangle.
        foreach (Transform child in rect.Transform.Children)
        {
            RectTransform? part = child.GameObject.GetComponent<RectTransform>();
            if (part != null && child.GameObject.ActiveInHierarchy && part!.GetScreenRect() is Rect piece && !Contains(whole, piece))
            {
                keepClear.Add(piece);
            }
        }
    }

    private void AddWorldText(TextMesh? text, Camera cam)
    {
        if (text != null && text!.IsActiveAndEnabled && text.ScreenRect(cam) is Rect r)
        {
            keepClear.Add(r);
        }
    }

    private void Show(Text text, bool clear)
    {
        Color c = text.Color;
        c.a = clear ? MathF.Min(1f, c.a + (Time.UnscaledDeltaTime / MathF.Max(0.001f, fadeInTime))) : 0f;
        text.Color = c;
    }

    private static Vector2 IntoWindow(Rect ink, Vector2 screen, float room)
    {
        float dx = ink.X < room ? room - ink.X : ink.X + ink.Width > screen.X - room ? screen.X - room - ink.X - ink.Width : 0f;
        float dy = ink.Y < room ? room - ink.Y : ink.Y + ink.Height > screen.Y - room ? screen.Y - room - ink.Y - ink.Height : 0f;
        return new Vector2(dx, dy);
    }

    private static Rect Moved(Rect r, Vector2 by) => new(r.X + by.X, r.Y + by.Y, r.Width, r.Height);

    private static bool Inside(Rect r, Vector2 screen) => r.X >= 0f && r.Y >= 0f && r.X + r.Width <= screen.X && r.Y + r.Height <= screen.Y;

    private static bool Contains(Rect outer, Rect inner) =>
        inner.X >= outer.X && inner.Y >= outer.Y && inner.X + inner.Width <= outer.X + outer.Width && inner.Y + inner.Height <= outer.Y + outer.Height;

    private static bool Covers(Rect r, List<Rect> others, float room)
    {
        foreach (Rect o in others)
        {
            if (r.Grown(room).Overlaps(o))
            {
                return true;
            }
        }

        return false;
    }
}
