using ConfigLib;
using Tarrowind.Ui.Core;

namespace Tarrowind.Ui.Modes.Collection;

/// <summary>One unit of the collection: name in its quality colour, synergy icons, level, card progress and the upgrade.</summary>
[ViewTemplate("CyclopediaViewCard")]
public sealed partial class CyclopediaViewCard : Component
{
    public const string Template = "CyclopediaViewCard";

    public Button? BtnDetail, BtnUpgrade, BtnUpgradeGotoShop;

    /// <summary>The ready mark on the portrait: shown once the cards for the next level are held; it upgrades too.</summary>
    public Button? BtnUpgrade1;

    /// <summary>The locked card's cover; it opens the detail page like the portrait and stays hidden.</summary>
    public Button? BtnUnlock;
    public Text? TxtName, TxtUnitLv, TxtUnitCardNum, TxtUpgradeGold, TxtMax;
    public Image? ImgSpec1, ImgSpec2, ImgClass;
    public Slider? SlUnitCardNum;

    /// <summary>The home guide's pointer at the upgrade button (on the first card while the guide waits for an upgrade).</summary>
    public SceneObject? GoUpgradeEffect;

    /// <summary>The mark of a unit the player has not looked at yet.</summary>
    public SceneObject? GoNewTip;
    public TableUnit.TableUnitData? unitData;

    protected override void Awake() => Bind();

    /// <summary>Finds the controls once; a card made under a hidden page is filled before its first wake.</summary>
    private void Bind()
    {
        if (BtnDetail != null) return;
        BtnDetail = Get<Button>("BtnDetail");
        BtnUpgrade = Get<Button>("BtnUpgrade");
        BtnUpgradeGotoShop = Get<Button>("BtnUpgradeGotoShop");
        BtnUpgrade1 = Get<Button>("BtnUpgrade1");
        BtnUnlock = Get<Button>("BtnUnlock");
        GoNewTip = Nodes.GoNewTip.Object;
        if (Get<Text>("GoNewTip/Txt") is Text tip) tip.Value = TextManager.Instance.GetText(TextIdx.Shop_Tag_NEW);
        TxtName = Get<Text>("TxtName");
        TxtUnitLv = Get<Text>("TxtUnitLv/Txt");
        TxtUnitCardNum = Get<Text>("SlUnitCardNum/TxtUnitCardNum");
        TxtUpgradeGold = Get<Text>("BtnUpgrade/TxtUpgradeGold");
        TxtMax = Get<Text>("TxtMax");
        ImgSpec1 = Get<Image>("ImgSpec1");
        ImgSpec2 = Get<Image>("ImgSpec2");
        ImgClass = Get<Image>("ImgClass");
        SlUnitCardNum = Get<Slider>("SlUnitCardNum");
        GoUpgradeEffect = Nodes.GoUpgradeEffect.Object;
        BtnDetail?.OnClick.AddListener(OnShowDetail);
        BtnUpgrade?.OnClick.AddListener(OnUpgradeUnit);
        BtnUpgrade1?.OnClick.AddListener(OnUpgradeUnit);
        BtnUnlock?.OnClick.AddListener(OnShowDetail);
        BtnUnlock?.SceneObject.SetActive(false);
        BtnUpgradeGotoShop?.OnClick.AddListener(OnGotoShop);
    }

    private T? Get<T>(string path) where T : class => Transform.Find(path)?.SceneObject.GetComponent<T>();

    public void SetUnit(TableUnit.TableUnitData unit)
    {
        Bind();
        unitData = unit;
        int quality = Math.Clamp(unit.Struct.m_Quality, 1, 5);
        if (TxtName != null)
        {
            TxtName.Value = CollectionTables.UnitName(unit.Struct.m_Id);
            var (r, g, b, a) = GameConstants.QualityColors[quality - 1];
            TxtName.Color = new UiColor(r, g, b, a);
        }
        // The card's picture is the unit's own portrait.
        if (BtnDetail?.SceneObject.GetComponent<Image>() is Image face && UiPictures.Sprite("Icon_Unit_" + unit.Struct.m_Id.ToString(System.Globalization.CultureInfo.InvariantCulture)) is Sprite portrait)
            face.Sprite = portrait;
        int species = 0;
        ImgSpec1?.SceneObject.SetActive(false);
        ImgSpec2?.SceneObject.SetActive(false);
        ImgClass?.SceneObject.SetActive(false);
        foreach (eUnitSpec spec in unit.Struct.UnitSpec ?? [])
        {
            TableSynergyData? row = ConfigLibInterface.GetSynergyData(spec);
            if (row == null) continue;
            Image? target = row.Struct.m_Type == eUnitSpecType.Class ? ImgClass : species++ == 0 ? ImgSpec1 : ImgSpec2;
            // A synergy without its icon leaves the place empty rather than a blank square.
            if (target == null || UiPictures.Sprite("Icon/Card/" + row.Struct.m_Icon) is not Sprite s) continue;
            target.SceneObject.SetActive(true);
            target.Sprite = s;
        }
        Refresh();
    }

    /// <summary>Level, card progress and the upgrade button from the player store.</summary>
    public void Refresh()
    {
        if (unitData == null) return;
        UnitUpgradeState s = UnitUpgradeState.Of(unitData.Struct.m_Id);
        if (TxtUnitLv != null) TxtUnitLv.Value = StringFormatter.Format(TextManager.Instance.GetText(TextIdx.Player_lv), CyclopediaView.Number(s.Level + 1));
        if (SlUnitCardNum != null) SlUnitCardNum.Value = s.Progress;
        if (TxtUnitCardNum != null)
            TxtUnitCardNum.Value = s.CanUpgradeAtAll ? CyclopediaView.Number(s.Cards) + "/" + CyclopediaView.Number(s.NeedCards) : CyclopediaView.Number(s.Cards);
        BtnUpgrade?.SceneObject.SetActive(s.CanUpgradeAtAll);
        // Short of cards, the way to the shop where they are sold.
        BtnUpgradeGotoShop?.SceneObject.SetActive(s.CanUpgradeAtAll && !s.EnoughCards);
        BtnUpgrade1?.SceneObject.SetActive(s.CanUpgradeAtAll && s.EnoughCards);
        GoNewTip?.SetActive(CommonManager.Instance.IsShowNewHero(unitData.Struct.m_Id));
        TxtMax?.SceneObject.SetActive(s.AtMax);
        if (TxtMax != null && s.AtMax) TxtMax.Value = TextManager.Instance.GetText(TextIdx.Unit_LevelUp_Max);
        if (TxtUpgradeGold != null)
        {
            TxtUpgradeGold.Value = CyclopediaView.Number(s.NeedGold);
            TxtUpgradeGold.Color = s.EnoughGold ? new UiColor(1f, 1f, 1f, 1f) : new UiColor(1f, 0.3f, 0.3f, 1f);
        }
    }

    /// <summary>Opens the unit's detail page.</summary>
    public void OnShowDetail()
    {
        if (unitData != null) Units.CardDetailView.Open(unitData, this);
    }

    /// <summary>Turns the home screen to its shop's gem tab, where cards are sold.</summary>
    public void OnGotoShop() => UiRoles.Home.HomeOpenShopTab(0);

    /// <summary>Opens the upgrade popup of the card's unit.</summary>
    public void OnUpgradeUnit()
    {
        if (unitData != null) UnitUpgradeView.Open(unitData, false);
    }
}
