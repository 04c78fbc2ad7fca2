using System.Numerics;
using Engine.Core;
using Engine.UI;

namespace Tolmarin.Content.Interface;

/// <summary>
/// The interface's pictures, painted by code from distance fields: a coin, a pointing hand, a restart
/// arrow, a marker ring and the loading screen's backgrounds. Pictures are plain data shared by every
/// game in the process, so each is painted once.
/// </summary>
public static class InterfaceArt
{
    private static readonly Lazy<Sprite> CoinSprite = new(PaintCoin);
    private static readonly Lazy<Sprite> FingerSprite = new(PaintFinger);
    private static readonly Lazy<Sprite> RestartSprite = new(PaintRestart);
    private static readonly Lazy<Sprite> RingSprite = new(PaintRing);
    private static readonly Lazy<Sprite> DiscSprite = new(PaintDisc);
    private static readonly Lazy<Sprite> LitBallSprite = new(PaintLitBall);
    private static readonly Lazy<Sprite> LitLimbSprite = new(PaintLitLimb);
    private static readonly Lazy<Sprite[]> Backgrounds = new(PaintBackgrounds);

    public static Sprite Coin => CoinSprite.Value;

    public static Sprite Finger => FingerSprite.Value;

    public static Sprite Restart => RestartSprite.Value;

    public static Sprite Ring => RingSprite.Value;

    public static Sprite Disc => DiscSprite.Value;

    public static Sprite[] LoadingBackgrounds => Backgrounds.Value;

    /// <summary>A white ball shaded by the court's sun, as the figures' heads are in play; tinted by its image's colour.</summary>
    public static Sprite LitBall => LitBallSprite.Value;

    /// <summary>A white upright capsule shaded by the court's sun, as the figures' limbs and bodies are in play.</summary>
    public static Sprite LitLimb => LitLimbSprite.Value;

    private static Sprite PaintCoin() => Sprite.Paint("Coin", 64, 64, (x, y) =>
    {
        Vector2 p = Centered(x, y, 64);
        float d = p.Length() - 29f;
        Color rim = new(0.78f, 0.52f, 0.08f, 1f);
        Color face = new(1f, 0.8f, 0.2f, 1f);
        Color c = p.Length() > 22f ? rim : face;

        // A soft highlight toward the upper left gives the coin some body.
        float shine = MathUtil.Clamp01(1f - (Vector2.Distance(p, new Vector2(-9f, 9f)) / 14f));
        c = Color.LerpUnclamped(c, Color.White, shine * 0.45f);
        return c.WithAlpha(Coverage(d));
    });

    private static Sprite PaintFinger() => Sprite.Paint("Finger", 128, 128, (x, y) =>
    {
        // Image rows run downward; the fields are written with y up, like the screen.
        var p = new Vector2(x + 0.5f, 128f - (y + 0.5f));
        float finger = Capsule(p, new Vector2(52f, 112f), new Vector2(52f, 60f), 11f);
        float palm = RoundBox(p - new Vector2(68f, 38f), new Vector2(26f, 26f), 12f);
        float thumb = Capsule(p, new Vector2(40f, 44f), new Vector2(28f, 64f), 9f);
        float knuckles = MathF.Min(Capsule(p, new Vector2(74f, 66f), new Vector2(74f, 52f), 9.5f), Capsule(p, new Vector2(92f, 60f), new Vector2(92f, 46f), 9f));
        float hand = MathF.Min(MathF.Min(finger, palm), MathF.Min(thumb, knuckles));
        Color skin = new(1f, 0.93f, 0.86f, 1f);
        Color outline = new(0.12f, 0.1f, 0.14f, 1f);
        Color c = hand > -3.5f ? outline : skin;
        return c.WithAlpha(Coverage(hand));
    });

    private static Sprite PaintRestart() => Sprite.Paint("Restart", 64, 64, (x, y) =>
    {
        Vector2 p = Centered(x, y, 64);
        float ring = MathF.Abs(p.Length() - 19f) - 4.5f;

        // Open the ring at the upper right, where the arrow head sits.
        float angle = MathF.Atan2(p.Y, p.X);
        if (angle > 0.15f && angle < 1.2f)
        {
            ring = float.MaxValue;
        }

        float head = Triangle(p, new Vector2(26f, 22f), new Vector2(10f, 26f), new Vector2(22f, 8f));
        return Color.White.WithAlpha(Coverage(MathF.Min(ring, head)));
    });

