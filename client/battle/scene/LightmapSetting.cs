using System.Numerics;
using System.Runtime.CompilerServices;
using Tarrowind.Engine;

namespace Tarrowind.Battle;

/// <summary>
/// Gives the renderer of its object a baked light-map slot when the object is created, so that objects made from
/// templates at run time keep the lighting of the scene they were authored in. The engine draws no light maps: the
/// slot is kept beside the renderer (<see cref="Of"/>) for the renderer that draws them.
/// </summary>
public sealed class LightmapSetting : Component
{
    private static readonly ConditionalWeakTable<MeshRenderer, Slot> s_Slots = new();

    /// <summary>A renderer's light map: its index and the scale (x, y) and offset (z, w) of its coordinates.</summary>
    public sealed record Slot(int Index, Vector4 ScaleOffset);

    public int lightmapIndex = -1;
    public Vector4 lightmapScaleOffset = new(1f, 1f, 0f, 0f);

    protected override void Awake()
    {
        if (SceneObject.GetComponent<MeshRenderer>() is MeshRenderer r)
            s_Slots.AddOrUpdate(r, new Slot(lightmapIndex, lightmapScaleOffset));
    }

    /// <summary>The light-map slot given to a renderer, or null when none was.</summary>
    public static Slot? Of(MeshRenderer renderer) => s_Slots.TryGetValue(renderer, out Slot? s) ? s : null;
}
