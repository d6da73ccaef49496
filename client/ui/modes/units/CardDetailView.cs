using System.Globalization;
using System.Numerics;
using ConfigLib;
using Tarrowind.Host;
using Tarrowind.Ui.Modes.Collection;
using Tarrowind.Ui.Core;

namespace Tarrowind.Ui.Modes.Units;

/// <summary>
/// The page of one unit: name, title and quote, battle cost, stats at the three star levels for the player's
/// upgrade level, the species, class and skill descriptions, the model the player turns by dragging, arrows to the
/// neighbouring units of the collection, the upgrade block and the skins. The page object is kept between openings.
/// </summary>
[ViewTemplate("CarddetailView")]
public sealed partial class CardDetailView : UIView, IInputListener
{
    public const float m_SlidingDistance = 91f;
    public const float DragRotateSpeed = 5f;

    private static readonly Hook<bool> s_HomeViewShow = new(false);

    /// <summary>The unit detail page was opened from the home showcase (it returns there); one flag per engine.</summary>
    public static bool IsHomeViewShow { get => s_HomeViewShow.Value; internal set => s_HomeViewShow.Value = value; }

    public Text? TxtTitle, TxtHeroTitle, TxtUnitQuote, TxtCoinNum;
    public Button? BtnClose, BtnLeft, BtnRight;
    public readonly Button?[] BtnDesc = new Button?[5];
    public readonly Image?[] BtnIcons = new Image?[5];
    public readonly Text?[] BtnTexts = new Text?[5];
    public readonly SceneObject?[] BtnArrows = new SceneObject?[5];
    public readonly eUnitSpec[] specInfos = new eUnitSpec[4];
    public SceneObject? CardStats, CardInfos;
    public Text? TxtHp, TxtDamagePower, TxtMagBlock, TxtPhyBlock, TxtAtkInterval, TxtAtkRange, TxtDescTitle, TxtDescDetail;
    public Text? TxtLv, TxtUnitExp, TxtUpgrade;
    public Slider? slUnitLevel;
    public Button? BtnUpgrade, BtnUpgrade1, BtnGoToShop;
    /// <summary>The model stage's anchor: the model stands under it and a drag turns it.</summary>
    public Transform? m_3DRoot;
    public UiModelView? ModelView;
    /// <summary>The unit's model shown (none while it cannot be built: the picture shows instead).</summary>
    public Transform? m_3DModel;
    public List<ParticleEffect>? m_3DModelParticles;
    /// <summary>The unit row and skin level the shown model was built with, to give it back under the same name.</summary>
    private TableUnit.TableUnitData? m_ModelRow;
    private int m_ModelSkin;
    /// <summary>The unit's picture, the fallback of a model that cannot be built.</summary>
    public Image? ModelPicture;
    public SceneObject? GoUnLockEffect;
    public RectTransform? RtTouch;
    public Vector2 touchFirst, touchSecond;
    public bool canDrag, isDragging;
    public TableUnit.TableUnitData? m_UnitData;
    /// <summary>The collection row the unit was opened from (null from elsewhere: no browsing).</summary>
    public CyclopediaViewEmptyCard? m_Parent;

    /// <summary>The selected info tab.</summary>
    public int SelectedTab { get; private set; } = -1;

