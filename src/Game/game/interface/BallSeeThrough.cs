using Brenvik;
using Engine.Core;
using Engine.Loop;
using Engine.Rendering;
using Engine.Timing;
using Engine.UI;

namespace Tolmarin;

/// <summary>
/// Lets the ball show through the interface's top row. The framing keeps the ball below the row up to
/// its farthest distance; a ball served or struck higher than that distance can show reaches the row
/// for a moment, and the piece it passes behind (with whatever hangs out of it, as the level bar's
/// badge) fades until the ball has gone by.
/// </summary>
public sealed class BallSeeThrough : Component
{
    /// <summary>The top row's pieces.</summary>
    public RectTransform[] pieces = Array.Empty<RectTransform>();

    /// <summary>How much of a piece still shows while the ball is behind it.</summary>
    public float seeThroughAlpha = 0.3f;

    /// <summary>Seconds a piece takes to fade either way.</summary>
    public float fadeTime = 0.1f;

    /// <summary>Room kept around the ball, in pixels at the reference size.</summary>
    public float gap = 12f;

    private CanvasGroup[]? groups;
    private Ball? ball;

    protected override void LateUpdate()
    {
        if (EngineRuntime.Current.Unseen)
        {
            return;
        }

        groups ??= pieces.Select(p => p.GetComponent<CanvasGroup>() ?? p.GameObject.AddComponent<CanvasGroup>()).ToArray();
        Camera? cam = Camera.Main;
        ball = ball.IsAlive() ? ball : FindObjectOfType<Ball>();
        Rect? seen = cam != null && ball != null ? BallOnScreen.Box(cam, ball).Grown(gap * UIManager.Scale()) : null;
        float step = Time.UnscaledDeltaTime / MathF.Max(0.001f, fadeTime) * (1f - seeThroughAlpha);
        for (int i = 0; i < pieces.Length; i++)
        {
            bool behind = seen is Rect ballBox && pieces[i].GameObject.ActiveInHierarchy && Covers(pieces[i], ballBox);
            float target = behind ? seeThroughAlpha : 1f;
            groups[i].Alpha = groups[i].Alpha < target ? MathF.Min(target, groups[i].Alpha + step) : MathF.Max(target, groups[i].Alpha - step);
        }
    }

    private static bool Covers(RectTransform piece, Rect ball)
    {
        if (piece.GetScreenRect().Overlaps(ball))
        {
            return true;
        }

        foreach (Transform child in piece.Transform.Children)
        {
            RectTransform? part = child.GameObject.GetComponent<RectTransform>();
            if (part != null && child.GameObject.ActiveInHierarchy && part.GetScreenRect().Overlaps(ball))
            {
                return true;
            }
        }

        return false;
    }
}
