using System.Collections;
using System.Globalization;
using System.Numerics;
using ConfigLib;
using QuillonProtocol;
using Tarrowind.Host;
using Tarrowind.Ui.Core;

namespace Tarrowind.Ui.Home;

/// <summary>
/// The chest reveal, one timed routine: the chest shakes and opens, then the contents come in three passes: every
/// hero card (quality 1 or more, highest first) on its own as a live model in the skin the player uses, with the bar
/// of that unit's cards toward its next upgrade level filling by the cards of this chest, the card and the rays
/// behind it in the colours of its quality, the model showing its skill and stars flying from it to the bar; then
/// the other unit cards popping into a grid; then the items popping into a grid, each card bobbing in its cell once
/// in; last, every reward together under the opened chest. While the show runs (<see cref="windowState"/> 0) a
/// single tap does nothing and a double tap closes the reveal and opens the reward summary with the same rewards;
/// during the last pause (1) taps are ignored; once everything is shown (2) a tap closes the reveal and raises the
/// chest-view close event. Models go back to the stage's cache as the card changes and when the reveal closes; a
/// model that cannot be built leaves its picture in place.
/// </summary>
[ViewTemplate("ChestOpenView")]
public sealed partial class ChestOpenView : UIDrawable, IChestReveal
{
    /// <summary>Which part of the show stands (for the player: what is on the screen).</summary>
    public enum RevealPass { Opening, Hero, Units, Items, Summary }

    /// <summary>The chest shakes this long, stands this long, then opens and stays open two pauses before the first pass.</summary>
    public float BoxShakeDelay = 1f, BoxOpenDelay = 1f, ResultShowDelay1 = 2f, ResultShowDelay2 = 2.2f;
    /// <summary>Between passes, and before all results.</summary>
    public const float PassGap = 0.7f;
    /// <summary>A second tap this soon after the one before is a double tap.</summary>
    public const float DoubleTapSeconds = 0.5f;
    /// <summary>The hero card and the rays behind it take the colours of the hero's quality (1 to 5) over this long.</summary>
    public const float TintSeconds = 0.3f;
    /// <summary>The hero grows in over this long; it shows its skill <see cref="SkillDelay"/> after it starts to.</summary>
    public const float UnitGrowSeconds = 0.5f, SkillDelay = 0.3f;
    public const string SkillClip = "Skill_1";
    /// <summary>The bar starts filling this long after the skill and takes <see cref="BarSeconds"/>; the hero stays <see cref="HeroEndSeconds"/> after.</summary>
    public const float BarDelay = 0.7f, BarSeconds = 0.7f, HeroEndSeconds = 0.5f;
    /// <summary>As the bar fills, stars fly from the hero to the bar, one shard sound a star.</summary>
    public const int FlyStars = 4;
    public const float StarGap = 0.06f, StarSeconds = 0.45f;
    /// <summary>Cells of a grid pass pop in one after the other.</summary>
    public const float CellSeconds = 0.2f;
    /// <summary>The tips grow in: the one over the passes, then the line of rewards received with the results.</summary>
    public const float UnitTipSeconds = 0.3f, GotTipSeconds = 0.5f;
    /// <summary>A cell of a grid pass bobs once it has popped in: up by a whole 30 to 49 units over 2 to 3 s and back, for good.</summary>
    public const int BobLow = 30, BobHigh = 49;
    public const float BobFastest = 2f, BobSlowest = 3f;

    /// <summary>Card background and ray colours by quality 1 to 5, after the quality frames of the unit pictures (grey, green, blue, purple, gold).</summary>
    public static readonly UiColor[] UnitColors =
    [
        UiColor.FromBytes(0x3A, 0x41, 0x50), UiColor.FromBytes(0x1F, 0x4F, 0x2A), UiColor.FromBytes(0x17, 0x42, 0x7A),
        UiColor.FromBytes(0x4A, 0x1A, 0x5E), UiColor.FromBytes(0x6E, 0x4E, 0x0C),
    ];
    public static readonly UiColor[] UnitMaskColors =
    [
        UiColor.FromBytes(0xC8, 0xCC, 0xD4, 0x60), UiColor.FromBytes(0x7B, 0xE3, 0x8A, 0x60), UiColor.FromBytes(0x7A, 0xB8, 0xFF, 0x60),
        UiColor.FromBytes(0xD0, 0x8A, 0xFF, 0x60), UiColor.FromBytes(0xFF, 0xD2, 0x5A, 0x60),
    ];

    public static UiColor QualityColor(int quality) => UnitColors[Math.Clamp(quality, 1, UnitColors.Length) - 1];

