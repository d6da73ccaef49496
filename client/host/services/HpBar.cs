using System.Numerics;
using Tarrowind.Engine;
using Tarrowind.Engine.Ui;

namespace Tarrowind.Host;

/// <summary>
/// The small bar above a unit in the battle scene: a health fill, a mana fill, a channel fill, the star level as
/// pips beside the bars (or alone), and a crown from two stars on. It lives under the unit's transform, turns to
/// face the camera and sits 0.55 units towards it so the unit's body never hides it. A fill is a
/// <see cref="ZorHealthBar"/> whose local x scale is the filled fraction, anchored at its left end.
/// <see cref="Attach"/> builds it for a unit agent (its <c>HpBarController</c>); the battle's event handler drives it.
/// </summary>
public sealed class HpBar : Component
{
    public const string ObjectName = "HpBar";

    private static readonly Hook<bool> s_OverlayDrawsBars = new(false);

    /// <summary>
    /// The battle screen's flat unit widgets are open and draw every unit's bars and stars: the scene bar then stays
    /// hidden, so a unit wears one bar. Without them (the replay viewer) the scene bar is the unit's bar.
    /// </summary>
    public static bool OverlayDrawsBars => s_OverlayDrawsBars.Value;

    /// <summary>Set by the flat unit widgets while they are open (the value lives in each engine).</summary>
    public static void UseOverlayBars(bool overlay) => s_OverlayDrawsBars.Value = overlay;

    private bool m_HiddenForOverlay;

    public ZorHealthBar? SprRdBar;
    public ZorHealthBar? SprBlueBar;
    public ZorHealthBar? SprChannelBar;
    public SceneObject? ChannelObj;
    /// <summary>The dark frame behind the fills: shown and hidden with them.</summary>
    public SceneObject? Frame;
    public SceneObject? HpLevel;
    public SceneObject? OnlyLevel;
    public SceneObject? HpCrown;
    public SceneObject? OnlyCrown;
    public MeshRenderer? ImgHpCrown;
    public MeshRenderer? ImgOnlyCrown;
    public Material SprGreen = new(new UiColor(0.2f, 0.85f, 0.25f)) { Unlit = true, Name = "HpGreen" };
    public Material SprRed = new(new UiColor(0.9f, 0.18f, 0.15f)) { Unlit = true, Name = "HpRed" };
    /// <summary>Element 0: the two-star crown; element 1: the three-star crown.</summary>
    public Material[] SpriteCrowns =
    [
        new(new UiColor(0.78f, 0.8f, 0.86f)) { Unlit = true, Name = "CrownSilver" },
        new(new UiColor(1f, 0.8f, 0.15f)) { Unlit = true, Name = "CrownGold" },
    ];
    public Transform? mCamera;
    /// <summary>Full width of a fill in the bar's own units.</summary>
    public float mBarWidth = 1f;

    public bool isShowingHp;
    public int curStar;
    public Vector3 initPos;
    public Vector3 lastC;
    private bool m_HasInitPos;

    protected override void Awake()
    {
        if (SprRdBar != null && SprRdBar.m_SpriteWidth > 0f) mBarWidth = SprRdBar.m_SpriteWidth;
    }

    protected override void Start()
    {
        mCamera ??= Camera.Main?.Transform;
        SetMp(0f);
    }

    protected override void OnEnable() => ChannelObj?.SetActive(false);

    /// <summary>The health fill's colour: red for an enemy, green otherwise.</summary>
    public void Init(bool enermy)
    {
        MeshRenderer? r = SprRdBar?.GetComponent<MeshRenderer>();
        if (r != null) r.Material = enermy ? SprRed : SprGreen;
    }

    public void SetHp(float fraction) => SetBar(SprRdBar, fraction, mBarWidth);

    public void SetMp(float fraction) => SetBar(SprBlueBar, fraction, mBarWidth);

