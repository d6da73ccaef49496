using System.Numerics;

namespace Tarrowind.Engine;

/// <summary>A bounding-sphere test against a camera's view volume, to skip meshes it cannot show.</summary>
internal readonly struct ViewFrustum
{
    private readonly bool m_Ortho;
    private readonly float m_Near;
    private readonly float m_Far;
    private readonly float m_TanX;
    private readonly float m_TanY;
    private readonly float m_HalfW;
    private readonly float m_HalfH;
    private readonly float m_PixelsPerUnitAtOne;

    /// <summary>Meshes smaller than this on screen (radius in pixels) are skipped: they would not show.</summary>
    public const float MinPixelRadius = 0.75f;

    public ViewFrustum(Camera cam)
    {
        m_Ortho = cam.Projection == CameraProjection.Orthographic;
        m_Near = cam.NearClip;
        m_Far = cam.FarClip;
        m_TanY = MathF.Tan(Math.Clamp(cam.FieldOfView, 1f, 179f) * MathUtil.Deg2Rad * 0.5f);
        m_TanX = m_TanY * cam.Aspect;
        m_HalfH = cam.OrthographicSize;
        m_HalfW = cam.OrthographicSize * cam.Aspect;
        float halfPixels = cam.PixelRect.Height * 0.5f;
        m_PixelsPerUnitAtOne = m_Ortho ? halfPixels / MathF.Max(m_HalfH, 1e-4f) : halfPixels / MathF.Max(m_TanY, 1e-4f);
    }

    /// <summary>False only when the mesh is surely outside; <paramref name="depth"/> is its centre's view depth.</summary>
    public bool MayShow(Mesh mesh, Matrix4x4 world, Matrix4x4 view, out float depth) => MayShow(mesh, world, view, out depth, out _, out _);

    /// <summary>
    /// As above, with the radius in pixels that the mesh's bounding sphere covers on screen (infinity when the
    /// camera is inside it), which picks a coarser copy of a mesh that is drawn small, and the pixels a world unit
    /// covers at the mesh's depth.
    /// </summary>
    public bool MayShow(Mesh mesh, Matrix4x4 world, Matrix4x4 view, out float depth, out float pixelRadius, out float pixelsPerUnit)
    {
        Vector3 centreLocal = (mesh.BoundsMin + mesh.BoundsMax) * 0.5f;
        Vector3 extent = (mesh.BoundsMax - mesh.BoundsMin) * 0.5f;
        // The widest axis scale, from squared lengths: one root instead of three.
        float scaleSq = MathF.Max(new Vector3(world.M11, world.M12, world.M13).LengthSquared(),
            MathF.Max(new Vector3(world.M21, world.M22, world.M23).LengthSquared(), new Vector3(world.M31, world.M32, world.M33).LengthSquared()));
        float radius = MathF.Sqrt(extent.LengthSquared() * scaleSq);
        Vector3 c = Vector3.Transform(Vector3.Transform(centreLocal, world), view);
        depth = c.Z;
        pixelsPerUnit = m_Ortho ? m_PixelsPerUnitAtOne : c.Z > radius ? m_PixelsPerUnitAtOne / c.Z : float.PositiveInfinity;
        pixelRadius = radius * pixelsPerUnit;
        if (c.Z + radius < m_Near || c.Z - radius > m_Far) return false;
        if (m_Ortho)
        {
            if (pixelRadius < MinPixelRadius) return false;
            return MathF.Abs(c.X) - radius <= m_HalfW && MathF.Abs(c.Y) - radius <= m_HalfH;
        }
        if (pixelRadius < MinPixelRadius) return false;
        // Distance from the side planes, conservative via the plane normals' lengths.
        float limX = c.Z * m_TanX + radius * MathF.Sqrt(1f + m_TanX * m_TanX);
        float limY = c.Z * m_TanY + radius * MathF.Sqrt(1f + m_TanY * m_TanY);
        return MathF.Abs(c.X) <= limX && MathF.Abs(c.Y) <= limY;
    }
}
