using Tarrowind.Sim;
using Tarrowind.Battle;
using System.Numerics;
using ConfigLib;
using Tarrowind.Host;
using Tarrowind.Engine;
using Tarrowind.Engine.Ui;

namespace Tarrowind.Ui.Battle;

/// <summary>
/// A flat widget over one unit model, a plain wrapper of a scene object cloned from the floating view's template:
/// placed every frame at the screen point of a spot above the model, with up to four synergy icons and a crown.
/// </summary>
public class FloatingWidget
{
    public readonly SceneObject m_goRoot;
    public Transform? m_boundTran;
    public Vector3 m_v3Offset;
    /// <summary>The height follows the drawn model's top (the table's height until the model draws).</summary>
    public bool m_HeightFromModel;
    public int m_iLv;
    public int m_CardId;
    public readonly RectTransform? m_canvas;
    public readonly Transform? m_synergyRoot;
    public readonly CanvasGroup? m_synergyGroup;
    public readonly Image?[] m_synergyIcons = new Image?[4];
    public readonly Image?[] m_synergyLights = new Image?[4];
    public readonly SceneObject? m_lv3Crown;
    public bool isShowingMomentarily;

    public FloatingWidget(SceneObject root, RectTransform? canvas, bool synergies)
    {
        m_goRoot = root;
        m_canvas = canvas;
        m_v3Offset = Vector3.Zero;
        root.Transform.LocalScale = Vector3.One;
        m_lv3Crown = root.Transform.Find("CrownIcon")?.SceneObject;
        if (!synergies)
            return;
        m_synergyRoot = root.Transform.Find("Synergyicons");
        m_synergyGroup = m_synergyRoot?.SceneObject.GetComponent<CanvasGroup>();
        for (int n = 0; n < 3; n++)
        {
            m_synergyIcons[n] = m_synergyRoot?.Find("SynIcon" + (n + 1))?.SceneObject.GetComponent<Image>();
            m_synergyLights[n] = m_synergyRoot?.Find("SynIcon" + (n + 1) + "/light")?.SceneObject.GetComponent<Image>();
        }
        m_synergyIcons[3] = m_synergyRoot?.Find("SynIcon4/SynIcon4")?.SceneObject.GetComponent<Image>();
        m_synergyLights[3] = m_synergyRoot?.Find("SynIcon4/light")?.SceneObject.GetComponent<Image>();
    }

    private bool m_Wanted = true, m_OnScreen = true;

    /// <summary>Shown as asked; a widget whose unit stands off the screen (another board) is switched off meanwhile.</summary>
    public void SetVisible(bool visible)
    {
        m_Wanted = visible;
        Apply();
    }

    public bool Visible => m_Wanted;

    /// <summary>Whether the followed unit stood on the canvas at the last update.</summary>
    public bool OnScreen => m_OnScreen;

    /// <summary>Where the widget waits while hidden (set by the floating view), and its place in the making order.</summary>
    internal WidgetShelf? Shelf;
    internal int Order;

    private void Apply()
    {
        bool active = m_Wanted && m_OnScreen;
        if (m_goRoot.ActiveSelf == active)
            return;
        if (active)
            Shelf?.Show(this);
        m_goRoot.SetActive(active);
        if (!active)
            Shelf?.Hide(this);
    }

    public virtual void Init(Transform? tran, Vector3 offset, int lv, int cardId, Sprite?[]? lvBgs)
    {
        m_boundTran = tran;
        m_v3Offset = offset;
        m_HeightFromModel = false;
        m_iLv = lv;
        m_CardId = cardId;
        m_lv3Crown?.SetActive(lv == 3);
    }

