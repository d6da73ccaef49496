using System.Numerics;
using Tarrowind.Engine;

namespace Tarrowind.Battle;

/// <summary>
/// The one place that sets the global shader values of the client's materials: the toon light's direction, the
/// planar shadow projection with its sink flag, and the outline width and colour, with a home and a battle preset.
/// </summary>
public static class RenderSetting
{
    public const string LightDir = "_LightingToon_LightDir";
    public const string ShadowProjector = "_ShadowProjector";
    public const string ShadowSink = "_Shadow_Sink";
    public const string Outline = "_Outline";
    public const string OutlineBattleShop = "_OutlineBattleShop";
    public const string OutlineColor = "_OutlineColor";

    public static void Init() => ShaderGlobals.SetVector(LightDir, Vector4.Normalize(new Vector4(2f, 1f, 0f, 0f)));

    /// <summary>
    /// Projects a point along the light direction <paramref name="d"/> onto the plane y = <paramref name="h"/>:
    /// (x, y, z) → (x − dx (y − h) / dy, h, z − dz (y − h) / dy). The fourth row stays zero; d.Y must not be 0.
    /// The matrix is written row by row for column vectors (p' = M · (x, y, z, 1)).
    /// </summary>
    public static Matrix4x4 GetShadowMatrix(Vector3 d, float h) => new(
        1f, -d.X / d.Y, 0f, d.X * h / d.Y,
        0f, 0f, 0f, h,
        0f, -d.Z / d.Y, 1f, d.Z * h / d.Y,
        0f, 0f, 0f, 0f);

    /// <summary>Applies a shadow matrix (row-major, column vectors) to a point.</summary>
    public static Vector3 Project(Matrix4x4 m, Vector3 p) => new(
        m.M11 * p.X + m.M12 * p.Y + m.M13 * p.Z + m.M14,
        m.M21 * p.X + m.M22 * p.Y + m.M23 * p.Z + m.M24,
        m.M31 * p.X + m.M32 * p.Y + m.M33 * p.Z + m.M34);

    public static void ShowHomeViewShadow(float shadowHeight)
    {
        ShaderGlobals.SetMatrix(ShadowProjector, GetShadowMatrix(new Vector3(0.5f, 1f, -0.2f), shadowHeight));
        ShaderGlobals.SetFloat(ShadowSink, 0f);
    }

    public static void ShowBattleShadow()
    {
        ShaderGlobals.SetMatrix(ShadowProjector, GetShadowMatrix(new Vector3(0.2f, 1f, 0.4f), 0.1f));
        ShaderGlobals.SetFloat(ShadowSink, 1f);
    }

    public static void SetChestShadow(Vector3 dir, float height) => ShaderGlobals.SetMatrix(ShadowProjector, GetShadowMatrix(dir, height));

    public static void SetOutlineBattle() => SetOutline(0.003f);

    public static void SetOutlineMenu() => SetOutline(0.0015f);

    private static void SetOutline(float width)
    {
        ShaderGlobals.SetFloat(Outline, width);
        ShaderGlobals.SetFloat(OutlineBattleShop, 0.0015f);
        ShaderGlobals.SetColour(OutlineColor, new UiColor(0f, 0f, 0f, 1f));
    }
}

/// <summary>The size of the screen in world units at 100 pixels a unit of a 1920 × 1080 background: 10.8 high.</summary>
public sealed class GameScreen
{
    public const int BG_TEXTURE_WIDTH = 1920;
    public const int BG_TEXTURE_HEIGHT = 1080;
    public const int PIXELS_PER_UNIT = 100;

    public GameScreen(float screenWidth, float screenHeight)
    {
        m_ScreenWidthPixels = screenWidth;
        m_ScreenHeightPixels = screenHeight;
        m_ScreenWidth = screenWidth / screenHeight * m_ScreenHeight;
    }

    private readonly float m_ScreenWidthPixels, m_ScreenHeightPixels;
    public readonly float m_ScreenHeight = BG_TEXTURE_HEIGHT / (float)PIXELS_PER_UNIT;
    public readonly float m_ScreenWidth;

    public float ScreenWidth => m_ScreenWidth;

    public float ScreenHeight => m_ScreenHeight;

    public Vector2 GetScreenPtMapPos(Vector2 screenPt) =>
        new(m_ScreenWidth * (screenPt.X / m_ScreenWidthPixels - 0.5f), m_ScreenHeight * (screenPt.Y / m_ScreenHeightPixels - 0.5f));
}