    public override void onCreate()
    {
        base.onCreate();
        if (cvs != null) cvs.PlaneDistance = 4f;
        TxtTitle = Nodes.Header_TxtTitle.Get<Text>();
        TxtHeroTitle = Nodes.Header_TxtHeroTitle.Get<Text>();
        TxtUnitQuote = Nodes.Header_TxtUnitQuote.Get<Text>();
        TxtCoinNum = Nodes.Header_Coin_TxtCoinNum.Get<Text>();
        BtnClose = Nodes.Header_BtnClose.Get<Button>();
        BtnLeft = Nodes.ModelArea_BtnLeft.Get<Button>();
        BtnRight = Nodes.ModelArea_BtnRight.Get<Button>();
        ModelPicture = Nodes.ModelArea_Root_Model.Get<Image>();
        if (ModelPicture?.Transform is RectTransform pictureRect)
        {
            ModelView = UiModelView.Attach(pictureRect, "UnitModel");
            ModelView.Distance = 4.4f;
            ModelView.LookHeight = 1f;
            m_3DRoot = ModelView.Anchor;
            if (Nodes.ModelArea_Plinth.Transform is RectTransform plinth) ModelView.StandOn(plinth);
        }
        RtTouch = Nodes.ModelArea.Rect;
        GoUnLockEffect = Nodes.ModelArea_GoUnLockEffect.Object;
        for (int i = 0; i < 5; i++)
        {
            int tab = i;
            string path = "Tabs/Tab" + i.ToString(CultureInfo.InvariantCulture);
            BtnDesc[i] = Find<Button>(path);
            BtnIcons[i] = Find<Image>(path + "/Icon");
            BtnTexts[i] = Find<Text>(path + "/Text");
            BtnArrows[i] = Transform.Find(path + "/Arrow")?.SceneObject;
            BtnDesc[i]?.OnClick.AddListener(() => OnClickBtnDesc(tab));
        }
        CardStats = Nodes.Info_CardStats.Object;
        CardInfos = Nodes.Info_CardInfos.Object;
        TxtHp = Nodes.Info_CardStats_Hp_Value.Get<Text>();
        TxtDamagePower = Nodes.Info_CardStats_Damage_Value.Get<Text>();
        TxtMagBlock = Nodes.Info_CardStats_MagBlock_Value.Get<Text>();
        TxtPhyBlock = Nodes.Info_CardStats_PhyBlock_Value.Get<Text>();
        TxtAtkInterval = Nodes.Info_CardStats_AtkInterval_Value.Get<Text>();
        TxtAtkRange = Nodes.Info_CardStats_AtkRange_Value.Get<Text>();
        TxtDescTitle = Nodes.Info_CardInfos_TxtDescTitle.Get<Text>();
        TxtDescDetail = Nodes.Info_CardInfos_TxtDescDetail.Get<Text>();
        TxtLv = Nodes.Upgrade_LvBadge_TxtLv.Get<Text>();
        slUnitLevel = Nodes.Upgrade_slUnitLevel.Get<Slider>();
        TxtUnitExp = Nodes.Upgrade_slUnitLevel_TxtUnitExp.Get<Text>();
        BtnUpgrade = Nodes.Upgrade_BtnUpgrade.Get<Button>();
        TxtUpgrade = Nodes.Upgrade_BtnUpgrade_TxtUpgrade.Get<Text>();
        BtnUpgrade1 = Nodes.Upgrade_BtnUpgrade1.Get<Button>();
        BtnGoToShop = Nodes.Upgrade_BtnGoToShop.Get<Button>();
        BtnClose?.OnClick.AddListener(OnClickBtnClose);
        BtnLeft?.OnClick.AddListener(() => Browse(-1));
        BtnRight?.OnClick.AddListener(() => Browse(1));
        BtnUpgrade?.OnClick.AddListener(OnClickUpgrade);
        BtnUpgrade1?.OnClick.AddListener(OnClickUpgrade);
        BtnGoToShop?.OnClick.AddListener(OnClickGoToChestShop);
        if (BtnTexts[0] != null) BtnTexts[0]!.Value = TextManager.Instance.GetText(TextIdx.MainUI_State);
        GoUnLockEffect?.SetActive(false);
        CreateSkins();
        InputDispatcher.Instance?.RegTouchListener(this);
    }

    public override void onDispose()
    {
        InputDispatcher.Instance?.UnRegTouchListener(this);
        ReleaseModel();
        base.onDispose();
    }

    /// <summary>Opens (or shows again) the page of a unit; <paramref name="parent"/> is the collection row it came from.</summary>
    public static CardDetailView? Open(TableUnit.TableUnitData unit, CyclopediaViewEmptyCard? parent)
    {
        CardDetailView? view = UIMgr.Instance?.CreateUIViewInstance<CardDetailView>();
        if (view == null) return null;
        view.SetVisible(true);
        view.SetUnitData(unit, parent);
        return view;
    }

