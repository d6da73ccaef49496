using System.Globalization;
using System.Numerics;
using ConfigLib;
using QuillonProtocol;
using Tarrowind.Ui.Core;

namespace Tarrowind.Ui.Home;

/// <summary>
/// The chest reveal: the chest shakes open, then the contents come in three passes: every hero card (quality 1 or
/// more, highest first) on its own as a live model in the skin the player uses, with the bar of that unit's cards
/// toward its next upgrade level filling by the cards of this chest, the card and the rays behind it in the colours of
/// its quality, the model showing its skill and stars flying from it to the bar; then the other unit cards popping
/// into a grid; then the items popping into a grid, each card bobbing in its cell once in; last, every reward
/// together under the opened chest, unit cards on their quality's colour. A tap goes on to the next
/// step, a double tap straight to the summary, and a tap on the summary closes the reveal and raises the chest-view
/// close event. Models go back to the stage's cache as the card changes and when the reveal closes; a model that
/// cannot be built leaves its picture in place.
/// </summary>
[ViewTemplate("ChestOpenView")]
public sealed partial class ChestOpenView : UIDrawable, IChestReveal
{
    public enum RevealPass { Opening, Hero, Units, Items, Summary }

    /// <summary>The chest shakes, opens, and the first pass comes after this long.</summary>
    public const float OpeningSeconds = 2f;
    /// <summary>How long one hero stands; its bar starts filling at <see cref="BarDelay"/> and takes <see cref="BarSeconds"/>.</summary>
    public const float CardSeconds = 2.6f;
    public const float BarDelay = 0.7f, BarSeconds = 0.7f;
    /// <summary>Cells of a grid pass pop in one after the other; the grid stays a moment after the last.</summary>
    public const float CellSeconds = 0.2f, GridHoldSeconds = 1.2f;
    /// <summary>The summary's line of rewards received grows in over this long.</summary>
    public const float GotTipSeconds = 0.5f;
    public const float DoubleTapSeconds = 0.3f;
    private const float MaxStepSeconds = 0.1f;
    /// <summary>The hero card and the rays behind it take the colours of the hero's quality (1 to 5) over this long.</summary>
    public const float TintSeconds = 0.3f;
    /// <summary>The hero's model shows its skill this long after it stands on the card.</summary>
    public const float SkillDelay = 0.3f;
    public const string SkillClip = "Skill_1";
    /// <summary>As the bar fills, stars fly from the hero to the bar, one shard sound a star.</summary>
    public const int FlyStars = 4;
    public const float StarGap = 0.06f, StarSeconds = 0.45f;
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

    /// <summary>Every reward in the summary's order: unit cards by quality (highest first), then the items as given.</summary>
    public readonly List<(int Id, int Count)> Rewards = new();
    public readonly List<(TableUnit.TableUnitData Row, int Count)> Heroes = new(), Others = new();
    public readonly List<(int Id, int Count)> Items = new();

    public RevealPass Pass { get; private set; } = RevealPass.Opening;
    /// <summary>The hero on the card: its place in <see cref="Rewards"/>, -1 while none stands.</summary>
    public int Shown { get; private set; } = -1;
    public bool InSummary => Pass == RevealPass.Summary;
    /// <summary>The upgrade bar of the hero on the card: the fill it ends at and its text ("12/10", or the top level's line).</summary>
    public float BarTarget { get; private set; }
    public string BarText => m_BarText?.Value ?? "";

    private SceneObject? m_Card, m_Summary, m_Chest, m_Grid, m_GotTip;
    private RectTransform? m_Rays;
    private Text? m_CardName, m_CardCount, m_Left, m_ChestName, m_BarText, m_LvText;
    private Image? m_CardIcon, m_BarFill;
    private float m_Since;
    private float m_LastTap = -10f;
    private int m_Hero = -1;
    private float m_BarFrom;
    private (int Have, int Need)? m_BarCounts;
    private bool m_BarDone;
    private readonly List<SceneObject> m_Cells = new();
    /// <summary>The cards inside the grid's cells that bob (the grid places the cells, the card moves inside its cell).</summary>
    private readonly List<RectTransform> m_Bobbing = new();
    private readonly List<RectTransform> m_Stars = new();
    private readonly Random m_Random = new();
    private Image? m_CardBg, m_RaysImage;
    private bool m_SkillShown;
    private int m_BobStarted;
    private UiColor m_RaysColour;
    private int m_StarsSent;