    /// <summary>Every reward in the results' order: unit cards by quality (highest first), then the items as given.</summary>
    public readonly List<(int Id, int Count)> allRewards = new();
    /// <summary>Heroes (quality 1 or more) and the other unit cards, each highest quality first.</summary>
    public readonly List<(TableUnit.TableUnitData Row, int Count)> bestUnits = new(), normalUnits = new();
    public readonly List<(int Id, int Count)> items = new();

    /// <summary>0 while the show runs, 1 in its last pause, 2 once every reward is shown.</summary>
    public int windowState { get; private set; }
    /// <summary>1 once a double tap skipped the show; later taps of the show are ignored.</summary>
    public int clickTimes { get; private set; }
    public float lastClickTime { get; private set; } = -10f;
    public int curChestId { get; private set; }
    /// <summary>The unit row of the hero on the card.</summary>
    public TableUnit.TableUnitData? curUnitData { get; private set; }

    public RevealPass Pass { get; private set; } = RevealPass.Opening;
    /// <summary>The hero on the card: its place in <see cref="allRewards"/>, -1 while none stands.</summary>
    public int Shown { get; private set; } = -1;
    public bool InSummary => windowState == 2;
    /// <summary>The upgrade bar of the hero on the card: the fill it ends at and its text ("12/10", or the top level's line).</summary>
    public float BarTarget { get; private set; }
    public string BarText => ResultSliderText?.Value ?? "";
    /// <summary>The clip the current hero's model played on arrival (null while none did).</summary>
    public string? HeroClip { get; private set; }
    /// <summary>Stars flown to the bar of the current hero.</summary>
    public int StarsFlown { get; private set; }
    /// <summary>The cards of the current grid pass that bob, one a popped cell.</summary>
    public IReadOnlyList<RectTransform> BobbingCards => m_Bobbing;

    /// <summary>The chest's model over its picture, and the hero card's over the card's picture.</summary>
    public ModelSpot? ChestSpot, UnitSpot;

    /// <summary>The render layer of the reveal's models: the chest, the heroes and their sparks, filmed only by the
    /// reveal's own stage cameras.</summary>
    public const int ChestModelLayer = 25;
    public const string ChestModelLayerName = "ChestModel";

    /// <summary>The sparks that burst around a hero as it arrives, in the colour of its quality (on the hero's stage).</summary>
    public ParticleEffect? ShowUnitFx;
    /// <summary>The particle effects of the hero's own model.</summary>
    public List<ParticleEffect>? m_3DModelParticles => UnitSpot?.Particles;
    /// <summary>The sparks burst this many at once and live this long at most.</summary>
    public const int UnitFxBurst = 36;
    public const float UnitFxSeconds = 1f;
    /// <summary>The chest's model and its clips (null while it has none), and the hero's model on the card.</summary>
    public Transform? chestTrans => ChestSpot?.Model;
    public Animation? chestAnim => chestTrans?.SceneObject.GetComponent<Animation>();
    public Transform? unitModel => UnitSpot?.Model;

    // The template's parts: the full-screen button, the chest, the hero card (its background, picture, bar, bar text
    // and level), the rays behind it, the grid of the unit and item passes, the grid of all results and the two tips.
    public Button? BtnFull;
    public RectTransform? ChestRoot, ResultUnitRoot;
    public SceneObject? ResultWindow, ResultSlider;
    public Image? ResultBg;
    public Image[] ResultBgMask = [];
    public Text? ResultSliderText, ResultSliderLvText;
    public Transform? GachaUnitRoot, GachaItemRoot, GachaAllRoot;
    public SceneObject? TextUnitTip, TextGotTip;

    private Text? m_CardName, m_CardCount, m_UnitTip, m_ChestName;
    private Image? m_BarFill;
    private int m_Hero = -1;
    private readonly List<SceneObject> m_Cells = new();
    /// <summary>The cards inside the grid's cells that bob (the grid places the cells, the card moves inside its cell).</summary>
    private readonly List<RectTransform> m_Bobbing = new();
    private readonly List<RectTransform> m_Stars = new();
    private readonly Random m_Random = new();
    private UiColor m_RaysColour;
    private float m_ShakeSince = -1f;