    public void SetUnitData(TableUnit.TableUnitData data, CyclopediaViewEmptyCard? parent)
    {
        int id = data.Struct.m_Id;
        CommonManager store = CommonManager.Instance;
        store.SetNewHeroShowed(id);
        m_UnitData = data;
        m_Parent = parent;
        BtnLeft?.SceneObject.SetActive(parent != null);
        BtnRight?.SceneObject.SetActive(parent != null);
        string sid = id.ToString(CultureInfo.InvariantCulture);
        TextManager texts = TextManager.Instance;
        if (TxtTitle != null)
        {
            TxtTitle.Value = texts.GetText("Unit_Name_" + sid);
            var (r, g, b, a) = GameConstants.QualityColors[Math.Clamp(data.Struct.m_Quality, 1, 5) - 1];
            TxtTitle.Color = new UiColor(r, g, b, a);
        }
        if (TxtUnitQuote != null) TxtUnitQuote.Value = texts.GetText("Unit_Quote_" + sid);
        if (TxtHeroTitle != null) TxtHeroTitle.Value = texts.GetText("Unit_Title_" + sid);
        if (TxtCoinNum != null) TxtCoinNum.Value = data.Struct.m_Cost.ToString(CultureInfo.InvariantCulture);
        ConstructModel(-1);
        SetCurrentSkin();
        UpdateSkinBtns();
        ShowFeaturedSkin(id);
        FillSynergySlots(data);
        TableSkillData? skill = ConfigLibInterface.GetSkillData(data.Struct.m_SkillId, 1);
        if (skill != null)
        {
            if (BtnIcons[4] != null && UiPictures.Sprite("Icon/skill/" + skill.Struct.IconName) is Sprite s) BtnIcons[4]!.Sprite = s;
            if (BtnTexts[4] != null) BtnTexts[4]!.Value = texts.GetText(skill.Struct.Name);
        }
        OnRefreshUpgrade();
    }

    private void FillSynergySlots(TableUnit.TableUnitData data)
    {
        IReadOnlyList<eUnitSpec> specs = data.Struct.UnitSpec ?? [];
        int first = specs.Count switch { 3 => 1, 2 => 2, _ => 0 };
        BtnDesc[1]?.SceneObject.SetActive(specs.Count != 2);
        for (int k = 0; k < specs.Count && first + k < 4; k++)
        {
            int slot = first + k;
            specInfos[slot] = specs[k];
            if (ConfigLibInterface.GetSynergyData(specs[k]) is not { } row) continue;
            if (BtnIcons[slot] != null && UiPictures.Sprite("Icon/Card/" + row.Struct.m_Icon) is Sprite s) BtnIcons[slot]!.Sprite = s;
            if (BtnTexts[slot] != null) BtnTexts[slot]!.Value = TextManager.Instance.GetText(row.Struct.m_Name);
        }
    }

