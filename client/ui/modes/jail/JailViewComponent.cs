using System.Globalization;
using System.Numerics;
using ConfigLib;
using Tarrowind.Ui.Core;

namespace Tarrowind.Ui.Modes.Jail;

/// <summary>
/// The panel of the three jailed units and the time until they are released; it keeps itself current and shows the
/// next row once the period is over. It sits on the jail screen and on the matchmaking waiting room.
/// </summary>
[ViewTemplate("JailViewComponent")]
public sealed partial class JailViewComponent : Component
{
    public const string Template = "JailViewComponent";

    public Text? m_TimeLeft;
    public readonly UnitView[] m_UnitView = [new(), new(), new()];
    public float m_TimeOutOfJail;

    /// <summary>The row shown.</summary>
    public int ShownNo { get; private set; }

    /// <summary>One jailed unit's slot.</summary>
    public sealed class UnitView
    {
        public SceneObject? Root;
        public Image? Icon;
        public Text? Name, Desc;
        public Image?[] Synergy = [];
    }

    protected override void Awake()
    {
        m_TimeLeft = Nodes.TxtTimeLeft.Object?.GetComponent<Text>();
        for (int i = 0; i < 3; i++)
        {
            Transform? slot = Transform.Find("Units/Unit" + i.ToString(CultureInfo.InvariantCulture));
            UnitView v = m_UnitView[i];
            v.Root = slot?.SceneObject;
            v.Icon = slot?.Find("Icon")?.SceneObject.GetComponent<Image>();
            v.Name = slot?.Find("Name")?.SceneObject.GetComponent<Text>();
            v.Desc = slot?.Find("Desc")?.SceneObject.GetComponent<Text>();
            v.Synergy = [slot?.Find("Synergy/S0")?.SceneObject.GetComponent<Image>(), slot?.Find("Synergy/S1")?.SceneObject.GetComponent<Image>(),
                slot?.Find("Synergy/S2")?.SceneObject.GetComponent<Image>()];
        }
        Init();
    }

    private float Clock => SceneObject.Host.Clock.UnscaledTime;

    /// <summary>The height the panel is laid out for; a lower place shows it scaled down to fit.</summary>
    public const float DesignHeight = 780f;

    /// <summary>Puts a panel into a place of a screen (the jail screen, the matchmaking waiting room); null without one.</summary>
    public static JailViewComponent? Attach(Transform? slot)
    {
        if (slot == null || ScreenTemplates.TryInstantiate(Template, slot) is not { } panel) return null;
        if (slot is RectTransform place && panel.Transform is RectTransform rt && place.Height > 1f && place.Height < DesignHeight)
        {
            float scale = place.Height / DesignHeight;
            rt.SetAnchors(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f));
            rt.SizeDelta = place.Size / scale;
            rt.AnchoredPosition = Vector2.Zero;
            rt.LocalScale = new Vector3(scale, scale, 1f);
        }
        return panel.AddComponent<JailViewComponent>();
    }

    public void Init()
    {
        TableUnitJail.TableUnitJailData row = JailLogic.GetJailData(out int secLeft);
        ShownNo = row.Struct.No;
        m_TimeOutOfJail = Clock + secLeft;
        SetText();
        InitUnit(row.Struct.UnitId1, m_UnitView[0]);
        InitUnit(row.Struct.UnitId2, m_UnitView[1]);
        InitUnit(row.Struct.UnitId3, m_UnitView[2]);
    }

    /// <summary>Shows the time left; false once the period is over.</summary>
    public bool SetText()
    {
        int s = (int)MathF.Round(m_TimeOutOfJail - Clock, MidpointRounding.ToEven);
        if (s < 0) return false;
        if (m_TimeLeft != null) m_TimeLeft.Value = StringFormatter.Format(TextManager.Instance.GetText(TextIdx.Jail_Desc), JailLogic.TimeText(s));
        return true;
    }

    public static void InitUnit(int unitId, UnitView slot)
    {
        TableUnit.TableUnitData? row = ConfigLibInterface.TableUnit.GetUnitData(unitId, 1);
        if (row == null)
        {
            slot.Root?.SetActive(false);
            return;
        }
        slot.Root?.SetActive(true);
        string id = unitId.ToString(CultureInfo.InvariantCulture);
        if (slot.Icon != null && UiPictures.Sprite("Icon/Unit/" + row.Struct.m_Icon) is Sprite icon) slot.Icon.Sprite = icon;
        if (slot.Name != null) slot.Name.Value = TextManager.Instance.GetText("Unit_Name_" + id);
        if (slot.Desc != null) slot.Desc.Value = TextManager.Instance.GetText("Unit_Quote_" + id);
        var specs = row.Struct.UnitSpec ?? [];
        for (int i = 0; i < slot.Synergy.Length; i++)
        {
            if (slot.Synergy[i] is not Image img) continue;
            bool shown = i < specs.Count;
            img.SceneObject.SetActive(shown);
            if (shown && ConfigLibInterface.GetSynergyData(specs[i]) is { } syn && UiPictures.Sprite("Icon/Card/" + syn.Struct.m_Icon) is Sprite s) img.Sprite = s;
        }
    }

    protected override void Update()
    {
        if (SceneObject.Host.Clock.FrameCount % 10 == 0 && !SetText()) Init();
    }

    public void OnClick_BtnClose() => UIMgr.Instance?.CloseUIViewInstance<JailView>();
}

/// <summary>The jail screen opened from the home screen: the jail panel and a close button.</summary>
[ViewTemplate("JailView")]
public sealed partial class JailView : UIView
{
    public Button? m_BtnClose;

    public JailViewComponent? Panel { get; private set; }

    public override void onCreate()
    {
        base.onCreate();
        m_BtnClose = Nodes.Panel_BtnClose.Object?.GetComponent<Button>();
        m_BtnClose?.OnClick.AddListener(OnClick_BtnClose);
        Panel = JailViewComponent.Attach(Nodes.Panel_Jail.Transform);
    }

    public void OnClick_BtnClose() => UIMgr.Instance?.CloseUIViewInstance<JailView>();
}