    /// <summary>The clip the current hero's model played on arrival (null while none did).</summary>
    public string? HeroClip { get; private set; }
    /// <summary>Stars flown to the bar of the current hero.</summary>
    public int StarsFlown => m_StarsSent;
    /// <summary>The cards of the current grid pass that bob, one a popped cell.</summary>
    public IReadOnlyList<RectTransform> BobbingCards => m_Bobbing;

    /// <summary>The chest's model over its picture, and the hero card's over the card's picture.</summary>
    public ModelSpot? ChestSpot, UnitSpot;
    private bool m_Opened;

    public override void onCreate()
    {
        base.onCreate();
        HomeRows.Slice(SceneObject);
        m_Card = Nodes.Card.Object;
        m_Summary = Nodes.Summary.Object;
        m_Grid = Nodes.Grid.Object;
        m_Chest = Nodes.Chest.Object;
        m_Rays = Nodes.Rays.Rect;
        m_CardName = Nodes.Card_TxtName.Object?.GetComponent<Text>();
        m_CardCount = Nodes.Card_TxtCount.Object?.GetComponent<Text>();
        m_CardIcon = Nodes.Card_Icon.Object?.GetComponent<Image>();
        m_BarFill = Nodes.Card_Bar_Fill.Object?.GetComponent<Image>();
        if (m_BarFill != null)
        {
            m_BarFill.Type = ImageType.Filled;
            m_BarFill.FillMethod = FillMethod.Horizontal;
        }
        m_BarText = Nodes.Card_Bar_TxtBar.Object?.GetComponent<Text>();
        m_CardBg = m_Card?.GetComponent<Image>();
        m_RaysImage = m_Rays?.SceneObject.GetComponent<Image>();
        m_RaysColour = m_RaysImage?.Color ?? UiColor.White;
        m_LvText = Nodes.Card_Lv_TxtLv.Object?.GetComponent<Text>();
        ChestSpot = new ModelSpot(m_Chest?.GetComponent<Image>(), 2.9f, 0.45f);
        UnitSpot = new ModelSpot(m_CardIcon, 4.2f, 0.95f);
        m_Left = Nodes.TxtLeft.Object?.GetComponent<Text>();
        m_ChestName = Nodes.TxtChestName.Object?.GetComponent<Text>();
        m_GotTip = Nodes.TextGotTip.Object;
        Nodes.Shade.Object?.GetComponent<Button>()?.OnClick.AddListener(OnTap);
    }

    public void Show(int chestId, List<UnitNumData>? units, List<ItemNumData>? items)
    {
        Sort(units, items);
        if (m_ChestName != null) m_ChestName.Value = TextManager.Instance.GetText(ChestMath.NameKey(chestId));
        HomeRows.SetSprite(m_Chest?.GetComponent<Image>(), ChestMath.Icon(chestId));
        ChestSpot?.ShowChest(chestId);
        m_Opened = false;
        PlayChest("Shake");
        UiRoles.Sound.PlayUiSound("chest_Shaking");
        Pass = RevealPass.Opening;
        Shown = m_Hero = -1;
        m_Since = 0f;
        UpdateLeft();
    }

    /// <summary>
    /// Unit cards without a unit row are left out; heroes (quality 1 or more) and the other cards each go highest
    /// quality first, keeping the given order among equals; items follow in the given order.
    /// </summary>
    private void Sort(List<UnitNumData>? units, List<ItemNumData>? items)
    {
        Rewards.Clear();
        Heroes.Clear();
        Others.Clear();
        Items.Clear();
        var cards = new List<(TableUnit.TableUnitData Row, int Count)>();
        foreach (UnitNumData u in units ?? [])
        {
            if (u.num <= 0) continue;
            if (ConfigLibInterface.TableUnit.GetUnitData(u.unitId, 1) is not { } row) continue;
            cards.Add((row, u.num));
        }
        foreach (var c in cards.OrderByDescending(c => c.Row.Struct.m_Quality))
        {
            Rewards.Add((c.Row.Struct.m_Id, c.Count));
            (c.Row.Struct.m_Quality >= 1 ? Heroes : Others).Add(c);
        }
        foreach (ItemNumData i in items ?? [])
        {
            if (i.num <= 0) continue;
            Items.Add((i.itemId, i.num));
            Rewards.Add((i.itemId, i.num));
        }
    }

