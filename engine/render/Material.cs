using Tarrowind.Engine.Ui;

namespace Tarrowind.Engine;

public enum BlendKind
{
    Opaque = 0,
    /// <summary>Alpha blended, drawn after opaque objects, farthest first.</summary>
    Transparent = 1,
    /// <summary>Added light (glows, sparks), drawn after opaque objects.</summary>
    Additive = 2,
}

/// <summary>
/// How a surface looks: a colour, an optional texture, lit or unlit, and blending. Materials are shared by
/// reference; change a copy (<see cref="Clone"/>) to tint one object.
/// </summary>
public sealed class Material
{
    public Material(UiColor colour, BlendKind blend = BlendKind.Opaque)
    {
        Colour = colour;
        Blend = blend;
    }

    public string Name { get; set; } = "";

    public UiColor Colour { get; set; }

    public Texture? Texture { get; set; }

    /// <summary>Shown at full colour without light and shade (effects, flat signs).</summary>
    public bool Unlit { get; set; }

    public BlendKind Blend { get; set; }

    /// <summary>Extra brightness added on top of the lit colour (0: none), for highlights and hit flashes.</summary>
    public float Emission { get; set; }

    public Material Clone() => new(Colour, Blend) { Name = Name, Texture = Texture, Unlit = Unlit, Emission = Emission };

    public static Material Lit(UiColor colour) => new(colour);

    public static Material Flat(UiColor colour, BlendKind blend = BlendKind.Opaque) => new(colour, blend) { Unlit = true };
}