    public override void onCreate()
    {
        base.onCreate();
        HomeRows.Slice(SceneObject);
        ResultWindow = Nodes.Card.Object;
        ResultBg = ResultWindow?.GetComponent<Image>();
        ResultUnitRoot = Nodes.Card_Icon.Rect;
        ResultSlider = Nodes.Card_Bar.Object;
        m_BarFill = Nodes.Card_Bar_Fill.Object?.GetComponent<Image>();
        if (m_BarFill != null)
        {
            m_BarFill.Type = ImageType.Filled;
            m_BarFill.FillMethod = FillMethod.Horizontal;
        }
        ResultSliderText = Nodes.Card_Bar_TxtBar.Object?.GetComponent<Text>();
        ResultSliderLvText = Nodes.Card_Lv_TxtLv.Object?.GetComponent<Text>();
        m_CardName = Nodes.Card_TxtName.Object?.GetComponent<Text>();
        m_CardCount = Nodes.Card_TxtCount.Object?.GetComponent<Text>();
        ResultBgMask = Nodes.Rays.Object?.GetComponent<Image>() is { } rays ? [rays] : [];
        m_RaysColour = ResultBgMask.Length > 0 ? ResultBgMask[0].Color : UiColor.White;
        // One grid serves the unit pass and the item pass, emptied between them.
        GachaUnitRoot = GachaItemRoot = Nodes.Grid.Transform;
        GachaAllRoot = Nodes.Summary.Transform;
        ChestRoot = Nodes.Chest.Rect;
        Layers.Define(ChestModelLayer, ChestModelLayerName);
        ChestSpot = new ModelSpot(ChestRoot?.SceneObject.GetComponent<Image>(), 2.9f, 0.45f) { Layer = ChestModelLayer };
        UnitSpot = new ModelSpot(ResultUnitRoot?.SceneObject.GetComponent<Image>(), 4.2f, 0.95f) { Layer = ChestModelLayer };
        TextUnitTip = Nodes.TextUnitTip.Object;
        m_UnitTip = TextUnitTip?.GetComponent<Text>();
        m_ChestName = Nodes.TxtChestName.Object?.GetComponent<Text>();
        TextGotTip = Nodes.TextGotTip.Object;
        BtnFull = Nodes.BtnFull.Object?.GetComponent<Button>();
        BtnFull?.OnClick.AddListener(ClickFullScreen);
        PassTaps(SceneObject);
    }

    /// <summary>Every tap on the reveal is the full-screen button's: the card, the grids and their cells let it through.</summary>
    private void PassTaps(SceneObject root)
    {
        foreach (Graphic g in root.GetComponentsInChildren<Graphic>(includeInactive: true))
            if (BtnFull == null || g.SceneObject != BtnFull.SceneObject) g.RaycastTarget = false;
    }

    /// <summary>Starts the show; nothing without a chest kind above 0 or without any contents.</summary>
    public void Show(int chestId, List<UnitNumData>? units, List<ItemNumData>? items)
    {
        if (chestId <= 0 || units == null && items == null)
        {
            // Nothing to show: the reveal goes at once instead of covering the screen with nothing to tap through.
            Tarrowind.Client.DebugUtils.Warning($"A chest reveal of kind {chestId} without contents was not shown.");
            Close();
            return;
        }
        windowState = 0;
        clickTimes = 0;
        SetDatas(units, items);
        curChestId = chestId;
        if (m_ChestName != null) m_ChestName.Value = TextManager.Instance.GetText(ChestMath.NameKey(chestId));
        HomeRows.SetSprite(ChestRoot?.SceneObject.GetComponent<Image>(), ChestMath.Icon(chestId));
        if (ChestSpot?.ShowChest(chestId) == true) ChangeLayer(chestTrans, ChestModelLayer);
        PassTaps(SceneObject);
        ResultWindow?.SetActive(false);
        TextUnitTip?.SetActive(false);
        TextGotTip?.SetActive(false);
        Pass = RevealPass.Opening;
        Shown = m_Hero = -1;
        StartRoutine(ShowProcess());
    }

    /// <summary>
    /// Unit cards without a star-1 unit row are left out; heroes (quality 1 or more) and the other cards each go
    /// highest quality first (the given order among equals); items follow in the given order.
    /// </summary>
    public void SetDatas(List<UnitNumData>? units, List<ItemNumData>? gachaItems)
    {
        allRewards.Clear();
        bestUnits.Clear();
        normalUnits.Clear();
        items.Clear();
        var cards = new List<(TableUnit.TableUnitData Row, int Count)>();
        foreach (UnitNumData u in units ?? [])
        {
            if (u == null || u.num <= 0) continue;
            if (ConfigLibInterface.TableUnit.GetUnitData(u.unitId, 1) is not { } row) continue;
            cards.Add((row, u.num));
        }
        // A stable sort: the highest quality first, equals as given.
        var sorted = cards.Select((c, i) => (c, i)).ToList();
        sorted.Sort((a, b) => CompareUnitDataQuality(a.c, b.c) is var q && q != 0 ? q : a.i.CompareTo(b.i));
        foreach (var (c, _) in sorted)
        {
            allRewards.Add((c.Row.Struct.m_Id, c.Count));
            (c.Row.Struct.m_Quality >= 1 ? bestUnits : normalUnits).Add(c);
        }
        foreach (ItemNumData i in gachaItems ?? [])
        {
            if (i == null || i.num <= 0) continue;
            items.Add((i.itemId, i.num));
            allRewards.Add((i.itemId, i.num));
        }
    }