    /// <summary>
    /// Follows the model: its position plus its up vector times the height (scaled like the model). It shows while
    /// the unit's feet stand on the canvas: the height is measured from the drawn model only while the widget shows,
    /// so a height measured far too high for a moment (a tall part under the unit) must not put it off the canvas
    /// and keep it hidden once the part is gone.
    /// </summary>
    public virtual void Update()
    {
        bool onScreen = Placed(0f) is Vector3 feet && OnCanvas(feet);
        if (onScreen != m_OnScreen)
        {
            m_OnScreen = onScreen;
            Apply();
        }
        if (onScreen && m_goRoot.ActiveSelf && Placed(m_v3Offset.Y) is Vector3 placed)
            m_goRoot.Transform.LocalPosition = placed;
    }

    /// <summary>Within the canvas with a margin, in front of the camera.</summary>
    private bool OnCanvas(Vector3 local)
    {
        if (m_canvas == null || !m_Front)
            return true;
        UiRect r = m_canvas.Rect;
        return MathF.Abs(local.X) <= r.Width * 0.5f + 160f && MathF.Abs(local.Y) <= r.Height * 0.5f + 160f;
    }

    private bool m_Front = true;

    /// <summary>The local canvas point above the followed model at height <paramref name="h"/>; null while it is gone.</summary>
    protected Vector3? Placed(float h)
    {
        if (m_boundTran == null || m_boundTran.IsDestroyed)
            return null;
        Vector3 world = m_boundTran.Position + m_boundTran.Up * (h * m_boundTran.LocalScale.Y);
        return ToCanvas(world);
    }

    protected Vector3? ToCanvas(Vector3 world)
    {
        Camera? cam = Camera.Main;
        if (cam == null || m_canvas == null)
            return null;
        Vector3 screen = cam.WorldToScreenPoint(world);
        m_Front = screen.Z > 0f;
        Vector2 local = m_canvas.ScreenToLocalPoint(new Vector2(screen.X, screen.Y));
        return new Vector3(local.X, local.Y, 0f);
    }

    /// <summary>The unit row's synergy icons, the target synergy lit and the others grey (all white without one).</summary>
    public virtual void ShowSynergies(TableUnit.TableUnitStruct unit, TableSynergyData? tarSynergy)
    {
        if (m_synergyGroup != null)
            m_synergyGroup.Alpha = 1f;
        m_synergyRoot?.SceneObject.SetActive(true);
        foreach (Image? icon in m_synergyIcons)
            icon?.SceneObject.SetActive(false);
        m_synergyIcons[3]?.Transform.Parent?.SceneObject.SetActive(false);
        IReadOnlyList<eUnitSpec> specs = unit.UnitSpec ?? [];
        for (int i = 0; i < specs.Count && i < 3; i++)
            SetIcon(i, specs[i], tarSynergy);
    }

    protected void SetIcon(int i, eUnitSpec spec, TableSynergyData? tarSynergy)
    {
        Image? icon = m_synergyIcons[i];
        if (icon == null)
            return;
        icon.SceneObject.SetActive(true);
        if (ConfigLibInterface.GetSynergyData(spec) is { } row)
            icon.Sprite = HudSprites.Synergy(row.Struct.m_Icon);
        bool lit = tarSynergy != null && spec == tarSynergy.Struct.m_Id;
        if (m_synergyLights[i] != null)
            m_synergyLights[i]!.Enabled = lit;
        icon.Color = tarSynergy == null || lit ? UiColor.White : new UiColor(0.5f, 0.5f, 0.5f, 1f);
    }

    public void CloseSynergies() => m_synergyRoot?.SceneObject.SetActive(false);

    public void CloseSynergyMomentarily()
    {
        isShowingMomentarily = false;
        BattleView.Instance?.SynergyView?.CloseHighlights();
    }

    public Image? GetSynergyIcon(int idx) => idx >= 0 && idx < 4 ? m_synergyIcons[idx] : null;

    /// <summary>A fill, guarded: a maximum of 0 (or below) gives an empty bar rather than a division by zero.</summary>
    public static float Fill(float cur, float max) => max > 0f && float.IsFinite(cur) ? Math.Clamp(cur / max, 0f, 1f) : 0f;
}

