using System.Globalization;
using ConfigLib;
using Tarrowind.Ui.Core;

namespace Tarrowind.Ui.Modes.Collection;

/// <summary>
/// The full-screen result of a successful unit upgrade: name, icon, the level before and after, the spent cards
/// counting down to the next need, the star and its sounds on a background of the unit's quality colour. It closes
/// itself about four seconds after opening; the back key is swallowed meanwhile.
/// </summary>
[ViewTemplate("UnitUpgradeAnimateView")]
public sealed partial class UnitUpgradeAnimateView : UIView
{
    public Text? TxtBLv, TxtALv, TxtName, TxtUnitNum;
    public Image? ImgIcon, ResultBg;
    public SceneObject? GoStar;

    /// <summary>The unit's model in the skin in use, standing in the star.</summary>
    public UiModelView? ModelView;
    public Transform? m_3DRoot, m_3DModel;
    public List<ParticleEffect>? m_3DModelParticles;
    private int m_ModelSkin;

    /// <summary>The model shown, or null.</summary>
    public Transform? Model => m_3DModel;

    public static readonly UiColor[] UnitColors =
    [
        new(0.36f, 0.36f, 0.40f, 1f), new(0.13f, 0.40f, 0.13f, 1f), new(0.08f, 0.26f, 0.52f, 1f),
        new(0.36f, 0.10f, 0.52f, 1f), new(0.56f, 0.30f, 0.05f, 1f),
    ];

    public TableUnit.TableUnitData? m_UnitData;
    public int currentSkin;

    private List<string> m_Steps = new();
    private int m_Next;
    private float m_Clock = -1f;
    private int m_Sounds;
    private bool m_Closed;

    /// <summary>The upgrade was sent from the unit detail page over the home battle page (which keeps the home's parts away).</summary>
    public bool isFromCardDetail;

    /// <summary>Seconds since the screen was filled; negative before.</summary>
    public float Clock => m_Clock;

    public override void onCreate()
    {
        base.onCreate();
        EscapeHanlePriority = 30;
        TxtBLv = Nodes.Panel_TxtBLv.Get<Text>();
        TxtALv = Nodes.Panel_TxtALv.Get<Text>();
        TxtName = Nodes.Panel_TxtName.Get<Text>();
        TxtUnitNum = Nodes.Panel_CardBar_TxtUnitNum.Get<Text>();
        ImgIcon = Nodes.Panel_ImgIcon.Get<Image>();
        ResultBg = Nodes.ResultBg.Get<Image>();
        GoStar = Nodes.Panel_GoStar.Object;
        GoStar?.SetActive(false);
        if (Transform.Find("Panel/ModelRoot") is RectTransform modelRect)
        {
            ModelView = UiModelView.Attach(modelRect, "UpgradeModel");
            ModelView.Distance = 4.4f;
            ModelView.LookHeight = 1f;
            m_3DRoot = ModelView.Anchor;
        }
    }

    public override void onDispose()
    {
        ReleaseModel();
        base.onDispose();
    }

    /// <summary>Builds the unit's model in the skin the player uses for it (one made before goes back first).</summary>
    public void ConstructModel()
    {
        ReleaseModel();
        if (m_UnitData == null || m_3DRoot == null) return;
        m_ModelSkin = Math.Max(1, currentSkin);
        UiRoles.UnitModels?.Construct(m_UnitData, m_3DRoot, out m_3DModel, out m_3DModelParticles, m_ModelSkin);
    }

    private void ReleaseModel()
    {
        if (m_3DModel != null && m_UnitData != null) UiRoles.UnitModels?.Destruct(m_UnitData, ref m_3DModel, ref m_3DModelParticles, m_ModelSkin);
        m_3DModel = null;
        m_3DModelParticles = null;
    }

    public override bool HandleEscape() => true;

    /// <summary>Opens the screen for a unit; the player store must still hold the level from before the upgrade.</summary>
    public static UnitUpgradeAnimateView? Open(int unitId)
    {
        UnitUpgradeAnimateView? view = UIMgr.Instance?.CreateUIViewInstance<UnitUpgradeAnimateView>();
        view?.SetData(unitId);
        return view;
    }