    /// <summary>Unit cards by (id, count): the higher quality first.</summary>
    public static int CompareUnitQuality((int Id, int Count) u1, (int Id, int Count) u2) =>
        Quality(u2.Id).CompareTo(Quality(u1.Id));

    public static int CompareUnitDataQuality((TableUnit.TableUnitData Row, int Count) u1, (TableUnit.TableUnitData Row, int Count) u2) =>
        u2.Row.Struct.m_Quality.CompareTo(u1.Row.Struct.m_Quality);

    private static int Quality(int unitId) => ConfigLibInterface.TableUnit.GetUnitData(unitId, 1)?.Struct.m_Quality ?? 0;

    /// <summary>The show, step by step.</summary>
    private IEnumerator ShowProcess()
    {
        yield return WaitEndOfFrame.Instance;
        // The chest shakes (a chest without a model wobbles its picture instead).
        PlayChest("Shake");
        UiRoles.Sound.PlayUiSound("chest_Shaking");
        m_ShakeSince = 0f;
        yield return new WaitSeconds(BoxShakeDelay);
        m_ShakeSince = -1f;
        if (ChestRoot != null) ChestRoot.LocalRotation = Quaternion.Identity;
        yield return new WaitSeconds(BoxOpenDelay);
        yield return WaitEndOfFrame.Instance;
        PlayChest("Open");
        UiRoles.Sound.PlayUiSound("chest_Open_Light");
        UiRoles.Sound.PlayUiSound("chest_Opening");
        yield return new WaitSeconds(ResultShowDelay1);
        AudioManager.Instance?.PlaySfx(eZorSfxType.Unit, "LeveUp_2", 1f, 1f, null);
        yield return new WaitSeconds(ResultShowDelay2);

        // The passes: the chest makes way for the card and the grids, the tip above them grows in.
        ChestRoot?.SceneObject.SetActive(false);
        GachaUnitRoot?.SceneObject.SetActive(false);
        GachaAllRoot?.SceneObject.SetActive(false);
        ResultWindow?.SetActive(false);
        UpdateUnitTip();
        if (TextUnitTip != null)
        {
            TextUnitTip.SetActive(true);
            TextUnitTip.Transform.LocalScale = Vector3.Zero;
            TextUnitTip.Transform.TweenScale(1f, UnitTipSeconds);
        }
        for (int i = 0; i < bestUnits.Count; i++)
        {
            m_Hero = i;
            yield return ShowBestUnit(bestUnits[i]);
        }
        if (normalUnits.Count > 0)
        {
            yield return new WaitSeconds(PassGap);
            yield return ShowNormalUnits(normalUnits);
        }
        if (items.Count > 0)
        {
            yield return new WaitSeconds(PassGap);
            yield return ShowItems(items);
        }
        windowState = 1;
        yield return new WaitSeconds(PassGap);
        ShowAllResults();
    }

    /// <summary>One hero on the card: its colours, its level and bar, its model growing in and showing its skill, then the bar filling.</summary>
    private IEnumerator ShowBestUnit((TableUnit.TableUnitData Row, int Count) unitPair)
    {
        (TableUnit.TableUnitData row, int count) = unitPair;
        int q = row.Struct.m_Quality, id = row.Struct.m_Id;
        Pass = RevealPass.Hero;
        curUnitData = row;
        Shown = allRewards.FindIndex(r => r.Id == id);
        HeroClip = null;
        StarsFlown = 0;
        HideStars();
        ResultWindow?.SetActive(true);
        Tint(q);
        if (m_CardName != null) m_CardName.Value = UnitName(id);
        if (m_CardCount != null) m_CardCount.Value = "×" + N(count);
        HomeRows.SetSprite(ResultUnitRoot?.SceneObject.GetComponent<Image>(), RewardIcon(id));
        int? need = SetBar(q, id, count, out int have);
        UpdateUnitTip();

        UnitSpot?.Release();
        if (UnitSpot?.ShowUnit(row, Math.Max(1, CommonManager.Instance.GetUsingUnitStar(id))) == true)
        {
            ChangeLayer(unitModel, ChestModelLayer);
            PlayUnitFx(q);
        }
        if (ResultWindow != null) PassTaps(ResultWindow);
        // The hero grows in (its picture when no model could be built), then shows its skill.
        if (ResultUnitRoot != null)
        {
            ResultUnitRoot.KillTweens();
            ResultUnitRoot.LocalScale = Vector3.Zero;
            ResultUnitRoot.TweenScale(1f, UnitGrowSeconds);
        }
        UiRoles.Sound.PlayUiSound("chest_GotReward");
        yield return new WaitSeconds(SkillDelay);
        ShowSkill();

        if (need is not { } number)
        {
            yield return new WaitSeconds(HeroEndSeconds);
            yield break;
        }
        yield return new WaitSeconds(BarDelay);
        int newNum = have + count;
        BarTarget = Math.Clamp(newNum / (float)number, 0f, 1f);
        m_BarFill?.KillTweens();
        m_BarFill?.TweenFill(BarTarget, BarSeconds);
        if (ResultSliderText != null) ResultSliderText.Value = N(newNum) + "/" + N(number);
        for (int i = 0; i < FlyStars; i++)
        {
            FlyStar(i);
            StarsFlown = i + 1;
            UiRoles.Sound.PlayUiSound("chest_GotUnitShard");
            yield return new WaitSeconds(StarGap);
        }
        yield return new WaitSeconds(HeroEndSeconds);
    }

