using System.Numerics;

namespace Tarrowind.Engine;

/// <summary>
/// Draws a mesh with a material at its object's world pose, for every camera whose culling mask holds the
/// object's layer. Switch it off with <see cref="Component.Enabled"/> (the object stays).
/// Usage: <c>obj.AddComponent&lt;MeshRenderer&gt;().Set(Primitives.Cube(), Material.Lit(UiColor.Red));</c>
/// </summary>
public sealed class MeshRenderer : Component
{
    public Mesh? Mesh { get; set; }

    public Material? Material { get; set; }

    /// <summary>Placement of the mesh relative to its object (scale a part's shape without scaling its children).</summary>
    public Matrix4x4 LocalMeshMatrix { get; set; } = Matrix4x4.Identity;

    /// <summary>The mesh's world matrix: <see cref="LocalMeshMatrix"/>, then the object's transform.</summary>
    public Matrix4x4 WorldMatrix => LocalMeshMatrix.IsIdentity ? Transform.LocalToWorldMatrix : LocalMeshMatrix * Transform.LocalToWorldMatrix;

    /// <summary>Order among transparent objects at equal distance, and before distance sorting when non-zero.</summary>
    public int SortingOrder { get; set; }

    public MeshRenderer Set(Mesh mesh, Material material)
    {
        Mesh = mesh;
        Material = material;
        return this;
    }

    // Where it stands in the engine's lists by layer (-1: in none).
    internal int m_LayerSlot = -1;
    internal int m_LayerIndex;

    protected override void OnEnable()
    {
        SceneObject.Host.Registry<MeshRenderer>().Add(this);
        SceneObject.Host.RendererLayers.Add(this);
    }

    protected override void OnDisable()
    {
        SceneObject.Host.Registry<MeshRenderer>().Remove(this);
        SceneObject.Host.RendererLayers.Remove(this);
    }
}