    private static Sprite PaintRing() => Sprite.Paint("Ring", 64, 64, (x, y) =>
    {
        Vector2 p = Centered(x, y, 64);
        float ring = MathF.Abs(p.Length() - 25f) - 4f;
        float dot = p.Length() - 7f;
        return Color.White.WithAlpha(Coverage(MathF.Min(ring, dot)));
    });

    private static Sprite PaintDisc() => Sprite.Paint("Disc", 64, 64, (x, y) => Color.White.WithAlpha(Coverage(Centered(x, y, 64).Length() - 30f)));

    private static Sprite PaintLitBall() => Sprite.Paint("LitBall", 64, 64, (x, y) =>
    {
        Vector2 p = Centered(x, y, 64) / 30f;
        return Shade(p, p.Length()).WithAlpha(Coverage((p.Length() * 30f) - 30f));
    });

    private static Sprite PaintLitLimb() => Sprite.Paint("LitLimb", 32, 96, (x, y) =>
    {
        var p = new Vector2(x + 0.5f - 16f, 48f - (y + 0.5f));
        float d = Capsule(p, new Vector2(0f, 33f), new Vector2(0f, -33f), 15f);

        // The normal of a capsule: away from the nearest point of its axis.
        var axis = new Vector2(0f, Math.Clamp(p.Y, -33f, 33f));
        Vector2 off = (p - axis) / 15f;
        return Shade(off, off.Length()).WithAlpha(Coverage(d));
    });

    /// <summary>
    /// The light shader's diffuse, highlight and rim for a surface facing the camera, whose normal leans by
    /// <paramref name="lean"/> (screen x right, y up; length up to 1 at the outline).
    /// </summary>
    private static Color Shade(Vector2 lean, float length)
    {
        float l = MathF.Min(length, 1f);
        Vector2 side = length > 1f ? lean / length : lean;

        // The camera looks along +z: a surface facing it has its normal toward -z.
        var n = new Vector3(side.X, side.Y, -MathF.Sqrt(MathF.Max(0f, 1f - (l * l))));
        Vector3 toLight = Vector3.Normalize(-CameraRig.SunDirection);
        var toEye = new Vector3(0f, 0f, -1f);
        float diffuse = MathF.Max(Vector3.Dot(n, toLight), 0f);
        float specular = MathF.Pow(MathF.Max(Vector3.Dot(n, Vector3.Normalize(toLight + toEye)), 0f), 32f) * 0.18f;
        float rim = MathF.Pow(1f - MathF.Max(Vector3.Dot(n, toEye), 0f), 3f) * 0.12f;
        Color ambient = CameraRig.SunAmbient;
        float grey = ((ambient.r + ambient.g + ambient.b) / 3f) + (CameraRig.SunIntensity * diffuse);
        float v = MathUtil.Clamp01(grey + specular + rim);
        return new Color(v, v, v, 1f);
    }

    private static Sprite[] PaintBackgrounds() =>
    [
        PaintCourt("Dawn", new Color(0.98f, 0.62f, 0.45f, 1f), new Color(0.42f, 0.35f, 0.62f, 1f), new Color(0.93f, 0.77f, 0.5f, 1f), 0.3f),
        PaintCourt("Noon", new Color(0.55f, 0.8f, 0.98f, 1f), new Color(0.2f, 0.45f, 0.85f, 1f), new Color(0.96f, 0.86f, 0.6f, 1f), 0.72f),
        PaintCourt("Dusk", new Color(0.95f, 0.45f, 0.3f, 1f), new Color(0.16f, 0.12f, 0.32f, 1f), new Color(0.62f, 0.5f, 0.42f, 1f), 0.18f),
    ];