    /// <summary>
    /// The hero's level and its progress toward the next one: the cards held before this chest against the next
    /// level's need (null at the top level: a full bar and the top level's line).
    /// </summary>
    private int? SetBar(int quality, int id, int count, out int have)
    {
        CommonManager store = CommonManager.Instance;
        have = Math.Max(0, store.GetCardNumById(id) - count);
        // Collection levels start at 1; a unit the player did not own yet comes at level 1 with these cards.
        int lv = Math.Max(1, store.GetCardLevelById(id));
        if (ResultSliderLvText != null) ResultSliderLvText.Value = N(lv);
        int need = lv >= ConfigLibInterface.GetUnitMaxLevelByQuality(quality) ? 0
            : ConfigLibInterface.GetUnitLevelDataByQualityAndLv(quality, lv + 1)?.Struct.Number ?? 0;
        m_BarFill?.KillTweens();
        if (need <= 0)
        {
            BarTarget = 1f;
            SetFill(1f);
            if (ResultSliderText != null) ResultSliderText.Value = TextManager.Instance.GetText(TextIdx.Unit_LevelUp_Max);
            return null;
        }
        BarTarget = Math.Clamp(have / (float)need, 0f, 1f);
        SetFill(BarTarget);
        if (ResultSliderText != null) ResultSliderText.Value = N(have) + "/" + N(need);
        return need;
    }

    /// <summary>Puts an object and everything under it into a render layer; −1 leaves them as they are.</summary>
    public static void ChangeLayer(Transform? trans, int targetLayer)
    {
        if (trans == null || targetLayer is < 0 or > 31) return;
        trans.SceneObject.SetLayerRecursively(targetLayer);
    }

    /// <summary>The sparks burst from the middle of the hero's stage, in the colour of its quality.</summary>
    private void PlayUnitFx(int quality)
    {
        if (UnitSpot?.View?.Anchor is not { } anchor) return;
        if (!Component.IsAlive(ShowUnitFx))
        {
            var o = new SceneObject("ShowUnitFx", anchor);
            o.Transform.LocalPosition = new Vector3(0f, 0.95f, 0f);
            ShowUnitFx = o.AddComponent<ParticleEffect>();
            ShowUnitFx.PlayOnEnable = false;
            ShowUnitFx.Looping = false;
            ShowUnitFx.Rate = 0f;
            ShowUnitFx.Burst = UnitFxBurst;
            ShowUnitFx.Duration = 0.1f;
            ShowUnitFx.MaxParticles = UnitFxBurst;
            ShowUnitFx.Shape = EmitShape.Sphere;
            ShowUnitFx.EmitRadius = 0.35f;
            ShowUnitFx.SpeedMin = 0.6f;
            ShowUnitFx.SpeedMax = 1.5f;
            ShowUnitFx.LifetimeMin = 0.6f;
            ShowUnitFx.LifetimeMax = UnitFxSeconds;
            // Blended, not added: the stage films onto a clear texture, where added light would leave no cover.
            ShowUnitFx.Additive = false;
            ShowUnitFx.StartSize = 0.4f;
            ShowUnitFx.EndSize = 0.08f;
            ShowUnitFx.Gravity = -0.6f;
        }
        // The quality's ray colour, lightened so the sparks stand out on the card of the same colour.
        UiColor ray = UnitMaskColors[Math.Clamp(quality, 1, UnitMaskColors.Length) - 1];
        UiColor c = new(ray.R + (1f - ray.R) * 0.5f, ray.G + (1f - ray.G) * 0.5f, ray.B + (1f - ray.B) * 0.5f, 1f);
        ShowUnitFx!.StartColour = c;
        ShowUnitFx.EndColour = c.WithAlpha(0f);
        ChangeLayer(ShowUnitFx.Transform, ChestModelLayer);
        ShowUnitFx.Stop(clear: true);
        ShowUnitFx.Play();
    }

