using System.Numerics;

namespace Tarrowind.Engine.Ui;

/// <summary>
/// A live 3D model shown inside the UI: a stage of its own, far off every scene, where a camera films whatever stands
/// under <see cref="Anchor"/> into a render texture that this object's <see cref="RawImage"/> draws. Models placed
/// under the anchor take the stage's layer (<see cref="LayerIndex"/>, or the screen's own <see cref="Layer"/>), which
/// only stage cameras draw; every stage
/// stands at its own spot, so stages never see each other's models. The stage follows the view: hidden with it,
/// destroyed with it (the models under the anchor too, unless they were taken away first).
/// Usage: <c>UiModelView view = UiModelView.Attach(rect); model.SetParent(view.Anchor, false);</c>
/// </summary>
public sealed class UiModelView : Component
{
    public const int LayerIndex = 24;
    public const string LayerName = "UiModel";
    private const float SpotSpacing = 100f;
    private static int s_Spots;

    private SceneObject? m_Stage;
    private Camera? m_Camera;
    private RenderTexture? m_Texture;
    private RawImage? m_Image;

    private int m_Layer = LayerIndex;

    /// <summary>The layer the stage's camera films and its models are put in (a layer no scene camera draws).</summary>
    public int Layer
    {
        get => m_Layer;
        set
        {
            if (value is < 0 or > 31 || value == m_Layer) return;
            m_Layer = value;
            if (m_Camera != null) m_Camera.CullingMask = 1 << value;
            if (SceneObject.IsAlive(m_Stage)) m_Stage!.Transform.Find("Anchor")?.SceneObject.SetLayerRecursively(value);
        }
    }

    /// <summary>Distance of the camera from the anchor, in world units.</summary>
    public float Distance { get; set; } = 5f;

    /// <summary>Height above the anchor that the camera looks at (and stands at).</summary>
    public float LookHeight { get; set; } = 0.9f;

    public float FieldOfView { get; set; } = 30f;

    /// <summary>
    /// Most pixels of the render texture along its longer side; a view drawn smaller on screen films at its own size
    /// on screen (each stage renders every frame, so a texture larger than its picture costs fill for nothing).
    /// </summary>
    public int TextureSize { get; set; } = 512;

    /// <summary>
    /// Frames between two films of the stage (1: every frame). A list of many views films each one every few frames,
    /// staggered so that the views take turns: with a software GL every render into a texture costs a hand-over
    /// between its threads, and the texture keeps its last picture in between.
    /// </summary>
    public int RenderEvery { get; set; } = 1;

    private int m_Spot;
    private bool m_FilmNext = true;

    /// <summary>A texture is made again only when its wanted size differs from it by more than this share.</summary>
    public const float ResizeSlack = 0.15f;

    /// <summary>Where the anchor (the ground the models stand on) shows in the view: 0 at the bottom of its rectangle, 1 at the top.</summary>
    public float GroundLevel => 0.5f - 0.5f * (LookHeight / Distance) / MathF.Tan(FieldOfView * 0.5f * MathF.PI / 180f);

    /// <summary>Moves a plinth (a UI object of the same canvas) up or down so that its centre lies where the models stand.</summary>
    public void StandOn(RectTransform plinth)
    {
        if (Transform is not RectTransform view || plinth.Rect.Height <= 0f) return;
        Span<Vector2> c = stackalloc Vector2[4];
        view.GetWorldCorners(c);
        float ground = c[0].Y + (c[1].Y - c[0].Y) * GroundLevel;
        plinth.GetWorldCorners(c);
        float perUnit = (c[1].Y - c[0].Y) / plinth.Rect.Height;
        if (perUnit <= 0f) return;
        plinth.AnchoredPosition += new Vector2(0f, (ground - (c[0].Y + c[1].Y) * 0.5f) / perUnit);
    }

    /// <summary>The parent of the models the view shows (made with the view).</summary>
    public Transform Anchor => EnsureStage().Transform.Find("Anchor")!;

    public Camera? StageCamera => m_Camera;

    public RenderTexture? Texture => m_Texture;

    /// <summary>A view filling <paramref name="parent"/> (a UI object), drawn behind its later siblings.</summary>
    public static UiModelView Attach(RectTransform parent, string name = "ModelView")
    {
        SceneObject o = SceneObject.Create<RectTransform>(name, parent);
        var rt = (RectTransform)o.Transform;
        rt.SetAnchors(Vector2.Zero, Vector2.One);
        rt.OffsetMin = Vector2.Zero;
        rt.OffsetMax = Vector2.Zero;
        o.Layer = Layers.UI;
        o.AddComponent<RawImage>().RaycastTarget = false;
        return o.AddComponent<UiModelView>();
    }

    protected override void Awake()
    {
        Layers.Define(LayerIndex, LayerName);
        m_Image = SceneObject.GetComponent<RawImage>() ?? SceneObject.AddComponent<RawImage>();
        EnsureStage();
    }

