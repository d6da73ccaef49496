using System.Numerics;
using Tarrowind.Engine;

namespace Tarrowind.Host;

public static class ZorSceneConstants
{
    public const string RESOURCES_FULL_PATH = "Assets/ZorEditor/";
    public const string PATH_EFFECT_TEMPLATE = "Effects/Resources/";
    public const string CONFIG_SUFFIX = ".txt";
    /// <summary>Object templates are JSON descriptors in the content folder.</summary>
    public const string TEMPLATE_SUFFIX = ".json";
    public const float BG_Z = 20.0f;
    public const float TOP_Z = -19.0f;
    public static readonly Vector3 CAMERA_POS = new(0f, 0f, -20f);
}

/// <summary>A marker component without state.</summary>
public sealed class ZorLevelEditorDummy : Component
{
}
