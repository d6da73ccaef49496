using System.Numerics;
using Tarrowind.Engine;

namespace Tarrowind.Host;

/// <summary>
/// The fill of a health bar whose parent is the bar's root: shrinks from its left end, hides the whole bar, and
/// moves the root sideways for a model seen from the side and flipped. The fill's width is that of its mesh.
/// </summary>
public sealed class ZorHealthBar : Component
{
    public Vector3 m_InitialRootPos;
    public Vector3 m_InitialRootScale = Vector3.One;
    public float m_SpriteWidth;
    public Transform? m_CachedRootTransform;
    public eZorDirectionType m_DirType = eZorDirectionType.None;
    public int m_FlipX;

    public Transform? CachedRootTransform => m_CachedRootTransform;

    public Vector3 InitialRootScale => m_InitialRootScale;

    protected override void Awake()
    {
        Mesh? mesh = GetComponent<MeshRenderer>()?.Mesh;
        if (mesh != null)
            m_SpriteWidth = mesh.BoundsMax.X - mesh.BoundsMin.X;
        m_CachedRootTransform = Transform.Parent;
        if (m_CachedRootTransform != null)
        {
            m_InitialRootPos = m_CachedRootTransform.LocalPosition;
            m_InitialRootScale = m_CachedRootTransform.LocalScale;
        }
    }

    public void ShowHp(float scale)
    {
        Vector3 s = Transform.LocalScale;
        Transform.LocalScale = new Vector3(scale, s.Y, s.Z);
        Vector3 p = Transform.LocalPosition;
        Transform.LocalPosition = new Vector3((scale - 1f) * m_SpriteWidth * 0.5f, p.Y, p.Z);
    }

    public void Hide(bool hide)
    {
        if (m_CachedRootTransform != null)
            m_CachedRootTransform.LocalScale = hide ? Vector3.Zero : m_InitialRootScale;
    }

    public void OnChangeDir(eZorDirectionType dir)
    {
        if (dir == m_DirType)
            return;
        m_DirType = dir;
        UpdateRootTransform();
    }

    public void OnChangeFlipX(bool flipX)
    {
        int v = flipX ? 1 : -1;
        if (v == m_FlipX)
            return;
        m_FlipX = v;
        UpdateRootTransform();
    }

    public void UpdateRootTransform()
    {
        if (m_CachedRootTransform == null)
            return;
        float x = m_DirType == eZorDirectionType.Side ? -(m_InitialRootPos.X * m_FlipX) : 0f;
        m_CachedRootTransform.LocalPosition = new Vector3(x, m_InitialRootPos.Y, m_InitialRootPos.Z);
    }
}