    /// <summary>Stats, skill tab and upgrade block at the player's upgrade level.</summary>
    public void OnRefreshUpgrade()
    {
        if (m_UnitData == null) return;
        int id = m_UnitData.Struct.m_Id;
        CommonManager store = CommonManager.Instance;
        int level = store.GetCardLevelById(id);
        TableUnit unitTable = ConfigLibInterface.TableUnit;
        TableUnit.TableUnitStruct[] rows = [.. Enumerable.Range(1, 3).Select(star => (unitTable.GetUnitData(id, star) ?? m_UnitData).Struct)];
        string F0(PolishNotation? f) => SkillValueText.Eval(f, level).ToString("0", CultureInfo.InvariantCulture);
        string F1(PolishNotation? f) => SkillValueText.Eval(f, level).ToString("0.#", CultureInfo.InvariantCulture);
        if (TxtHp != null) TxtHp.Value = StringFormatter.Format("{0}/{1}/{2}", F0(rows[0].m_HP), F0(rows[1].m_HP), F0(rows[2].m_HP));
        if (TxtDamagePower != null)
            TxtDamagePower.Value = F1(rows[0].m_PhysicPower_Low) + "-" + F1(rows[0].m_PhysicPower_High) + "/" + F1(rows[1].m_PhysicPower_Low) + "-"
                                   + F1(rows[1].m_PhysicPower_High) + "/" + F1(rows[2].m_PhysicPower_Low) + "-" + F1(rows[2].m_PhysicPower_High);
        TableUnit.TableUnitStruct own = m_UnitData.Struct;
        if (TxtMagBlock != null) TxtMagBlock.Value = Figure(own.m_MagicResist * 100f);
        if (TxtPhyBlock != null) TxtPhyBlock.Value = Figure(own.m_PhysicResist * 100f);
        if (TxtAtkInterval != null) TxtAtkInterval.Value = Figure(own.m_AtkInterval.floatValue);
        if (TxtAtkRange != null) TxtAtkRange.Value = own.m_AtkRange.ToString(CultureInfo.InvariantCulture);
        GoUnLockEffect?.SetActive(false);
        OnClickBtnDesc(4);

        UnitUpgradeState s = UnitUpgradeState.Of(id);
        if (TxtLv != null) TxtLv.Value = (s.Level + 1).ToString(CultureInfo.InvariantCulture);
        if (!s.AtMax && !s.CanUpgradeAtAll && s.Level < 1)
        {
            // Not in the collection yet (the upgrade table starts at the first upgrade): no bar of 0/0 and no upgrade
            // for nothing, only the way to the cards.
            if (slUnitLevel != null) slUnitLevel.Value = 0f;
            if (TxtUnitExp != null) TxtUnitExp.Value = TextManager.Instance.GetText(TextIdx.Unit_NotOwned);
            BtnUpgrade?.SceneObject.SetActive(false);
            BtnUpgrade1?.SceneObject.SetActive(false);
            BtnGoToShop?.SceneObject.SetActive(true);
            return;
        }
        // An owned unit without a row for its next level is shown at its highest: nothing to pay for.
        if (s.AtMax || !s.CanUpgradeAtAll)
        {
            if (slUnitLevel != null) slUnitLevel.Value = 1f;
            if (TxtUnitExp != null) TxtUnitExp.Value = TextManager.Instance.GetText(TextIdx.Unit_LevelUp_Max);
            BtnUpgrade?.SceneObject.SetActive(false);
            BtnUpgrade1?.SceneObject.SetActive(false);
            BtnGoToShop?.SceneObject.SetActive(false);
            return;
        }
        BtnUpgrade?.SceneObject.SetActive(true);
        if (TxtUpgrade != null) TxtUpgrade.Value = s.NeedGold.ToString(CultureInfo.InvariantCulture);
        if (TxtUnitExp != null) TxtUnitExp.Value = s.Cards.ToString(CultureInfo.InvariantCulture) + "/" + s.NeedCards.ToString(CultureInfo.InvariantCulture);
        if (slUnitLevel != null) slUnitLevel.Value = s.Progress;
        BtnUpgrade1?.SceneObject.SetActive(s.EnoughCards);
        BtnGoToShop?.SceneObject.SetActive(!s.EnoughCards);
    }

    /// <summary>A stat as a player reads it: a single-precision value to seven digits, so 0.15 × 100 reads 15, not 15.000001.</summary>
    public static string Figure(float value) => value.ToString("G7", CultureInfo.InvariantCulture);

    public void OnClickBtnDesc(int index)
    {
        if (index is < 0 or > 4) return;
        SelectedTab = index;
        for (int i = 0; i < 5; i++)
        {
            if (BtnTexts[i] is Text t) t.Color = i == index ? new UiColor(1f, 0.82f, 0.3f) : UiColor.White;
            BtnArrows[i]?.SetActive(i == index);
        }
        CardStats?.SetActive(index == 0);
        CardInfos?.SetActive(index != 0);
        if (index is >= 1 and <= 3)
        {
            if (TxtDescTitle != null && TxtDescDetail != null) ShowSpec(specInfos[index], TxtDescTitle, TxtDescDetail);
        }
        else if (index == 4)
            ShowSkill();
    }