    protected override void OnEnable()
    {
        m_Stage?.SetActive(true);
        m_FilmNext = true;
    }

    protected override void OnDisable()
    {
        if (SceneObject.IsAlive(m_Stage)) m_Stage!.SetActive(false);
    }

    protected override void OnDestroy()
    {
        if (SceneObject.IsAlive(m_Stage)) m_Stage!.Destroy();
        m_Stage = null;
        m_Texture?.Dispose();
        m_Texture = null;
    }

    protected override void LateUpdate()
    {
        if (m_Image == null) return;
        EnsureStage();
        if (m_Camera == null) return;
        // A view wholly off the window (scrolled away, slid out with its page) films nothing.
        Span<Vector2> corners = stackalloc Vector2[4];
        bool onScreen = Transform is not RectTransform rect || OnScreen(rect, corners);
        if (!onScreen)
        {
            if (m_Camera.Enabled) m_Camera.Enabled = false;
            m_FilmNext = true;
            return;
        }
        if (FitTexture(corners)) m_FilmNext = true;
        bool film = m_FilmNext || RenderEvery <= 1 || (Time.FrameCount + m_Spot) % RenderEvery == 0;
        // A film due in a frame that is not drawn is taken in the next drawn one.
        m_FilmNext = film && SceneObject.Host.UndrawnFrame;
        if (m_Camera.Enabled != film) m_Camera.Enabled = film;
        Transform anchor = Anchor;
        Vector3 eye = anchor.Position + new Vector3(0f, LookHeight, -Distance);
        m_Camera.Transform.Position = eye;
        m_Camera.Transform.LookAt(anchor.Position + new Vector3(0f, LookHeight, 0f));
        m_Camera.FieldOfView = FieldOfView;
        // Models put under the anchor since the last frame join the stage's layer.
        if (anchor.ChildCount > 0) SetLayer(anchor, m_Layer);
    }

    private static void SetLayer(Transform t, int layer)
    {
        foreach (Transform child in t.Children)
        {
            if (child.SceneObject.Layer != layer) child.SceneObject.SetLayerRecursively(layer);
        }
    }

    private bool OnScreen(RectTransform rect, Span<Vector2> corners)
    {
        rect.GetWorldCorners(corners);
        float w = SceneObject.Host.ScreenWidth, h = SceneObject.Host.ScreenHeight;
        if (w < 1f || h < 1f) return true;
        return corners[2].X > 0f && corners[0].X < w && corners[2].Y > 0f && corners[0].Y < h;
    }

    /// <summary>The texture keeps the shape of the view's rectangle, at the view's size in window pixels (at most <see cref="TextureSize"/>).</summary>
    private bool FitTexture(ReadOnlySpan<Vector2> corners)
    {
        if (Transform is not RectTransform rt) return false;
        Vector2 size = rt.Rect.Size;
        if (size.X < 1f || size.Y < 1f) return false;
        float onScreen = MathF.Max(MathF.Abs(corners[2].X - corners[0].X), MathF.Abs(corners[2].Y - corners[0].Y));
        float longer = Math.Clamp(onScreen, 8f, TextureSize);
        float scale = longer / MathF.Max(size.X, size.Y);
        int w = Math.Max(8, (int)MathF.Round(size.X * scale)), h = Math.Max(8, (int)MathF.Round(size.Y * scale));
        if (m_Texture != null && Near(m_Texture.Width, w) && Near(m_Texture.Height, h)) return false;
        m_Texture?.Dispose();
        m_Texture = new RenderTexture(w, h);
        m_Camera!.TargetTexture = m_Texture;
        m_Image!.Texture = m_Texture;
        return true;
    }

    private static bool Near(int have, int want) => Math.Abs(have - want) <= want * ResizeSlack;

    private SceneObject EnsureStage()
    {
        if (SceneObject.IsAlive(m_Stage)) return m_Stage!;
        int spot = s_Spots++;
        m_Spot = spot;
        m_Stage = new SceneObject("UiModelStage_" + spot);
        // The stage lives exactly as long as its view, which may outlive a scene (views belong to the UI root).
        m_Stage.KeepAcrossScenes();
        m_Stage.Transform.Position = new Vector3(-5000f - SpotSpacing * (spot % 1000), -2000f, 3000f + SpotSpacing * (spot / 1000));
        var anchor = new SceneObject("Anchor", m_Stage.Transform);
        anchor.Transform.LocalPosition = Vector3.Zero;
        anchor.Layer = m_Layer;
        var cam = new SceneObject("Camera", m_Stage.Transform);
        m_Camera = cam.AddComponent<Camera>();
        m_Camera.CullingMask = 1 << m_Layer;
        m_Camera.Depth = -20f;
        m_Camera.FarClip = 30f;
        m_Camera.NearClip = 0.1f;
        m_Camera.BackgroundColour = new UiColor(0f, 0f, 0f, 0f);
        m_Camera.FieldOfView = FieldOfView;
        m_Stage.SetActive(SceneObject.ActiveInHierarchy);
        return m_Stage;
    }
}