/// <summary>The status over a board unit: stars and level background before the fight, bars during it, crown, synergies.</summary>
public sealed class BoardStatus : FloatingWidget
{
    public readonly Image? m_imgLevelbg, m_imgHp, m_imgMp, m_imgChannel, m_imgStar1, m_imgStar2, m_imgStar3;
    public readonly List<TableItemData> m_items = new();

    public BoardStatus(SceneObject root, RectTransform? canvas) : base(root, canvas, true)
    {
        Transform t = root.Transform;
        m_imgLevelbg = t.Find("starlevelbg")?.SceneObject.GetComponent<Image>();
        m_imgHp = t.Find("hp/HealthBar")?.SceneObject.GetComponent<Image>();
        m_imgMp = t.Find("mp/ManaBar")?.SceneObject.GetComponent<Image>();
        m_imgChannel = t.Find("channel/ChannelBar")?.SceneObject.GetComponent<Image>();
        m_imgStar1 = t.Find("Lv1")?.SceneObject.GetComponent<Image>();
        m_imgStar2 = t.Find("Lv2")?.SceneObject.GetComponent<Image>();
        m_imgStar3 = t.Find("Lv3")?.SceneObject.GetComponent<Image>();
        foreach (Image? bar in new[] { m_imgHp, m_imgMp, m_imgChannel })
        {
            if (bar == null)
                continue;
            bar.Type = ImageType.Filled;
            bar.FillMethod = FillMethod.Horizontal;
        }
    }

    public override void Init(Transform? tran, Vector3 offset, int lv, int cardId, Sprite?[]? lvBgs)
    {
        base.Init(tran, offset, lv, cardId, lvBgs);
        SetHp(1f);
        SetMp(0f);
        SetChannel(1f);
        if (m_imgLevelbg != null)
        {
            if (lv > 1 && lvBgs != null && lv - 2 < lvBgs.Length)
                m_imgLevelbg.Sprite = lvBgs[lv - 2];
            m_imgLevelbg.Enabled = lv > 1;
        }
    }

    /// <summary>The preparation look (stars) or the fight look (bars).</summary>
    public void ShowLv(bool bShowLv)
    {
        Bar(m_imgHp, !bShowLv);
        bool neutralNotBoss = ZorConstants.IsNeutral(m_CardId) && !ZorConstants.IsBoss(m_CardId);
        Bar(m_imgMp, !bShowLv && !neutralNotBoss);
        Show(m_imgStar1, false);
        Show(m_imgStar2, bShowLv && m_iLv == 2);
        Show(m_imgStar3, bShowLv && m_iLv == 3);
        if (m_imgLevelbg != null)
            m_imgLevelbg.Enabled = !bShowLv && m_iLv > 1;
        m_lv3Crown?.SetActive(m_iLv == 3);
    }

    public void ShowLvStar(int lv)
    {
        if (m_imgLevelbg != null)
            m_imgLevelbg.Enabled = false;
        Show(m_imgStar1, false);
        Show(m_imgStar2, lv == 2);
        Show(m_imgStar3, lv == 3);
    }

    private static void Bar(Image? bar, bool shown) => bar?.Transform.Parent?.SceneObject.SetActive(shown);

    private static void Show(Image? img, bool shown) => img?.SceneObject.SetActive(shown);

    public void SetHp(float v) { if (m_imgHp != null) m_imgHp.FillAmount = v; }

    public void SetMp(float v) { if (m_imgMp != null) m_imgMp.FillAmount = v; }

    /// <summary>The channel bar shows while it fills (below 1).</summary>
    public void SetChannel(float v)
    {
        if (m_imgChannel == null)
            return;
        m_imgChannel.FillAmount = v;
        Bar(m_imgChannel, v < 1f);
    }

    public void SetBarSprite(Sprite? sprite) { if (m_imgHp != null && sprite != null) m_imgHp.Sprite = sprite; }

    public bool HpBarShown => m_imgHp?.Transform.Parent?.SceneObject.ActiveSelf ?? false;

    public bool MpBarShown => m_imgMp?.Transform.Parent?.SceneObject.ActiveSelf ?? false;

