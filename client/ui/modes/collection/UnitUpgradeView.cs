using System.Globalization;
using ConfigLib;
using QuillonProtocol;
using Tarrowind.Backend.Client;
using Tarrowind.Ui.Core;

namespace Tarrowind.Ui.Modes.Collection;

/// <summary>
/// The popup that raises a unit's upgrade level by one: the unit, its cards against the cards the next level
/// needs, the gold it costs and the bonus of the next level. Confirmed upgrades go to the backend; missing cards
/// or gold lead to the shop. The back key leaves it open.
/// </summary>
[ViewTemplate("UnitUpgradeView")]
public sealed partial class UnitUpgradeView : UIView
{
    public Text? TxtTitle, TxtLv, TxtSlderUnitLv, TxtUpgradeGold;
    public Image? ImgIcon;
    public Slider? slUnitLv;
    public SceneObject? GoUpgradeLight;
    public Button? BtnUpgrade, BtnClose;
    public readonly Text?[] TxtStateName = new Text?[3], TxtStateNumBefore = new Text?[3], TxtStateNumAfter = new Text?[3];

    public TableUnit.TableUnitData? m_UnitData;
    public bool isCardDetail, isEnoughNum, isEnoughGold;

    /// <summary>The request of the confirmed upgrade, until its reply.</summary>
    internal R_UpgradeUnit? Pending { get; private set; }

    public override void onCreate()
    {
        base.onCreate();
        EscapeHanlePriority = 20;
        TxtTitle = Nodes.Panel_TxtTitle.Get<Text>();
        TxtLv = Nodes.Panel_LvBadge_TxtLv.Get<Text>();
        ImgIcon = Nodes.Panel_ImgIcon.Get<Image>();
        slUnitLv = Nodes.Panel_slUnitLv.Get<Slider>();
        TxtSlderUnitLv = Nodes.Panel_slUnitLv_TxtSlderUnitLv.Get<Text>();
        TxtUpgradeGold = Nodes.Panel_BtnUpgrade_TxtUpgradeGold.Get<Text>();
        GoUpgradeLight = Nodes.Panel_BtnUpgrade_GoUpgradeLight.Object;
        BtnUpgrade = Nodes.Panel_BtnUpgrade.Get<Button>();
        BtnClose = Nodes.Panel_BtnClose.Get<Button>();
        for (int i = 0; i < 3; i++)
        {
            TxtStateName[i] = Find<Text>("Panel/States/State" + i + "/TxtStateName");
            TxtStateNumBefore[i] = Find<Text>("Panel/States/State" + i + "/TxtStateNumBefore");
            TxtStateNumAfter[i] = Find<Text>("Panel/States/State" + i + "/TxtStateNumAfter");
        }
        BtnUpgrade?.OnClick.AddListener(OnUpgrade);
        BtnClose?.OnClick.AddListener(OnClose);
    }

    /// <summary>The back key does nothing while the popup is shown.</summary>
    public override bool HandleEscape() => true;

    /// <summary>Fills the popup for a unit; <paramref name="cardDetail"/> when opened from the detail page.</summary>
    public void SetData(TableUnit.TableUnitData unitData, bool cardDetail)
    {
        isCardDetail = cardDetail;
        m_UnitData = unitData;
        UiRoles.Tutorial.GuideReport(GuideClick.UnitUpgrade);
        int id = unitData.Struct.m_Id;
        UnitUpgradeState s = UnitUpgradeState.Of(id);
        TextManager texts = TextManager.Instance;
        string shownLv = (s.Level + 1).ToString(CultureInfo.InvariantCulture);
        if (TxtTitle != null) TxtTitle.Value = StringFormatter.Format(texts.GetText(TextIdx.Hero_Level_Up_Title), shownLv, CollectionTables.UnitName(id));
        if (TxtLv != null) TxtLv.Value = shownLv;
        if (ImgIcon != null && UiPictures.Sprite("Icon/Unit/" + (string.IsNullOrEmpty(unitData.Struct.m_Icon) ? id.ToString(CultureInfo.InvariantCulture) : unitData.Struct.m_Icon)) is Sprite icon)
            ImgIcon.Sprite = icon;
        if (s.AtMax)
        {
            if (slUnitLv != null) slUnitLv.Value = 1f;
            if (TxtSlderUnitLv != null) TxtSlderUnitLv.Value = texts.GetText(TextIdx.Unit_LevelUp_Max);
            BtnUpgrade?.SceneObject.SetActive(false);
            return;
        }
        BtnUpgrade?.SceneObject.SetActive(true);
        isEnoughGold = s.EnoughGold;
        isEnoughNum = s.EnoughCards;
        if (TxtUpgradeGold != null)
        {
            TxtUpgradeGold.Value = s.NeedGold.ToString(CultureInfo.InvariantCulture);
            TxtUpgradeGold.Color = isEnoughGold ? new UiColor(1f, 1f, 1f, 1f) : new UiColor(1f, 0f, 0f, 1f);
        }
        GoUpgradeLight?.SetActive(isEnoughGold && isEnoughNum);
        if (TxtSlderUnitLv != null) TxtSlderUnitLv.Value = s.Cards.ToString(CultureInfo.InvariantCulture) + "/" + s.NeedCards.ToString(CultureInfo.InvariantCulture);
        if (slUnitLv != null) slUnitLv.Value = s.Progress;
        int[] labels = [TextIdx.Hero_Level_Up_HP_Bouns, TextIdx.Hero_Level_Up_Attack_Bouns, TextIdx.Hero_Level_Up_Skill_Effect_Bouns];
        bool percentFirst = texts.currentLanguage == eLANGUAGE.TR;
        string before = s.HasBefore ? UnitUpgradeState.Percent(s.BonusBefore, percentFirst) : "0";
        string after = UnitUpgradeState.Percent(s.BonusAfter, percentFirst);
        for (int i = 0; i < 3; i++)
        {
            if (TxtStateName[i] is Text name) name.Value = texts.GetText(labels[i]);
            if (TxtStateNumBefore[i] is Text b) b.Value = before;
            if (TxtStateNumAfter[i] is Text a) a.Value = after;
        }
    }

