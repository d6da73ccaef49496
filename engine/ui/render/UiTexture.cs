namespace Tarrowind.Engine.Ui;

/// <summary>Where a UI picture lies on the GPU: a texture (0: the batcher's plain white one) and the rectangle of it
/// the picture's own texture coordinates 0..1 map to (all of it, or a place in the UI atlas).</summary>
internal readonly struct UiTexture
{
    public readonly uint Id;
    private readonly float m_U0, m_V0, m_Su, m_Sv;

    public UiTexture(uint id, float u0, float v0, float su, float sv)
    {
        Id = id;
        m_U0 = u0;
        m_V0 = v0;
        m_Su = su;
        m_Sv = sv;
    }

    /// <summary>A whole texture of its own.</summary>
    public static UiTexture Whole(uint id) => new(id, 0f, 0f, 1f, 1f);

    public bool IsDrawable => Id != 0;

    public float U(float u) => m_U0 + u * m_Su;

    public float V(float v) => m_V0 + v * m_Sv;
}