    public bool CrownShown => m_lv3Crown?.ActiveSelf ?? false;

    public void SetItemData(IReadOnlyList<short>? items)
    {
        m_items.Clear();
        if (items == null)
            return;
        foreach (short id in items)
        {
            if (ConfigLibInterface.GetItemData(id) is { } row)
                m_items.Add(row);
        }
    }

    /// <summary>The row's icons, then the fourth icon for the last carried item that grants a synergy.</summary>
    public override void ShowSynergies(TableUnit.TableUnitStruct unit, TableSynergyData? tarSynergy)
    {
        base.ShowSynergies(unit, tarSynergy);
        int granted = 0;
        foreach (TableItemData item in m_items)
        {
            if (item.Struct.AdditionalSpec >= 1)
                granted = item.Struct.AdditionalSpec;
        }
        SceneObject? holder = m_synergyIcons[3]?.Transform.Parent?.SceneObject;
        if (granted == 0)
        {
            holder?.SetActive(false);
            return;
        }
        holder?.SetActive(true);
        SetIcon(3, (eUnitSpec)granted, tarSynergy);
    }
}

/// <summary>The status over an occupied bench slot: stars, a stack marker where the model stood, a crown, synergies.</summary>
public sealed class BenchStatus : FloatingWidget
{
    public readonly Transform? m_tranStacking, m_tranStar_1, m_tranStar_2, m_tranStar_3;
    private int m_iStackNum;
    public Vector3 m_v3OriPos;
    public bool m_showSynergy;

    public BenchStatus(SceneObject root, RectTransform? canvas) : base(root, canvas, true)
    {
        Transform t = root.Transform;
        m_tranStacking = t.Find("stackNum");
        m_tranStar_1 = t.Find("Lv1");
        m_tranStar_2 = t.Find("Lv2");
        m_tranStar_3 = t.Find("Lv3");
    }

    public int StackNum
    {
        get => m_iStackNum;
        set
        {
            m_iStackNum = value;
            m_tranStacking?.SceneObject.SetActive(value > 1);
        }
    }

    public override void Init(Transform? tran, Vector3 offset, int lv, int cardId, Sprite?[]? lvBgs)
    {
        base.Init(tran, offset, lv, cardId, lvBgs);
        m_tranStar_1?.SceneObject.SetActive(false);
        m_tranStar_2?.SceneObject.SetActive(lv == 2);
        m_tranStar_3?.SceneObject.SetActive(lv == 3);
        m_v3OriPos = tran?.Position ?? Vector3.Zero;
    }

    /// <summary>The root stays at the canvas centre; its parts follow the model.</summary>
    public override void Update()
    {
        if (m_boundTran == null || m_boundTran.IsDestroyed)
            return;
        if (m_iLv > 1 && Placed(m_v3Offset.Y) is Vector3 p)
        {
            if (m_tranStar_1 != null) m_tranStar_1.LocalPosition = p;
            if (m_tranStar_2 != null) m_tranStar_2.LocalPosition = p;
            if (m_tranStar_3 != null) m_tranStar_3.LocalPosition = p;
            if (m_lv3Crown != null) m_lv3Crown.Transform.LocalPosition = p + new Vector3(0f, 50f, 0f);
        }
        if (m_iStackNum > 1 && m_tranStacking != null && ToCanvas(m_v3OriPos) is Vector3 s)
            m_tranStacking.LocalPosition = s;
        if (m_showSynergy && m_synergyRoot != null && Placed(m_v3Offset.Y - 0.25f) is Vector3 q)
            m_synergyRoot.LocalPosition = q;
    }

    public void SwitchSynergy(bool show, TableSynergyData? tarSynergy)
    {
        m_showSynergy = show;
        if (show && ConfigLibInterface.TableUnit.GetUnitData(m_CardId, Math.Max(1, m_iLv)) is { } row)
            ShowSynergies(row.Struct, tarSynergy);
        else
            CloseSynergies();
    }
}