    public void SetData(int id)
    {
        m_UnitData = ConfigLibInterface.TableUnit.GetUnitData(id, 1);
        if (m_UnitData == null)
        {
            Tarrowind.Client.DebugUtils.Warning("The upgrade result has no unit row for " + id.ToString(CultureInfo.InvariantCulture) + ".");
            return;
        }
        isFromCardDetail = UIMgr.Instance?.GetUIViewInstance<Tarrowind.Ui.Modes.Units.CardDetailView>() is { SceneObject.ActiveSelf: true }
                           && UiRoles.Home.CurrentPage == 3;
        UiRoles.Home.SwitchHomeView(false, false, true, false);
        CommonManager store = CommonManager.Instance;
        int s = store.GetCardLevelById(id);
        int quality = m_UnitData.Struct.m_Quality;
        currentSkin = store.GetUsingUnitStar(id);
        string maxText = TextManager.Instance.GetText(TextIdx.Unit_LevelUp_Max);
        if (TxtName != null) TxtName.Value = CollectionTables.UnitName(id);
        string icon = string.IsNullOrEmpty(m_UnitData.Struct.m_Icon) ? id.ToString(CultureInfo.InvariantCulture) : m_UnitData.Struct.m_Icon;
        if (ImgIcon != null && UiPictures.Sprite("Icon/Unit/" + icon) is Sprite sprite) ImgIcon.Sprite = sprite;
        int max = ConfigLibInterface.GetUnitMaxLevelByQuality(quality);
        bool toMax = max == s + 1;
        if (TxtBLv != null) TxtBLv.Value = StringFormatter.Format(TextManager.Instance.GetText(TextIdx.Hero_Level_Up_Text), (s + 1).ToString(CultureInfo.InvariantCulture));
        if (TxtALv != null) TxtALv.Value = toMax ? maxText : StringFormatter.Format(TextManager.Instance.GetText(TextIdx.Hero_Level_Up_Text), (s + 2).ToString(CultureInfo.InvariantCulture));
        if (ResultBg != null && quality is >= 1 and <= 5) ResultBg.Color = UnitColors[quality - 1];
        int num = ConfigLibInterface.GetUnitLevelDataByQualityAndLv(quality, s + 1)?.Struct.Number ?? 0;
        if (TxtUnitNum != null) TxtUnitNum.Value = num.ToString(CultureInfo.InvariantCulture) + "/" + num.ToString(CultureInfo.InvariantCulture);
        m_Next = toMax ? UpgradeCountdown.NoNextLevel : ConfigLibInterface.GetUnitLevelDataByQualityAndLv(quality, s + 2)?.Struct.Number ?? UpgradeCountdown.NoNextLevel;
        m_Steps = UpgradeCountdown.Steps(num);
        m_Clock = 0f;
        m_Sounds = 0;
        UiRoles.Sound.PlayUiSound("LeveUp_3");
        ConstructModel();
    }

    public override void onUpdate()
    {
        base.onUpdate();
        if (m_Clock < 0f || m_Closed) return;
        m_Clock += Time.DeltaTime;
        PlayStarAudios();
        if (m_Clock >= 1f) GoStar?.SetActive(true);
        float countStart = 1.55f;
        float countEnd = countStart + m_Steps.Count * 0.06f;
        if (m_Clock >= countStart && m_Clock < countEnd && TxtUnitNum != null)
            TxtUnitNum.Value = m_Steps[Math.Min(m_Steps.Count - 1, (int)((m_Clock - countStart) / 0.06f))];
        if (m_Clock >= countEnd + 0.3f)
        {
            string maxText = TextManager.Instance.GetText(TextIdx.Unit_LevelUp_Max);
            if (TxtUnitNum != null) TxtUnitNum.Value = UpgradeCountdown.Final(m_Next, maxText);
            if (m_Next == UpgradeCountdown.NoNextLevel && TxtALv != null) TxtALv.Value = maxText;
        }
        if (m_Clock >= countEnd + 2.3f)
        {
            m_Closed = true;
            UIMgr.Instance?.CloseUIViewInstance<UnitUpgradeAnimateView>();
            if (isFromCardDetail) UiRoles.Home.ShowTabBar();
            else UiRoles.Home.SwitchHomeView(true, true, true, false);
            // An upgrade sent from the unit detail page: the page shows the new level, cards and price.
            CommonManager store = CommonManager.Instance;
            if (store.UpgradeUnitFromCardDetail)
            {
                store.UpgradeUnitFromCardDetail = false;
                UIMgr.Instance?.GetUIViewInstance<Tarrowind.Ui.Modes.Units.CardDetailView>()?.OnRefreshUpgrade();
            }
        }
    }

    /// <summary>Four shard sounds 0.06 s apart from 1.6 s, then the synergy sound at 2.5 s.</summary>
    private void PlayStarAudios()
    {
        while (m_Sounds < 4 && m_Clock >= 1.6f + m_Sounds * 0.06f)
        {
            UiRoles.Sound.PlayUiSound("chest_GotUnitShard");
            m_Sounds++;
        }
        if (m_Sounds == 4 && m_Clock >= 2.5f)
        {
            UiRoles.Sound.PlayUiSound("FlySynergy");
            m_Sounds++;
        }
    }
}
