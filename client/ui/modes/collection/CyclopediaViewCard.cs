using ConfigLib;
using Tarrowind.Ui.Core;

namespace Tarrowind.Ui.Modes.Collection;

/// <summary>
/// One unit of the collection: its portrait, name in its quality colour, synergy icons, level, card progress and the
/// upgrade. Cards come from the page's pool while their row is on the screen and go back to it when the row leaves:
/// a card taken again shows the unit it is given, and one that comes in while the page's spawn window is open plays
/// its spawn effect.
/// </summary>
[ViewTemplate("CyclopediaViewCard")]
public sealed partial class CyclopediaViewCard : CyclopediaViewBase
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

    /// <summary>The row that holds the card.</summary>
    public CyclopediaViewEmptyCard? m_Parent;

    /// <summary>The glow and ring over the portrait as the card comes in.</summary>
    public SceneObject? SpawnFx;

    /// <summary>True from the card's showing until its first refresh.</summary>
    public bool IsEnable { get; private set; }

    /// <summary>The spawn effect grows and fades over this long.</summary>
    public const float SpawnFxSeconds = 0.45f;

    protected override void OnAwake() => Bind();

    protected override void OnEnable()
    {
        if (Page?.ShowCardSpawnFx == true) PlaySpawnFx();
        IsEnable = true;
    }

    protected override void OnDisable()
    {
        IsEnable = false;
        StopSpawnFx();
    }

    protected override void OnUpdate()
    {
        // A card taken from the pool shows the unit it was given; a shown card counts its cards again once.
        if (!ReferenceEquals(unitData, m_Info[0])) SetUnit(m_Info[0]);
        else if (IsEnable) Refresh();
    }

    public override void OnHide()
    {
        base.OnHide();
        m_Parent = null;
    }

    /// <summary>The glow and the ring over the portrait grow and fade.</summary>
    public void PlaySpawnFx()
    {
        if (SpawnFx == null) return;
        StopSpawnFx();
        SpawnFx.SetActive(true);
        SpawnFx.Transform.LocalScale = new System.Numerics.Vector3(0.4f);
        SpawnFx.Transform.TweenScale(1.3f, SpawnFxSeconds).SetEase(Ease.OutQuad).OnComplete(() => SpawnFx?.SetActive(false));
        foreach ((Image part, float alpha) in m_SpawnAlpha)
        {
            part.Color = part.Color.WithAlpha(alpha);
            part.TweenFade(0f, SpawnFxSeconds);
        }
    }

    // The effect's images and the strength each starts at.
    private readonly Dictionary<Image, float> m_SpawnAlpha = new();

    private void StopSpawnFx()
    {
        if (SpawnFx == null) return;
        SpawnFx.Transform.KillTweens();
        foreach (Image part in m_SpawnAlpha.Keys) part.KillTweens();
        SpawnFx.SetActive(false);
    }

    /// <summary>True while the spawn effect shows.</summary>
    public bool SpawnFxPlaying => SpawnFx?.ActiveSelf == true;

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
        SpawnFx = Nodes.SpawnFx.Object;
        foreach (Image part in SpawnFx?.GetComponentsInChildren<Image>(includeInactive: true) ?? []) m_SpawnAlpha[part] = part.Color.A;
        SpawnFx?.SetActive(false);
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
        if (m_Info.Count == 0) m_Info.Add(unit);
        else m_Info[0] = unit;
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
        IsEnable = false;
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
        if (unitData != null) Units.CardDetailView.Open(unitData, m_Parent);
    }

    /// <summary>Turns the home screen to its shop's gem tab, where cards are sold.</summary>
    public void OnGotoShop() => UiRoles.Home.HomeOpenShopTab(0);

    /// <summary>Opens the upgrade popup of the card's unit.</summary>
    public void OnUpgradeUnit()
    {
        if (unitData != null) UnitUpgradeView.Open(unitData, false);
    }
}
