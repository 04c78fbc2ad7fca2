using Engine.Core;

namespace Engine.Rendering;

/// <summary>
/// How a surface looks. Materials are shared objects: every renderer that holds the same material
/// shows a colour change at once, which is how skins and the court's highlights swap looks.
/// </summary>
public sealed class Material
{
    public Material(string name, Color color)
    {
        Name = name;
        Color = color;
    }

    public string Name { get; set; }

    /// <summary>Base colour; an alpha below 1 draws the surface see-through.</summary>
    public Color Color { get; set; }

    /// <summary>Drawn at its full colour, without light and shade (glowing highlights, markers).</summary>
    public bool Unlit { get; set; }

    public bool IsTransparent => Color.a < 0.999f;

    /// <summary>A new material with the same settings, for a renderer that wants a look of its own.</summary>
    public Material Clone() => new(Name + " (Instance)", Color) { Unlit = Unlit };

    public override string ToString() => Name;
}