    /// <summary>The card and the rays behind it fade to the colours of the hero's quality.</summary>
    private void Tint(int quality)
    {
        int q = Math.Clamp(quality, 1, UnitColors.Length) - 1;
        if (ResultBg != null)
        {
            ResultBg.KillTweens();
            ResultBg.TweenColor(UnitColors[q], TintSeconds);
        }
        foreach (Image mask in ResultBgMask)
        {
            mask.KillTweens();
            mask.TweenColor(UnitMaskColors[q], TintSeconds);
        }
    }

    /// <summary>
    /// The hero's model shows its skill (its animator's skill state, which goes back to idle by itself; a model with
    /// clips only plays the clip of that name).
    /// </summary>
    private void ShowSkill()
    {
        if (UnitSpot?.Model?.SceneObject is not { } model) return;
        if (model.GetComponentInChildren<Animator>() is { Controller: { } controller } animator && controller.States.ContainsKey(SkillClip))
        {
            animator.Play(SkillClip, 0.1f);
            HeroClip = SkillClip;
        }
        else if (model.GetComponentInChildren<Animation>() is { } anim && anim.HasClip(SkillClip))
        {
            anim.CrossFade(SkillClip, 0.1f);
            HeroClip = SkillClip;
        }
    }

    /// <summary>One star from the hero's picture to the bar, shrinking as it goes.</summary>
    private void FlyStar(int i)
    {
        if (ResultWindow?.Transform is not RectTransform card || ResultUnitRoot is not { } icon
            || ResultSlider?.Transform is not RectTransform bar) return;
        while (m_Stars.Count <= i)
        {
            SceneObject o = SceneObject.Create<RectTransform>("Star", card);
            o.Layer = Layers.UI;
            var rt = (RectTransform)o.Transform;
            rt.SizeDelta = new Vector2(72f, 72f);
            Image img = o.AddComponent<Image>();
            img.RaycastTarget = false;
            img.Color = UiColor.FromBytes(0xFF, 0xE0, 0x6A);
            HomeRows.SetSprite(img, "ui_star");
            m_Stars.Add(rt);
        }
        RectTransform star = m_Stars[i];
        star.KillTweens();
        star.SetAsLastSibling();
        star.SceneObject.SetActive(true);
        float half = card.Rect.Size.Y / 2f;
        Vector2 from = icon.AnchoredPosition + new Vector2((i - (FlyStars - 1) / 2f) * 70f, half);
        Vector2 to = bar.AnchoredPosition + new Vector2(0f, -half);
        star.AnchoredPosition = from;
        star.LocalScale = Vector3.One;
        star.TweenAnchorPos(to, StarSeconds).SetEase(Ease.InQuad).OnComplete(() => star.SceneObject.SetActive(false));
        star.TweenScale(0.4f, StarSeconds);
    }

    private void HideStars()
    {
        foreach (RectTransform star in m_Stars)
        {
            star.KillTweens();
            star.SceneObject.SetActive(false);
        }
    }

    private void SetFill(float f)
    {
        if (m_BarFill != null) m_BarFill.FillAmount = f;
    }

    /// <summary>The other unit cards pop into the grid, one after the other.</summary>
    private IEnumerator ShowNormalUnits(List<(TableUnit.TableUnitData Row, int Count)> unitsPair)
    {
        OpenGrid(RevealPass.Units, GachaUnitRoot);
        foreach ((TableUnit.TableUnitData row, int count) in unitsPair)
        {
            if (NewCell(GachaUnitRoot) is not { } cell) continue;
            SetUnitItem(cell.Transform, row, count);
            PassTaps(cell);
            yield return Pop(cell);
        }
    }

    /// <summary>The items pop into the grid; an item without its row gets no cell.</summary>
    private IEnumerator ShowItems(List<(int Id, int Count)> gachaItems)
    {
        AudioManager.Instance?.PlaySfx(eZorSfxType.Unit, "FlySynergy", 1f, 1f, null);
        OpenGrid(RevealPass.Items, GachaItemRoot);
        foreach ((int id, int count) in gachaItems)
        {
            if (ConfigLibInterface.GetGachaItemData(id) is not { } row || NewCell(GachaItemRoot) is not { } cell) continue;
            SetGachaItem(cell.Transform, row, count);
            PassTaps(cell);
            yield return Pop(cell);
        }
    }

    private void OpenGrid(RevealPass pass, Transform? grid)
    {
        Pass = pass;
        Shown = -1;
        ResultWindow?.SetActive(false);
        UnitSpot?.Release();
        TextUnitTip?.SetActive(false);
        GachaAllRoot?.SceneObject.SetActive(false);
        HideStars();
        UntintRays();
        ClearCells();
        if (grid == null) return;
        grid.SceneObject.SetActive(true);
        HomeRows.Clear(grid);
    }

