namespace Tarrowind.Engine;

/// <summary>Marks the root of a model built from a descriptor: the name it was asked for, and whether it is the stand-in for a missing one.</summary>
public sealed class ModelInfo : Component
{
    public string ModelName { get; internal set; } = "";

    public bool IsPlaceholder { get; internal set; }

    /// <summary>Names of the parts, root first.</summary>
    public IReadOnlyList<string> Parts { get; internal set; } = [];
}