    private void ShowSkill()
    {
        if (m_UnitData == null) return;
        TableSkillData?[] rows = [.. Enumerable.Range(1, 3).Select(lv => ConfigLibInterface.GetSkillData(m_UnitData.Struct.m_SkillId, lv))];
        if (rows[0] is not { } s1) return;
        TextManager texts = TextManager.Instance;
        int level = CommonManager.Instance.GetCardLevelById(m_UnitData.Struct.m_Id);
        bool tr = texts.currentLanguage == eLANGUAGE.TR;
        if (TxtDescTitle != null) TxtDescTitle.Value = texts.GetText(s1.Struct.Name);
        if (TxtDescDetail != null)
            TxtDescDetail.Value = StringFormatter.Format(texts.GetText(s1.Struct.Describe), SkillValueText.OnConformData(rows, level, 1, tr),
                SkillValueText.OnConformData(rows, level, 2, tr));
    }

    /// <summary>A synergy's name and its description lines up to its last real tier.</summary>
    public static void ShowSpec(eUnitSpec spec, Text title, Text detail)
    {
        if (ConfigLibInterface.GetSynergyData(spec) is not { } row) return;
        TextManager texts = TextManager.Instance;
        title.Value = texts.GetText(row.Struct.m_Name);
        detail.Value = SpecDetail(row.Struct.m_Desc ?? "", row.Struct.m_TierRequiredNum, key => texts.GetText(key));
    }

    /// <summary>
    /// The general line (stem + 0) and one line per tier (stem + 1 … K), K the last tier above 0. The synergy table
    /// names its first line's key ("SpecDesc_Demon0"), so the stem is that key without its trailing digits; lines the
    /// text table lacks are left out, and a synergy described by one plain key ("SpecDesc_Dwarf") shows that key's text.
    /// </summary>
    public static string SpecDetail(string desc, IReadOnlyList<int>? tiers, Func<string, string> text)
    {
        int k = 0;
        for (int i = 0; tiers != null && i < tiers.Count; i++)
            if (tiers[i] > 0) k = i + 1;
        string stem = desc.TrimEnd('0', '1', '2', '3', '4', '5', '6', '7', '8', '9');
        List<string> lines = Enumerable.Range(0, k + 1).Select(i => text(stem + i.ToString(CultureInfo.InvariantCulture)))
            .Where(line => line.Length > 0).ToList();
        return lines.Count > 0 ? string.Join("\n", lines) : text(desc);
    }

    private void Browse(int step)
    {
        if (m_UnitData == null || UnitCollection.Page() is not { } page) return;
        if (page.GetNeabyUnit(m_Parent, m_UnitData, step > 0) is not { Data: { } next, Parent: { } row }) return;
        SetUnitData(next, row);
    }

    public void OnClickUpgrade()
    {
        if (m_UnitData != null) UnitUpgradeView.Open(m_UnitData, true);
    }

    /// <summary>Cards are short: the home screen's shop, on its chest section.</summary>
    public void OnClickGoToChestShop() => GoToShop(ShopSection.Chest);

    private void GoToShop(ShopSection section)
    {
        OnClickBtnClose();
        UiRoles.Home.ShowShopSection(section);
    }

    public override bool HandleEscape()
    {
        if (!SceneObject.ActiveSelf) return false;
        OnClickBtnClose();
        return true;
    }

    public void OnClickBtnClose()
    {
        ReleaseModel();
        SetVisible(false);
        if (IsHomeViewShow && UiRoles.Home.IsHomeOpen)
        {
            UiRoles.Home.HomeShowPlayInfo();
            if (HomeShowcaseDoor.Button(HomeParts.Current.Home) is { } showcase) showcase.Enabled = true;
            UiRoles.Home.SwitchHomeView(true, true, false, false);
        }
        else
            UnitCollection.Page()?.RefreshCards();
        IsHomeViewShow = false;
    }