    /// <summary>The fill's local x scale becomes the clamped fraction and its left end stays where the full fill's
    /// left end is (its full-width centre at x = 0).</summary>
    public static void SetBar(ZorHealthBar? fill, float value, float width)
    {
        if (fill == null) return;
        if (!float.IsFinite(value)) value = 0f;
        value = Math.Clamp(value, 0f, 1f);
        Transform t = fill.Transform;
        Vector3 s = t.LocalScale;
        t.LocalScale = new Vector3(value, s.Y, s.Z);
        Vector3 p = t.LocalPosition;
        t.LocalPosition = new Vector3((value - 1f) * width * 0.5f, p.Y, p.Z);
    }

    public void SetChannel(float fraction)
    {
        ChannelObj?.SetActive(!m_HiddenForOverlay);
        SetBar(SprChannelBar, fraction, mBarWidth);
    }

    public void HideChannel()
    {
        SetBar(SprChannelBar, 0f, mBarWidth);
        ChannelObj?.SetActive(false);
    }

    /// <summary>Bars with the level beside them, or the level alone.</summary>
    public void ShowHpMp(bool show)
    {
        isShowingHp = show;
        if (m_HiddenForOverlay)
            return;
        Frame?.SetActive(show);
        SprRdBar?.Transform.Parent?.SceneObject.SetActive(show);
        SprBlueBar?.Transform.Parent?.SceneObject.SetActive(show);
        HpLevel?.SetActive(show);
        OnlyLevel?.SetActive(!show);
        if (curStar < 2)
        {
            HpCrown?.SetActive(false);
            OnlyCrown?.SetActive(false);
        }
        else
        {
            HpCrown?.SetActive(show);
            OnlyCrown?.SetActive(!show);
        }
    }

    public void SetStar(int star)
    {
        curStar = star;
        ShowPips(HpLevel, star);
        ShowPips(OnlyLevel, star);
        if (m_HiddenForOverlay)
            return;
        if (star <= 1)
        {
            HpCrown?.SetActive(false);
            OnlyCrown?.SetActive(false);
            return;
        }
        HpCrown?.SetActive(isShowingHp);
        OnlyCrown?.SetActive(!isShowingHp);
        Material crown = SpriteCrowns[star == 2 ? 0 : 1];
        if (ImgHpCrown != null) ImgHpCrown.Material = crown;
        if (ImgOnlyCrown != null) ImgOnlyCrown.Material = crown;
    }

    private static void ShowPips(SceneObject? level, int star)
    {
        if (level == null) return;
        for (int i = 0; i < level.Transform.ChildCount; i++)
            level.Transform.GetChild(i).SceneObject.SetActive(i < Math.Max(1, star));
    }

    /// <summary>Faces the camera and leans towards it, moving only when the camera or the unit turned.</summary>
    protected override void LateUpdate()
    {
        Transform t = Transform;
        bool hide = OverlayDrawsBars;
        if (hide != m_HiddenForOverlay)
        {
            m_HiddenForOverlay = hide;
            for (int i = 0; i < t.ChildCount; i++)
                t.GetChild(i).SceneObject.SetActive(!hide && ShownPart(t.GetChild(i).SceneObject));
        }
        if (!m_HasInitPos)
        {
            initPos = t.LocalPosition;
            m_HasInitPos = true;
        }
        Transform? parent = t.Parent;
        if (mCamera == null || mCamera.IsDestroyed)
            mCamera = Camera.Main?.Transform;
        if (mCamera == null || parent == null)
            return;
        Vector3 v = mCamera.Position - (parent.Position + initPos);
        Vector3 c = Vector3.Cross(v, parent.Forward);
        if ((c - lastC).LengthSquared() <= 0.001f)
            return;
        lastC = c;
        t.Rotation = mCamera.Rotation;
        if (v.LengthSquared() < 1e-8f)
            return;
        Vector3 n = parent.InverseTransformDirection(Vector3.Normalize(v));
        t.LocalPosition = initPos + new Vector3(n.X, 0f, n.Z) * 0.55f;
    }

    /// <summary>Whether a part of the bar shows by the bar's own state (bars or the level alone, the crown from two stars).</summary>
    private bool ShownPart(SceneObject part)
    {
        if (part == ChannelObj) return false;
        if (part == HpCrown) return isShowingHp && curStar >= 2;
        if (part == OnlyCrown) return !isShowingHp && curStar >= 2;
        if (part == OnlyLevel) return !isShowingHp;
        return isShowingHp;
    }