    /// <summary>A cell grows in, then a moment later its card starts to bob.</summary>
    private IEnumerator Pop(SceneObject cell)
    {
        cell.Transform.LocalScale = Vector3.Zero;
        cell.Transform.TweenScale(1f, CellSeconds);
        m_Cells.Add(cell);
        yield return new WaitSeconds(CellSeconds);
        Bob(cell);
        yield return new WaitSeconds(CellSeconds);
    }

    /// <summary>The grid places the cell; the card bobs inside it.</summary>
    private static SceneObject? NewCell(Transform? grid)
    {
        if (grid == null) return null;
        SceneObject cell = SceneObject.Create<RectTransform>("Cell", grid);
        cell.Layer = Layers.UI;
        return cell;
    }

    private void Bob(SceneObject cell)
    {
        if (cell.Transform.ChildCount == 0 || cell.Transform.GetChild(0) is not RectTransform card) return;
        float rise = m_Random.Next(BobLow, BobHigh + 1);
        float seconds = BobFastest + (float)m_Random.NextDouble() * (BobSlowest - BobFastest);
        card.TweenAnchorPosY(card.AnchoredPosition.Y + rise, seconds / 2f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);
        m_Bobbing.Add(card);
    }

    private void ClearCells()
    {
        foreach (RectTransform card in m_Bobbing) card.KillTweens();
        foreach (SceneObject cell in m_Cells) cell.Transform.KillTweens();
        m_Bobbing.Clear();
        m_Cells.Clear();
    }

    /// <summary>A unit card: its picture on the colour of its quality, its name and the count.</summary>
    public static SceneObject? SetUnitItem(Transform itemTrans, TableUnit.TableUnitData unit, int count)
    {
        int id = unit.Struct.m_Id;
        SceneObject? card = HomeRows.Card(itemTrans, RewardIcon(id), UnitName(id), "×" + N(count), null);
        if (card?.GetComponent<Image>() is { } bg && unit.Struct.m_Quality >= 1) bg.Color = QualityColor(unit.Struct.m_Quality);
        return card;
    }

    /// <summary>An item card: a timed effect with its duration word, gold and gems as the bare count, the revive stone by name.</summary>
    public static SceneObject? SetGachaItem(Transform itemTrans, TableGachaItemData itemGachaData, int count) =>
        HomeRows.Card(itemTrans, RewardIcon(itemGachaData.Struct.m_Id), ItemName(itemGachaData.Struct), "×" + N(count), null);

