using System.Numerics;
using Engine.Core;

namespace Engine.Rendering;

/// <summary>A sprite drawn as a flat quad in the object's local x-y plane, centred on its pivot.</summary>
public sealed class SpriteRenderer : Renderer
{
    public Engine.UI.Sprite? Sprite { get; set; }

    public Color Color { get; set; } = Color.White;

    /// <summary>The quad's width and height in local units, before the transform's scale.</summary>
    public Vector2 Size { get; set; } = Vector2.One;

    /// <summary>The point of the quad that sits on the object's position, (0, 0) bottom-left to (1, 1) top-right.</summary>
    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);

    /// <summary>The quad's corners in world space: bottom-left, bottom-right, top-right, top-left.</summary>
    public Vector3[] Corners()
    {
        Matrix4x4 m = Transform.LocalToWorldMatrix;
        float x0 = -Pivot.X * Size.X, x1 = (1f - Pivot.X) * Size.X;
        float y0 = -Pivot.Y * Size.Y, y1 = (1f - Pivot.Y) * Size.Y;
        return
        [
            Vector3.Transform(new Vector3(x0, y0, 0f), m),
            Vector3.Transform(new Vector3(x1, y0, 0f), m),
            Vector3.Transform(new Vector3(x1, y1, 0f), m),
            Vector3.Transform(new Vector3(x0, y1, 0f), m),
        ];
    }

    public override Bounds Bounds
    {
        get
        {
            Vector3[] c = Corners();
            Bounds box = new(c[0], Vector3.Zero);
            for (int i = 1; i < c.Length; i++)
            {
                box.Encapsulate(c[i]);
            }

            return box;
        }
    }
}