    /// <summary>
    /// The top of a unit's drawn model above its feet, in the unit's own space, from the bounds of its meshes (a bar
    /// already built is left out); null when the unit draws no mesh yet. The table's heights were set for other
    /// model proportions, so the bar goes where the model really ends.
    /// </summary>
    public static float? ModelTop(Transform unit)
    {
        float? top = null;
        Matrix4x4 toUnit = unit.WorldToLocalMatrix;
        // Asked every frame for every unit with a status widget: the renderers go into this thread's own list.
        List<MeshRenderer> renderers = t_ModelTopRenderers ??= new List<MeshRenderer>();
        unit.SceneObject.GetComponentsInChildren(includeInactive: false, renderers);
        foreach (MeshRenderer r in renderers)
        {
            if (r.Mesh is not { } mesh || r.SceneObject.GetComponentInParent<HpBar>() != null)
                continue;
            Matrix4x4 m = r.WorldMatrix * toUnit;
            Vector3 a = mesh.BoundsMin, b = mesh.BoundsMax;
            for (int i = 0; i < 8; i++)
            {
                var corner = new Vector3((i & 1) == 0 ? a.X : b.X, (i & 2) == 0 ? a.Y : b.Y, (i & 4) == 0 ? a.Z : b.Z);
                float y = Vector3.Transform(corner, m).Y;
                if (top is not float t || y > t) top = y;
            }
        }
        renderers.Clear();
        return top;
    }

    [ThreadStatic]
    private static List<MeshRenderer>? t_ModelTopRenderers;

    /// <summary>Builds the bar under a unit's transform at <paramref name="height"/> above its feet: a dark frame,
    /// the health fill over the mana fill, the channel bar above them (hidden), level pips to the left and a crown
    /// above. Returns the bar, the unit agent's health-bar controller.</summary>
    public static HpBar Build(Transform unit, float height, bool enemy)
    {
        var root = new SceneObject(ObjectName, unit);
        root.Transform.LocalPosition = new Vector3(0f, height, 0f);
        root.Transform.LocalScale = new Vector3(0.8f, 0.8f, 0.8f);
        root.SetLayerRecursively(unit.SceneObject.Layer);
        var frameMat = new Material(new UiColor(0.08f, 0.08f, 0.1f)) { Unlit = true, Name = "HpFrame" };
        var blue = new Material(new UiColor(0.25f, 0.5f, 1f)) { Unlit = true, Name = "MpBlue" };
        var yellow = new Material(new UiColor(1f, 0.85f, 0.3f)) { Unlit = true, Name = "Channel" };
        var pip = new Material(new UiColor(1f, 0.9f, 0.4f)) { Unlit = true, Name = "StarPip" };

        SceneObject frame = Box(root.Transform, "Frame", new Vector3(0f, -0.03f, 0.01f), new Vector3(1.06f, 0.24f, 0.01f), frameMat);
        ZorHealthBar Fill(string frame, string fill, float y, float h, Material m)
        {
            var f = new SceneObject(frame, root.Transform);
            f.Transform.LocalPosition = new Vector3(0f, y, 0f);
            SceneObject o = Box(f.Transform, fill, Vector3.Zero, new Vector3(1f, h, 0.012f), m);
            return o.AddComponent<ZorHealthBar>();
        }
        ZorHealthBar hp = Fill("HpFrame", "SprRdBar", 0.02f, 0.1f, enemy ? new Material(new UiColor(0.9f, 0.18f, 0.15f)) : new Material(new UiColor(0.2f, 0.85f, 0.25f)));
        ZorHealthBar mp = Fill("MpFrame", "SprBlueBar", -0.09f, 0.05f, blue);
        var channelObj = new SceneObject("ChannelObj", root.Transform);
        channelObj.Transform.LocalPosition = new Vector3(0f, 0.16f, 0f);
        var chFill = Box(channelObj.Transform, "SprChannelBar", Vector3.Zero, new Vector3(1f, 0.05f, 0.012f), yellow).AddComponent<ZorHealthBar>();

        SceneObject Pips(string name, Vector3 at)
        {
            var level = new SceneObject(name, root.Transform);
            level.Transform.LocalPosition = at;
            for (int i = 0; i < 3; i++) Box(level.Transform, "Star" + (i + 1), new Vector3(0f, 0.1f - i * 0.1f, 0f), new Vector3(0.07f, 0.07f, 0.02f), pip);
            return level;
        }
        SceneObject hpLevel = Pips("HpLevel", new Vector3(-0.6f, 0f, 0f));
        SceneObject onlyLevel = Pips("OnlyLevel", new Vector3(0f, 0f, 0f));
        SceneObject Crown(string name, Vector3 at, out MeshRenderer img)
        {
            var crown = new SceneObject(name, root.Transform);
            crown.Transform.LocalPosition = at;
            img = Box(crown.Transform, "Img" + name, Vector3.Zero, new Vector3(0.18f, 0.1f, 0.02f), pip).GetComponent<MeshRenderer>()!;
            return crown;
        }
        SceneObject hpCrown = Crown("HpCrown", new Vector3(-0.6f, 0.22f, 0f), out MeshRenderer imgHp);
        SceneObject onlyCrown = Crown("OnlyCrown", new Vector3(0f, 0.22f, 0f), out MeshRenderer imgOnly);

        HpBar bar = root.AddComponent<HpBar>();
        bar.SprRdBar = hp;
        bar.SprBlueBar = mp;
        bar.SprChannelBar = chFill;
        bar.ChannelObj = channelObj;
        bar.Frame = frame;
        bar.HpLevel = hpLevel;
        bar.OnlyLevel = onlyLevel;
        bar.HpCrown = hpCrown;
        bar.OnlyCrown = onlyCrown;
        bar.ImgHpCrown = imgHp;
        bar.ImgOnlyCrown = imgOnly;
        bar.mBarWidth = 1f;
        bar.ShowAsBuilt(enemy);
        return bar;
    }

