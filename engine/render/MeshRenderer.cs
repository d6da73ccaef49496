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
    public Matrix4x4 LocalMeshMatrix
    {
        get => m_LocalMeshMatrix;
        set
        {
            m_LocalMeshMatrix = value;
            m_HasLocalMeshMatrix = !value.IsIdentity;
        }
    }

    /// <summary>The mesh's world matrix: <see cref="LocalMeshMatrix"/>, then the object's transform.</summary>
    public Matrix4x4 WorldMatrix => m_HasLocalMeshMatrix ? m_LocalMeshMatrix * Transform.LocalToWorldMatrix : Transform.LocalToWorldMatrix;

    // Whether the placement is other than none, told once when set (the cameras ask for every renderer each frame).
    private Matrix4x4 m_LocalMeshMatrix = Matrix4x4.Identity;
    private bool m_HasLocalMeshMatrix;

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

    // A copy stands in no list until it is enabled.
    protected override void OnCloned(Component source, CloneMap map) => m_LayerSlot = -1;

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
