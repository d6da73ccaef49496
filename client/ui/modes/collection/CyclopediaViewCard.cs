using ConfigLib;

namespace Tarrowind.Ui.Modes.Collection;

/// <summary>One unit of the collection: name in its quality colour, synergy icons, level, card progress and the upgrade.</summary>
public sealed class CyclopediaViewCard : Component
{
    public const string Template = "CyclopediaViewCard";

    public Button? BtnDetail, BtnUpgrade;
    public Text? TxtName, TxtUnitLv, TxtUnitCardNum, TxtUpgradeGold, TxtMax;
    public Image? ImgSpec1, ImgSpec2, ImgClass;
    public Slider? SlUnitCardNum;

    /// <summary>The home guide's pointer at the upgrade button (on the first card while the guide waits for an upgrade).</summary>
    public SceneObject? GoUpgradeEffect;
    public TableUnit.TableUnitData? unitData;

    protected override void Awake() => Bind();

    /// <summary>Finds the controls once; a card made under a hidden page is filled before its first wake.</summary>
    private void Bind()
    {
        if (BtnDetail != null) return;
        BtnDetail = Get<Button>("BtnDetail");
        BtnUpgrade = Get<Button>("BtnUpgrade");
        TxtName = Get<Text>("TxtName");
        TxtUnitLv = Get<Text>("TxtUnitLv/Txt");
        TxtUnitCardNum = Get<Text>("SlUnitCardNum/TxtUnitCardNum");
        TxtUpgradeGold = Get<Text>("BtnUpgrade/TxtUpgradeGold");
        TxtMax = Get<Text>("TxtMax");
        ImgSpec1 = Get<Image>("ImgSpec1");
        ImgSpec2 = Get<Image>("ImgSpec2");
        ImgClass = Get<Image>("ImgClass");
        SlUnitCardNum = Get<Slider>("SlUnitCardNum");
        GoUpgradeEffect = Transform.Find("GoUpgradeEffect")?.SceneObject;
        BtnDetail?.OnClick.AddListener(OnShowDetail);
        BtnUpgrade?.OnClick.AddListener(OnUpgradeUnit);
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

    /// <summary>Opens the upgrade popup of the card's unit.</summary>
    public void OnUpgradeUnit()
    {
        if (unitData != null) UnitUpgradeView.Open(unitData, false);
    }
}