    /// <summary>The state a bar starts in: its side's colour, mana empty, no channel, one star, the level alone.</summary>
    private void ShowAsBuilt(bool enemy)
    {
        Init(enemy);
        SetMp(0f);
        ChannelObj?.SetActive(false);
        SetStar(1);
        ShowHpMp(false);
    }

    /// <summary>
    /// Puts a bar kept on a parked unit back as <see cref="Build"/> makes it for the next unit: at
    /// <paramref name="height"/>, unturned, every part shown as built, health and channel full, mana empty, one star,
    /// the level alone, the enemy's or the own colour; it finds the camera and its resting place again.
    /// </summary>
    public void ResetAsBuilt(float height, bool enemy)
    {
        Transform t = Transform;
        t.LocalPosition = new Vector3(0f, height, 0f);
        t.LocalRotation = Quaternion.Identity;
        t.LocalScale = new Vector3(0.8f, 0.8f, 0.8f);
        for (int i = 0; i < t.ChildCount; i++)
            t.GetChild(i).SceneObject.SetActive(true);
        m_HiddenForOverlay = false;
        m_HasInitPos = false;
        initPos = default;
        lastC = default;
        mCamera = null;
        isShowingHp = false;
        curStar = 0;
        SetBar(SprRdBar, 1f, mBarWidth);
        SetBar(SprChannelBar, 1f, mBarWidth);
        ShowAsBuilt(enemy);
    }

    /// <summary>
    /// One flat face of the bar: a quad facing the camera (the bar turns with it), four corners where a box took
    /// 24; the depth in <paramref name="size"/> only sets which face lies in front.
    /// </summary>
    private static SceneObject Box(Transform parent, string name, Vector3 pos, Vector3 size, Material m)
    {
        var o = new SceneObject(name, parent);
        o.Transform.LocalPosition = pos + new Vector3(0f, 0f, -size.Z * 0.5f);
        o.Transform.LocalScale = new Vector3(size.X, size.Y, 1f);
        o.AddComponent<MeshRenderer>().Set(Primitives.Quad(), m);
        return o;
    }
}
