using System.Numerics;
using Brenvik;
using Engine.Core;
using Engine.Rendering;
using Tolmarin.Content;

namespace Tolmarin.Tests.Cameras;

/// <summary>
/// What the main camera shows of the court in the frame just played: where the figures, the ball, the
/// score read-outs and the court's ends land in the window, how tall a figure stands, and where the
/// court's middle line lies.
/// </summary>
public sealed class CourtView
{
    /// <summary>A standing figure from its feet to the top of its head.</summary>
    public const float FigureHeight = 1.79f;

    private CourtView(Vector2 window) => Window = window;

    public Vector2 Window { get; }

    /// <summary>Each thing that must be in view, with its screen point (pixels from the bottom-left).</summary>
    public List<(string Name, Vector3 Screen)> Points { get; } = new();

    /// <summary>A standing figure's height as a share of the window's height, at each figure's place.</summary>
    public List<float> FigureShares { get; } = new();

    /// <summary>Height of the court's middle line, as a share of the window's height.</summary>
    public float CourtLine { get; private set; }

    /// <summary>The camera is being shaken (a hard hit or a landing), so it stands off its framing.</summary>
    public bool Shaking { get; private set; }

    /// <summary>The figures and the ball are all within this many units of the net.</summary>
    public float PlayReach { get; private set; }

    public float BallHeight { get; private set; }

    /// <summary>The ball's square on screen (pixels from the bottom-left).</summary>
    public Engine.UI.Rect BallBox { get; private set; }

    /// <summary>The framing has pulled back as far as the window's shape lets it.</summary>
    public bool AtFarthest { get; private set; }

    public IEnumerable<string> Outside => Points
        .Where(p => p.Screen.Z <= 0f || p.Screen.X < 0f || p.Screen.X > Window.X || p.Screen.Y < 0f || p.Screen.Y > Window.Y)
        .Select(p => $"{p.Name} at {p.Screen}");

    public static CourtView Look()
    {
        Camera cam = Camera.Main!;
        var view = new CourtView(cam.ScreenSize);
        view.Shaking = cam.Transform.LocalPosition != Vector3.Zero;
        view.CourtLine = cam.WorldToScreenPoint(Vector3.Zero).Y / view.Window.Y;

        float reach = 0f;
        foreach (Character figure in EngineObject.FindObjectsOfType<Character>())
        {
            Bounds b = figure.GetComponentInChildren<SkinnedMeshRenderer>()!.Bounds;
            var feet = new Vector3(b.Center.X, b.Min.Y, b.Center.Z);
            var head = new Vector3(b.Center.X, b.Max.Y, b.Center.Z);
            string name = figure.GetType().Name;
            view.Points.Add((name + " feet", cam.WorldToScreenPoint(feet)));
            view.Points.Add((name + " head", cam.WorldToScreenPoint(head)));

            var standFeet = new Vector3(b.Center.X, 0f, 0f);
            float share = (cam.WorldToScreenPoint(standFeet + new Vector3(0f, FigureHeight, 0f)).Y - cam.WorldToScreenPoint(standFeet).Y) / view.Window.Y;
            view.FigureShares.Add(share);
            reach = MathF.Max(reach, MathF.Max(MathF.Abs(b.Min.X), MathF.Abs(b.Max.X)));
        }

        Ball ball = EngineObject.FindObjectOfType<Ball>()!;
        Vector3 p = ball.Transform.Position;
        view.BallHeight = p.Y;
        Vector3 centre = cam.WorldToScreenPoint(p);
        float r = cam.WorldToScreenPoint(p + new Vector3(0f, BallContent.Radius, 0f)).Y - centre.Y;
        view.BallBox = new Engine.UI.Rect(centre.X - r, centre.Y - r, 2f * r, 2f * r);
        view.AtFarthest = CameraManager.Instance!.currentAction is FramingCamera framing && framing.currentZoom >= framing.minMaxZoom.Y - 0.01f;
        view.Points.Add(("ball", cam.WorldToScreenPoint(p)));
        view.PlayReach = MathF.Max(reach, MathF.Abs(p.X));

        ScoreCounter score = ScoreCounter.Instance!;
        view.Points.Add(("player's score", cam.WorldToScreenPoint(score.lTxt!.Transform.Position)));
        view.Points.Add(("bot's score", cam.WorldToScreenPoint(score.rTxt!.Transform.Position)));

        // An end of the court is in view when its line can be seen: its far corner, where it meets the back line.
        foreach (float end in new[] { -ArenaContent.CourtHalfLength, ArenaContent.CourtHalfLength })
        {
            view.Points.Add(($"court end {end}", cam.WorldToScreenPoint(new Vector3(end, 0f, ArenaContent.CourtHalfWidth))));
        }

        return view;
    }
}
