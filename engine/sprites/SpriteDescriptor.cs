namespace Tarrowind.Engine;

/// <summary>A sprite as written under content/sprites/ (JSON); see content/sprites/README.md.</summary>
public sealed class SpriteDescriptor
{
    public List<string> match = new();
    public int[] size = [128, 128];
    public List<string>? palette;
    /// <summary>Nine-slice border in pixels: left, bottom, right, top.</summary>
    public float[]? border;
    public float[]? pivot;
    public bool pixelated;
    public List<ShapeDescriptor> layers = new();
    public List<List<ShapeDescriptor>>? variants;
}

public sealed class ShapeDescriptor
{
    /// <summary>rect, circle, polygon, star or line.</summary>
    public string shape = "rect";
    /// <summary>rect: x, y, width, height (pixels from the top-left).</summary>
    public float[]? rect;
    public float radius;
    public float[]? centre;
    /// <summary>Ring width for a circle, outline width for other shapes; 0 fills.</summary>
    public float thickness;
    public List<float[]>? points;
    /// <summary>star: number of points and inner radius.</summary>
    public int count = 5;
    public float inner;
    public float rotation;
    public float[]? from;
    public float[]? to;
    public float width = 4f;
    public string colour = "#FFFFFF";
    /// <summary>Second colour of a top-to-bottom gradient.</summary>
    public string? colourEnd;
    public float alpha = 1f;
}