    public override void onUpdate()
    {
        if (InSummary) return;
        // A slow frame (a model being built) does not skip a step of the show.
        m_Since += Math.Min(Time.DeltaTime, MaxStepSeconds);
        switch (Pass)
        {
            case RevealPass.Opening:
                if (!m_Opened && m_Since >= OpeningSeconds * 0.5f && ChestSpot?.Model != null)
                {
                    m_Opened = true;
                    PlayChest("Open");
                    UiRoles.Sound.PlayUiSound("chest_Open_Light");
                    UiRoles.Sound.PlayUiSound("chest_Opening");
                }
                if (m_Chest != null && ChestSpot?.Model == null)
                {
                    float wobble = MathF.Sin(m_Since * 30f) * 6f * m_Since;
                    m_Chest.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, wobble * MathF.PI / 180f);
                }
                if (m_Since >= OpeningSeconds) Next();
                break;
            case RevealPass.Hero:
                ShowSkill();
                AnimateBar();
                if (m_Since >= CardSeconds) Next();
                break;
            case RevealPass.Units:
            case RevealPass.Items:
                PopCells();
                if (m_Since >= m_Cells.Count * CellSeconds + GridHoldSeconds) Next();
                break;
        }
    }

    /// <summary>
    /// A tap goes on to the next step; a second tap within 0.3 s goes to the summary; on the summary a tap closes it,
    /// except the second tap of a double tap (a double tap on the last grid reaches the summary with its first tap).
    /// </summary>
    public void OnTap()
    {
        float now = Time.UnscaledTimeSinceStart;
        bool doubleTap = now - m_LastTap <= DoubleTapSeconds;
        m_LastTap = now;
        if (InSummary)
        {
            // The second tap of a double tap whose first tap brought the summary leaves it open.
            if (!doubleTap) Close();
            return;
        }
        if (doubleTap) ShowSummary();
        else Next();
    }

    /// <summary>The next hero, else the next grid pass that has cells, else the summary.</summary>
    private void Next()
    {
        m_Since = 0f;
        if (Pass is RevealPass.Opening or RevealPass.Hero && m_Hero + 1 < Heroes.Count)
        {
            ShowHero(++m_Hero);
            return;
        }
        if (Pass is RevealPass.Opening or RevealPass.Hero && Others.Count > 0)
        {
            ShowGrid(RevealPass.Units);
            return;
        }
        if (Pass != RevealPass.Items && Items.Count > 0)
        {
            ShowGrid(RevealPass.Items);
            return;
        }
        ShowSummary();
    }

    private void ShowHero(int index)
    {
        Pass = RevealPass.Hero;
        (TableUnit.TableUnitData row, int count) = Heroes[index];
        int id = row.Struct.m_Id;
        Shown = Rewards.FindIndex(r => r.Id == id);
        m_Chest?.SetActive(false);
        m_Grid?.SetActive(false);
        m_Card?.SetActive(true);
        if (m_CardName != null) m_CardName.Value = RewardName(id);
        if (m_CardCount != null) m_CardCount.Value = "×" + N(count);
        HomeRows.SetSprite(m_CardIcon, RewardIcon(id));
        UnitSpot?.Release();
        UnitSpot?.ShowUnit(row, Math.Max(1, CommonManager.Instance.GetUsingUnitStar(id)));
        SetBar(row.Struct.m_Quality, id, count);
        Tint(row.Struct.m_Quality);
        m_SkillShown = false;
        HeroClip = null;
        m_StarsSent = 0;
        HideStars();
        UiRoles.Sound.PlayUiSound("chest_GotReward");
        UpdateLeft();
    }

    /// <summary>
    /// The hero's level and its progress toward the next one: the cards held before this chest against the next level's
    /// need, filling by this chest's cards (the bar stops full, the text may pass the need); at the top level a full
    /// bar and the top level's line.
    /// </summary>
    private void SetBar(int quality, int id, int count)
    {
        CommonManager store = CommonManager.Instance;
        int have = Math.Max(0, store.GetCardNumById(id) - count);
        // Collection levels start at 1; a unit the player did not own yet comes at level 1 with these cards.
        int lv = Math.Max(1, store.GetCardLevelById(id));
        if (m_LvText != null) m_LvText.Value = N(lv);
        m_BarDone = false;
        int need = lv >= ConfigLibInterface.GetUnitMaxLevelByQuality(quality) ? 0
            : ConfigLibInterface.GetUnitLevelDataByQualityAndLv(quality, lv + 1)?.Struct.Number ?? 0;
        if (need <= 0)
        {
            m_BarCounts = null;
            m_BarFrom = BarTarget = 1f;
            SetFill(1f);
            if (m_BarText != null) m_BarText.Value = TextManager.Instance.GetText(TextIdx.Unit_LevelUp_Max);
            return;
        }
        m_BarCounts = (have + count, need);
        m_BarFrom = Math.Clamp(have / (float)need, 0f, 1f);
        BarTarget = Math.Clamp((have + count) / (float)need, 0f, 1f);
        SetFill(m_BarFrom);
        if (m_BarText != null) m_BarText.Value = N(have) + "/" + N(need);
    }

    private void AnimateBar()
    {
        if (m_BarCounts is not { } counts || m_Since < BarDelay) return;
        float k = Math.Clamp((m_Since - BarDelay) / BarSeconds, 0f, 1f);
        SetFill(m_BarFrom + (BarTarget - m_BarFrom) * k);
        // The stars leave the hero one after the other, each with its shard sound.
        while (m_StarsSent < FlyStars && m_Since >= BarDelay + m_StarsSent * StarGap)
        {
            FlyStar(m_StarsSent++);
            UiRoles.Sound.PlayUiSound("chest_GotUnitShard");
        }
        if (m_BarDone) return;
        m_BarDone = true;
        if (m_BarText != null) m_BarText.Value = N(counts.Have) + "/" + N(counts.Need);
    }

    /// <summary>The card and the rays behind it fade to the colours of the hero's quality.</summary>
    private void Tint(int quality)
    {
        int q = Math.Clamp(quality, 1, UnitColors.Length) - 1;
        if (m_CardBg != null)
        {
            m_CardBg.KillTweens();
            m_CardBg.TweenColor(UnitColors[q], TintSeconds);
        }
        if (m_RaysImage != null)
        {
            m_RaysImage.KillTweens();
            m_RaysImage.TweenColor(UnitMaskColors[q], TintSeconds);
        }
    }

    /// <summary>
    /// A moment after it stands, the hero's model shows its skill (its animator's skill state, which goes back to idle
    /// by itself; a model with clips only plays the clip of that name).
    /// </summary>
    private void ShowSkill()
    {
        if (m_SkillShown || m_Since < SkillDelay) return;
        m_SkillShown = true;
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
        if (m_Card?.Transform is not RectTransform card || m_CardIcon?.Transform is not RectTransform icon
            || Nodes.Card_Bar.Transform is not RectTransform bar) return;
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

    /// <summary>Past the heroes, the rays go back to their own colour.</summary>
    private void UntintRays()
    {
        if (m_RaysImage == null) return;
        m_RaysImage.KillTweens();
        m_RaysImage.TweenColor(m_RaysColour, TintSeconds);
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

    /// <summary>A grid pass: the other unit cards, or the items, each cell popping in after the one before.</summary>
    private void ShowGrid(RevealPass pass)
    {
        Pass = pass;
        Shown = -1;
        m_Card?.SetActive(false);
        UnitSpot?.Release();
        m_Chest?.SetActive(false);
        HideStars();
        UntintRays();
        ClearCells();
        if (m_Grid == null) return;
        m_Grid.SetActive(true);
        HomeRows.Clear(m_Grid.Transform);
        IEnumerable<(int Id, int Count)> cells = pass == RevealPass.Units ? Others.Select(o => ((int)o.Row.Struct.m_Id, o.Count)) : Items;
        foreach ((int id, int count) in cells)
        {
            // The grid places the cell; the card bobs inside it.
            SceneObject cell = SceneObject.Create<RectTransform>("Cell", m_Grid.Transform);
            cell.Layer = Layers.UI;
            if (RewardCard(cell.Transform, id, count) is null)
            {
                cell.Destroy();
                continue;
            }
            cell.Transform.LocalScale = Vector3.Zero;
            m_Cells.Add(cell);
        }
        UiRoles.Sound.PlayUiSound("FlySynergy");
        UpdateLeft();
    }

    private void PopCells()
    {
        for (int i = 0; i < m_Cells.Count; i++)
        {
            float k = Math.Clamp((m_Since - i * CellSeconds) / CellSeconds, 0f, 1f);
            // A small overshoot, settling at full size.
            float s = k >= 1f ? 1f : k * (1f + 0.25f * MathF.Sin(k * MathF.PI));
            m_Cells[i].Transform.LocalScale = new Vector3(s);
            // A moment after it has popped in, the cell starts to bob.
            if (i == m_BobStarted && m_Since >= (i + 2) * CellSeconds)
            {
                m_BobStarted++;
                Bob(m_Cells[i]);
            }
        }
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
        m_Bobbing.Clear();
        m_BobStarted = 0;
        m_Cells.Clear();
    }

    /// <summary>A reward's card under <paramref name="parent"/>; a unit card stands on the colour of its quality.</summary>
    private static SceneObject? RewardCard(Transform parent, int id, int count)
    {
        SceneObject? card = HomeRows.Card(parent, RewardIcon(id), RewardName(id), "×" + N(count), null);
        if (card != null && id is >= 1001 and <= 9999 && ConfigLibInterface.TableUnit.GetUnitData(id, 1) is { } row
            && row.Struct.m_Quality >= 1 && card.GetComponent<Image>() is { } bg)
            bg.Color = QualityColor(row.Struct.m_Quality);
        return card;
    }

    private void ShowSummary()
    {
        Pass = RevealPass.Summary;
        Shown = -1;
        HideStars();
        UntintRays();
        m_Card?.SetActive(false);
        m_Grid?.SetActive(false);
        ClearCells();
        UnitSpot?.Release();
        // The opened chest stands over the summary.
        if (m_Chest != null && ChestSpot?.Model != null)
        {
            m_Chest.SetActive(true);
            if (m_Chest.Transform is RectTransform chest) chest.AnchoredPosition = SummaryChestAt;
            if (m_Rays != null) m_Rays.AnchoredPosition = SummaryChestAt;
            PlayChest("Open");
        }
        else m_Chest?.SetActive(false);
        if (m_Left != null) m_Left.Value = "";
        if (m_GotTip != null)
        {
            m_GotTip.SetActive(true);
            m_GotTip.Transform.LocalScale = Vector3.Zero;
            m_GotTip.Transform.TweenScale(1f, GotTipSeconds);
        }
        // The collection recounts its upgrade marks with the new cards.
        CommonManager.Instance.UpGradeUnitIdNeedRefresh = 1;
        if (m_Summary == null) return;
        m_Summary.SetActive(true);
        HomeRows.Clear(m_Summary.Transform);
        foreach ((int id, int count) in Rewards) RewardCard(m_Summary.Transform, id, count);
    }

    /// <summary>The heroes still to come, and one for each grid pass still to come.</summary>
    private void UpdateLeft()
    {
        if (m_Left == null) return;
        int left = Heroes.Count - Math.Max(0, m_Hero + 1);
        if (Pass is RevealPass.Opening or RevealPass.Hero && Others.Count > 0) left++;
        if (Pass != RevealPass.Items && Items.Count > 0) left++;
        // "Remaining: 2": the steps still to come, named so that the bare figure means something to the player.
        m_Left.Value = left > 0 ? StringFormatter.Format(TextManager.Instance.GetText(TextIdx.stamina_item_Remaining), N(left)) : "";
    }

    public void Close()
    {
        ReleaseModels();
        UIMgr.Instance?.CloseChest();
        UIMgr.Instance?.RaiseChestViewClose(InSummary);
    }

    public override void onDispose()
    {
        base.onDispose();
        ClearCells();
        HideStars();
        m_CardBg?.KillTweens();
        m_RaysImage?.KillTweens();
        m_GotTip?.Transform.KillTweens();
        if (Tarrowind.Host.ZorStage.Exists) ReleaseModels();
    }

    /// <summary>Where the opened chest stands over the summary grid.</summary>
    public static readonly Vector2 SummaryChestAt = new(0f, 420f);

    private void PlayChest(string clip)
    {
        if (ChestSpot?.Model?.SceneObject.GetComponent<Animation>() is { } anim && anim.HasClip(clip)) anim.Play(clip);
    }

    /// <summary>Both models go back to the stage's cache.</summary>
    public void ReleaseModels()
    {
        UnitSpot?.Release();
        ChestSpot?.Release();
    }

    private static string N(int n) => n.ToString(CultureInfo.InvariantCulture);

    /// <summary>1001 to 9999 are unit cards, other ids items (drawn and named by their item row when it has one).</summary>
    public static string RewardIcon(int id) => id is >= 1001 and <= 9999 ? "Icon_Unit_" + id
        : ConfigLibInterface.GetGachaItemData(id)?.Struct.m_Icon is { Length: > 0 } icon ? icon : "Icon_Item_" + id;

    public static string RewardName(int id) => id is >= 1001 and <= 9999
        ? TextManager.Instance.GetText("Unit_Name_" + id)
        : TextManager.Instance.GetText(ConfigLibInterface.GetGachaItemData(id)?.Struct.m_Name is { Length: > 0 } name ? name : "ItemName_" + id);
}