    /// <summary>Shows the unit's look at a skin level (the one in use for −1).</summary>
    public void ConstructModel(int skin)
    {
        if (m_UnitData == null) return;
        ReleaseModel();
        if (m_3DRoot != null) m_3DRoot.LocalEulerAngles = new Vector3(0f, 2f, 0f);
        int id = m_UnitData.Struct.m_Id;
        currentSkin = skin >= 1 ? skin : CommonManager.Instance.GetUsingUnitStar(id);
        if (m_3DRoot != null)
        {
            UiRoles.UnitModels?.Construct(m_UnitData, m_3DRoot, out m_3DModel, out m_3DModelParticles, Math.Max(1, currentSkin));
            if (m_3DModel != null)
            {
                m_ModelRow = m_UnitData;
                m_ModelSkin = Math.Max(1, currentSkin);
            }
        }
        string name = currentSkin <= 1 ? "Icon_Unit_" + id.ToString(CultureInfo.InvariantCulture)
            : "Icon/Skin/" + id.ToString(CultureInfo.InvariantCulture) + "_" + currentSkin.ToString(CultureInfo.InvariantCulture);
        if (ModelPicture != null)
        {
            if (UiPictures.Sprite(name) is Sprite s) ModelPicture.Sprite = s;
            ModelPicture.Enabled = m_3DModel == null;
        }
    }

    /// <summary>The shown model goes back to the stage's cache under the unit and skin it was built with.</summary>
    public void ReleaseModel()
    {
        if (m_3DModel != null && m_ModelRow != null)
            UiRoles.UnitModels?.Destruct(m_ModelRow, ref m_3DModel, ref m_3DModelParticles, m_ModelSkin);
        m_3DModel = null;
        m_3DModelParticles = null;
        m_ModelRow = null;
    }

    public int GetPriority() => 11;

    public void HandleTouch(ZorTouch touch) => OnTouch(touch.m_curPhase, touch.m_v2Position);

    // The home screen has no touch dispatcher (it belongs to the battle scene): the page reads the first finger itself.
    private void PollTouches()
    {
        if (InputDispatcher.Instance != null) return;
        foreach (Touch t in SceneObject.Host.Input.Touches)
        {
            if (t.FingerId != 0) continue;
            OnTouch(t.Phase, t.Position);
            break;
        }
    }

    private void OnTouch(TouchPhase phase, Vector2 pos)
    {
        if (!SceneObject.ActiveInHierarchy) return;
        switch (phase)
        {
            case TouchPhase.Began:
                isDragging = false;
                if (RtTouch != null && RtTouch.ContainsScreenPoint(pos))
                {
                    touchFirst = pos;
                    touchSecond = pos;
                    canDrag = true;
                }
                break;
            case TouchPhase.Moved or TouchPhase.Stationary when canDrag:
                Drag(pos);
                break;
            case TouchPhase.Ended or TouchPhase.Canceled:
                canDrag = false;
                isDragging = false;
                break;
        }
    }

    /// <summary>A move event of a drag: once more than 91 pixels away, 5 degrees per event; a turn back restarts the distance.</summary>
    public void Drag(Vector2 pos)
    {
        float dx = pos.X - touchFirst.X;
        if (MathF.Abs(dx) > m_SlidingDistance)
        {
            isDragging = true;
            float d2 = pos.X - touchSecond.X;
            if (MathF.Abs(d2) < 0.1f) return;
            if (dx > 0f)
            {
                if (d2 < 0f) touchFirst = pos;
                else Turn(-DragRotateSpeed);
            }
            else
            {
                if (d2 > 0f) touchFirst = pos;
                else Turn(DragRotateSpeed);
            }
        }
        touchSecond = pos;
    }

    private void Turn(float degrees) => m_3DRoot?.Rotate(new Vector3(0f, degrees, 0f), Space.World);
}