    /// <summary>The name line of an item card (empty for gold and gems, whose card shows only the count).</summary>
    public static string ItemName(TableGachaItemStruct item)
    {
        TextManager texts = TextManager.Instance;
        // Timed effects (effect types from 1000) carry their duration word, as in the reward summary.
        if (item.m_EffectType >= 1000)
        {
            string duration = item.m_Duration switch
            {
                86400 => texts.GetText(TextIdx.effectname_1d),
                259200 => texts.GetText(TextIdx.effectname_3d),
                _ => "",
            };
            return StringFormatter.Format("{0} ({1})", texts.GetText(item.m_Name), duration);
        }
        // Gold and gems (ids 101 and 102, or the rows whose effect is gold 1 or gems 2) show only their count.
        if (item.m_Id is 101 or 102 || item.m_EffectType is 1 or 2) return "";
        if (item.m_Id == 202) return texts.GetText(TextIdx.Resurrection_Item);
        return texts.GetText(item.m_Name is { Length: > 0 } name ? name : "ItemName_" + item.m_Id.ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>Every reward together, without animation; the opened chest above them; the line of rewards received.</summary>
    public void ShowAllResults()
    {
        ShowAllRewardsItems(allRewards);
        if (ChestRoot != null)
        {
            ChestRoot.SceneObject.SetActive(ChestSpot?.Model != null);
            ChestRoot.AnchoredPosition = SummaryChestAt;
            if (ResultBgMask.Length > 0 && ResultBgMask[0].Transform is RectTransform rays) rays.AnchoredPosition = SummaryChestAt;
            ChestRoot.LocalScale = Vector3.Zero;
            ChestRoot.TweenScale(1f, GotTipSeconds);
            PlayChest("Open");
        }
        if (TextGotTip != null)
        {
            TextGotTip.SetActive(true);
            TextGotTip.Transform.LocalScale = Vector3.Zero;
            TextGotTip.Transform.TweenScale(1f, GotTipSeconds);
        }
        windowState = 2;
        // The collection recounts its upgrade marks with the new cards.
        CommonManager.Instance.UpGradeUnitIdNeedRefresh = 1;
    }

    public void ShowAllRewardsItems(List<(int Id, int Count)> allItems)
    {
        AudioManager.Instance?.PlaySfx(eZorSfxType.Unit, "FlySynergy", 1f, 1f, null);
        Pass = RevealPass.Summary;
        Shown = -1;
        HideStars();
        UntintRays();
        ResultWindow?.SetActive(false);
        TextUnitTip?.SetActive(false);
        GachaUnitRoot?.SceneObject.SetActive(false);
        ClearCells();
        UnitSpot?.Release();
        if (GachaAllRoot == null) return;
        GachaAllRoot.SceneObject.SetActive(true);
        HomeRows.Clear(GachaAllRoot);
        foreach ((int id, int count) in allItems)
        {
            if (id is >= 1001 and <= 9999)
            {
                if (ConfigLibInterface.TableUnit.GetUnitData(id, 1) is { } unit) SetUnitItem(GachaAllRoot, unit, count);
            }
            else if (ConfigLibInterface.GetGachaItemData(id) is { } item) SetGachaItem(GachaAllRoot, item, count);
        }
        PassTaps(GachaAllRoot.SceneObject);
    }

    /// <summary>Past the heroes, the rays go back to their own colour.</summary>
    private void UntintRays()
    {
        foreach (Image mask in ResultBgMask)
        {
            mask.KillTweens();
            mask.TweenColor(m_RaysColour, TintSeconds);
        }
    }

    /// <summary>The heroes still to come, and one for each grid pass still to come.</summary>
    private void UpdateUnitTip()
    {
        if (m_UnitTip == null) return;
        int left = bestUnits.Count - Math.Max(0, m_Hero + 1);
        if (normalUnits.Count > 0) left++;
        if (items.Count > 0) left++;
        // "Remaining: 2": the steps still to come, named so that the bare figure means something to the player.
        m_UnitTip.Value = left > 0 ? StringFormatter.Format(TextManager.Instance.GetText(TextIdx.stamina_item_Remaining), N(left)) : "";
    }

    public override void onUpdate()
    {
        // A chest without its model wobbles its picture while it shakes.
        if (m_ShakeSince < 0f || ChestRoot == null || ChestSpot?.Model != null) return;
        m_ShakeSince += Math.Min(Time.DeltaTime, 0.1f);
        float wobble = MathF.Sin(m_ShakeSince * 30f) * 6f * m_ShakeSince;
        ChestRoot.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, wobble * MathF.PI / 180f);
    }

    /// <summary>
    /// Once every reward is shown a tap closes the reveal; during the last pause, and after a skip, taps are
    /// ignored; while the show runs a second tap within <see cref="DoubleTapSeconds"/> closes the reveal and opens
    /// the reward summary with the same rewards (which raises the close event when it closes).
    /// </summary>
    public void ClickFullScreen()
    {
        if (windowState == 2)
        {
            Close();
            UIMgr.Instance?.RaiseChestViewClose(false);
            return;
        }
        if (windowState == 1 || clickTimes > 0) return;
        float now = Time.UnscaledTimeSinceStart;
        if (now - lastClickTime < DoubleTapSeconds)
        {
            clickTimes = 1;
            if (curChestId > 0 && allRewards.Count > 0)
            {
                Close();
                UiRoles.ChestSummary.ShowChestSummary(curChestId, allRewards.ToList());
            }
        }
        else clickTimes = 0;
        lastClickTime = now;
    }

    public void Close()
    {
        ReleaseModels();
        UIMgr.Instance?.CloseChest();
    }

    public override void onDispose()
    {
        base.onDispose();
        ClearCells();
        HideStars();
        ResultBg?.KillTweens();
        m_BarFill?.KillTweens();
        ResultUnitRoot?.KillTweens();
        ChestRoot?.KillTweens();
        foreach (Image mask in ResultBgMask) mask.KillTweens();
        TextUnitTip?.Transform.KillTweens();
        TextGotTip?.Transform.KillTweens();
        if (Tarrowind.Host.ZorStage.Exists) ReleaseModels();
    }

    /// <summary>Where the opened chest stands over the results.</summary>
    public static readonly Vector2 SummaryChestAt = new(0f, 420f);

    private void PlayChest(string clip)
    {
        if (chestAnim is { } anim && anim.HasClip(clip)) anim.Play(clip);
    }

    /// <summary>Both models go back to the stage's cache.</summary>
    public void ReleaseModels()
    {
        UnitSpot?.Release();
        ChestSpot?.Release();
    }

    private static string N(int n) => n.ToString(CultureInfo.InvariantCulture);

    private static string UnitName(int id) => TextManager.Instance.GetText("Unit_Name_" + N(id));

    /// <summary>1001 to 9999 are unit cards, other ids items (drawn by their item row when it has one).</summary>
    public static string RewardIcon(int id) => id is >= 1001 and <= 9999 ? "Icon_Unit_" + id
        : ConfigLibInterface.GetGachaItemData(id)?.Struct.m_Icon is { Length: > 0 } icon ? icon : "Icon_Item_" + id;
}