    /// <summary>The upgrade button: a confirmation, or the way to the shop when cards or gold are short.</summary>
    public void OnUpgrade()
    {
        if (m_UnitData == null) return;
        TextManager texts = TextManager.Instance;
        string title = texts.GetText(TextIdx.MsgBox_Title);
        if (!isEnoughNum)
        {
            MsgBox.Instance.OpenMsgBox(MessageBoxViewType.YesOrNo, title, texts.GetText(TextIdx.Hero_Level_Resource_Not_Enough), OnGotoShop, null);
            return;
        }
        if (!isEnoughGold)
        {
            MsgBox.Instance.OpenMsgBox(MessageBoxViewType.YesOrNo, title, texts.GetText(TextIdx.Gauntlet_gotopurchase), OnGotoShop, null);
            return;
        }
        UnitUpgradeState s = UnitUpgradeState.Of(m_UnitData.Struct.m_Id);
        MsgBox.Instance.OpenMsgBox(MessageBoxViewType.YesOrNo, title,
            StringFormatter.Format(texts.GetText(TextIdx.Hero_Level_Up_Text), s.NeedGold, s.NeedCards), OnClickOk, null);
    }

    /// <summary>Sends the upgrade under the waiting overlay. A second confirmation while one is under way is ignored.</summary>
    public void OnClickOk()
    {
        if (m_UnitData == null || Pending != null) return;
        int id = m_UnitData.Struct.m_Id;
        UIMgr.Instance?.CreateUIViewInstance<NetWaitingView>();
        CommonManager.Instance.UpgradeUnitFromCardDetail = isCardDetail;
        var request = new R_UpgradeUnit(OnUpgradeReply) { cid = id };
        Pending = request;
        NetworkRequests.AddGameRequest(request);
    }

    private void OnUpgradeReply(QuillonRequest req)
    {
        Pending = null;
        UIMgr.Instance?.CloseUIViewInstance<NetWaitingView>();
        bool ok = req is R_UpgradeUnit { sstatus: 1 };
        // The result screen reads the level from before the upgrade, so it opens before the store is raised.
        if (ok)
        {
            UIMgr.Instance?.CloseUIViewInstance<UnitUpgradeView>();
            UnitUpgradeAnimateView.Open(((R_UpgradeUnit)req).cid);
        }
        NetworkRequests.UpgradeUnitBack(req);
    }

    /// <summary>Closes the popup and turns the home screen to its shop.</summary>
    public void OnGotoShop()
    {
        UIMgr.Instance?.CloseUIViewInstance<UnitUpgradeView>();
        UiRoles.Home.HomeOnClickShop();
    }

    public void OnClose() => UIMgr.Instance?.CloseUIViewInstance<UnitUpgradeView>();

    /// <summary>Opens the popup through the screen manager and fills it.</summary>
    public static UnitUpgradeView? Open(TableUnit.TableUnitData unitData, bool cardDetail)
    {
        UnitUpgradeView? view = UIMgr.Instance?.CreateUIViewInstance<UnitUpgradeView>();
        view?.SetData(unitData, cardDetail);
        return view;
    }
}