/// <summary>A critical-hit number: it jumps to one of the template's end points, fades and goes back to the pool.</summary>
public sealed class CriticalPopup : FloatingWidget
{
    public readonly Transform? m_destinations;
    public readonly Text? m_txtPopup;

    /// <summary>The number hops once to a random destination, then fades out; then the popup ends.</summary>
    public const float JumpSeconds = 0.5f, FadeSeconds = 0.5f, JumpPower = 5f;

    private Action<CriticalPopup>? m_OnEnd;
    private Vector3 m_JumpEnd;
    private float m_Elapsed;
    private float m_FadeFrom = float.NaN;
    private int m_ShownFrame;
    private bool m_Running;

    public CriticalPopup(SceneObject root, RectTransform? canvas) : base(root, canvas, false)
    {
        m_destinations = root.Transform.Find("Destinations");
        m_txtPopup = root.Transform.Find("Text")?.SceneObject.GetComponent<Text>();
    }

    /// <summary>Whether the popup still runs (it ends by calling its end action once, with itself).</summary>
    public bool Running => m_Running;

    /// <summary>
    /// Shows a number over a unit. The popup animates itself in <see cref="Update"/> (no tween objects, so a popup
    /// taken again from the pool makes nothing), from the frame after this one, as a tween started now would.
    /// </summary>
    public void Init(Transform boundTran, float fValue, float fHeight, Action<CriticalPopup> onEnd)
    {
        Init(boundTran, new Vector3(0f, fHeight, 0f), 1, 0, null);
        m_Running = false;
        if (m_txtPopup == null)
        {
            onEnd(this);
            return;
        }
        m_txtPopup.KillTweens();
        m_txtPopup.Transform.LocalPosition = Vector3.Zero;
        UiColor c = m_txtPopup.Color;
        m_txtPopup.Color = new UiColor(c.R, c.G, c.B, 1f);
        m_txtPopup.Value = HudText.Num((int)fValue);
        Vector3 end = Vector3.Zero;
        int n = m_destinations?.ChildCount ?? 0;
        if (n > 0)
            end = m_destinations!.GetChild(Random.Shared.Next(n)).LocalPosition;
        m_JumpEnd = end;
        m_Elapsed = 0f;
        m_FadeFrom = float.NaN;
        m_OnEnd = onEnd;
        m_ShownFrame = Time.FrameCount;
        m_Running = true;
    }

    public override void Update()
    {
        base.Update();
        if (m_Running && Time.FrameCount != m_ShownFrame)
            Advance(Time.DeltaTime);
    }

    /// <summary>The jump (linear, one hop) over the first half second, the fade (eased out) over the second.</summary>
    private void Advance(float delta)
    {
        if (m_txtPopup == null)
            return;
        m_Elapsed += Math.Max(0f, delta);
        float time = Math.Min(m_Elapsed, JumpSeconds + FadeSeconds);
        float jump = time >= JumpSeconds ? 1f : time / JumpSeconds;
        Vector3 p = Vector3.Lerp(Vector3.Zero, m_JumpEnd, jump);
        float hop = jump >= 1f ? 0f : jump - MathF.Floor(jump);
        p.Y += JumpPower * 4f * hop * (1f - hop);
        m_txtPopup.Transform.LocalPosition = p;
        float fade = time - JumpSeconds;
        if (fade >= 0f)
        {
            if (float.IsNaN(m_FadeFrom))
                m_FadeFrom = m_txtPopup.Color.A;
            float k = Easing.Evaluate(Ease.OutQuad, fade >= FadeSeconds ? 1f : fade / FadeSeconds);
            m_txtPopup.Color = m_txtPopup.Color.WithAlpha(m_FadeFrom + (0f - m_FadeFrom) * k);
        }
        if (m_Elapsed >= JumpSeconds + FadeSeconds)
        {
            m_Running = false;
            Action<CriticalPopup>? end = m_OnEnd;
            m_OnEnd = null;
            end?.Invoke(this);
        }
    }
}