    // A beach court at some hour: sky gradient, sun, sand, and the net in the middle.
    private static Sprite PaintCourt(string name, Color horizon, Color zenith, Color sand, float sunHeight)
    {
        const int W = 320, H = 180;
        var sun = new Vector2(W * 0.72f, H * (0.42f + (sunHeight * 0.5f)));
        return Sprite.Paint("Loading" + name, W, H, (x, y) =>
        {
            float up = 1f - (y / (float)H);
            var p = new Vector2(x, H - y);
            float ground = H * 0.36f;
            Color c;
            if (p.Y < ground)
            {
                float depth = p.Y / ground;
                c = Color.LerpUnclamped(sand * 0.82f, sand, depth).WithAlpha(1f);
            }
            else
            {
                float t = MathUtil.Clamp01((up - 0.36f) / 0.64f);
                c = Color.LerpUnclamped(horizon, zenith, MathF.Sqrt(t));
                float glow = MathUtil.Clamp01(1f - (Vector2.Distance(p, sun) / 60f));
                c = Color.LerpUnclamped(c, new Color(1f, 0.95f, 0.75f, 1f), glow * glow * 0.8f);
                if (Vector2.Distance(p, sun) < 14f)
                {
                    c = new Color(1f, 0.97f, 0.85f, 1f);
                }
            }

            // Clouds: a few soft blobs drifting over the sky.
            float cloud = 0f;
            foreach (Vector3 blob in Clouds)
            {
                var d = (p - new Vector2(blob.X * W, blob.Y * H)) / new Vector2(blob.Z * 2.4f, blob.Z);
                cloud = MathF.Max(cloud, MathUtil.Clamp01(1f - d.LengthSquared()));
            }

            if (p.Y >= ground)
            {
                c = Color.LerpUnclamped(c, Color.White, cloud * 0.55f);
            }

            // The net seen from the side, as the game shows it: a post, a meshed band and its white tape.
            float dx = MathF.Abs(p.X - (W * 0.5f));
            float top = ground + 48f;
            if (dx < 1.5f && p.Y > ground - 4f && p.Y < top + 3f)
            {
                c = new Color(0.12f, 0.12f, 0.16f, 1f);
            }
            else if (dx < 5f && p.Y > top - 22f && p.Y < top)
            {
                bool mesh = ((int)p.Y % 4 == 0) || ((int)(p.X + 0.5f) % 3 == 0);
                c = mesh ? new Color(0.15f, 0.15f, 0.2f, 1f) : Color.LerpUnclamped(c, Color.Black, 0.15f);
            }
            else if (dx < 5.5f && MathF.Abs(p.Y - top) < 1.5f)
            {
                c = Color.White;
            }

            return c.WithAlpha(1f);
        });
    }

    // Cloud centres as fractions of the picture, and their heights in pixels.
    private static readonly Vector3[] Clouds = [new(0.15f, 0.78f, 9f), new(0.22f, 0.8f, 7f), new(0.5f, 0.9f, 6f), new(0.86f, 0.72f, 8f), new(0.93f, 0.74f, 6f)];

    private static Vector2 Centered(int x, int y, int size) => new(x + 0.5f - (size / 2f), (size / 2f) - (y + 0.5f));

    // Distance fields return negative inside; one pixel of ramp at the edge smooths it.
    private static float Coverage(float distance) => MathUtil.Clamp01(0.5f - distance);

    private static float Capsule(Vector2 p, Vector2 a, Vector2 b, float r)
    {
        Vector2 pa = p - a, ba = b - a;
        float h = MathUtil.Clamp01(Vector2.Dot(pa, ba) / Vector2.Dot(ba, ba));
        return (pa - (ba * h)).Length() - r;
    }

    private static float RoundBox(Vector2 p, Vector2 half, float r)
    {
        Vector2 q = Vector2.Abs(p) - half + new Vector2(r);
        return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) - r;
    }

    private static float Triangle(Vector2 p, Vector2 a, Vector2 b, Vector2 c)
    {
        // Negative inside: the largest signed distance to the three edges (a counter-clockwise triangle).
        float e0 = Edge(p, a, b), e1 = Edge(p, b, c), e2 = Edge(p, c, a);
        float s = Edge(c, a, b) > 0 ? -1f : 1f;
        return MathF.Max(MathF.Max(e0 * s, e1 * s), e2 * s);
    }

    private static float Edge(Vector2 p, Vector2 a, Vector2 b)
    {
        Vector2 d = Vector2.Normalize(b - a);
        Vector2 n = new(d.Y, -d.X);
        return Vector2.Dot(p - a, n);
    }
}
