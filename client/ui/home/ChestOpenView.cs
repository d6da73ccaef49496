using System.Globalization;

namespace Tarrowind.Ui.Home;

/// <summary>
/// The chest reveal: the chest shakes open, then each reward comes as a card in turn on a tap (or after its
/// time); after the last card, or on a double tap, the summary shows every reward under the opened chest. A tap on
/// the summary closes the reveal and raises the chest-view close event. The chest and each unit card stand as live
/// models (the unit in the skin the player uses), given back to the stage's cache as the card changes and when the
/// reveal closes; a model that cannot be built leaves its picture in place.
/// </summary>
public sealed class ChestOpenView : UIDrawable, IChestReveal
{
    public const float CardSeconds = 1.2f;
    public const float DoubleTapSeconds = 0.3f;

    public readonly List<(int Id, int Count)> Rewards = new();
    public int Shown { get; private set; } = -1;
    public bool InSummary { get; private set; }
    private SceneObject? m_Card, m_Summary, m_Chest;
    private RectTransform? m_Rays;
    private Text? m_CardName, m_CardCount, m_Left, m_ChestName;
    private Image? m_CardIcon;
    private float m_Since;
    private float m_LastTap = -10f;
    private int m_Kind;

    /// <summary>The chest's model over its picture, and the unit card's over the card's picture.</summary>
    public ModelSpot? ChestSpot, UnitSpot;
    private bool m_Opened;

    public override void onCreate()
    {
        base.onCreate();
        HomeRows.Slice(SceneObject);
        m_Card = Transform.Find("Card")?.SceneObject;
        m_Summary = Transform.Find("Summary")?.SceneObject;
        m_Chest = Transform.Find("Chest")?.SceneObject;
        m_Rays = Transform.Find("Rays") as RectTransform;
        m_CardName = Transform.Find("Card/TxtName")?.SceneObject.GetComponent<Text>();
        m_CardCount = Transform.Find("Card/TxtCount")?.SceneObject.GetComponent<Text>();
        m_CardIcon = Transform.Find("Card/Icon")?.SceneObject.GetComponent<Image>();
        ChestSpot = new ModelSpot(m_Chest?.GetComponent<Image>(), 2.9f, 0.45f);
        UnitSpot = new ModelSpot(m_CardIcon, 4.2f, 0.95f);
        m_Left = Transform.Find("TxtLeft")?.SceneObject.GetComponent<Text>();
        m_ChestName = Transform.Find("TxtChestName")?.SceneObject.GetComponent<Text>();
        Transform.Find("Shade")?.SceneObject.GetComponent<Button>()?.OnClick.AddListener(OnTap);
    }

    public void Show(int chestId, List<UnitNumData>? units, List<ItemNumData>? items)
    {
        m_Kind = chestId;
        Rewards.Clear();
        foreach (UnitNumData u in units ?? []) if (u.num > 0) Rewards.Add((u.unitId, u.num));
        foreach (ItemNumData i in items ?? []) if (i.num > 0) Rewards.Add((i.itemId, i.num));
        if (m_ChestName != null) m_ChestName.Value = TextManager.Instance.GetText(ChestMath.NameKey(chestId));
        HomeRows.SetSprite(m_Chest?.GetComponent<Image>(), ChestMath.Icon(chestId));
        ChestSpot?.ShowChest(chestId);
        m_Opened = false;
        PlayChest("Shake");
        UiRoles.Sound.PlayUiSound("chest_Shaking");
        Shown = -1;
        m_Since = 0f;
        UpdateLeft();
    }

    public override void onUpdate()
    {
        if (InSummary) return;
        m_Since += Time.DeltaTime;
        if (m_Since >= CardSeconds) Next();
        if (Shown < 0 && !m_Opened && m_Since >= CardSeconds * 0.6f && ChestSpot?.Model != null)
        {
            // The lid flies open a moment before the first card.
            m_Opened = true;
            PlayChest("Open");
            UiRoles.Sound.PlayUiSound("chest_Open_Light");
        }
        if (m_Chest != null && Shown < 0 && ChestSpot?.Model == null)
        {
            float wobble = MathF.Sin(m_Since * 30f) * 6f * m_Since;
            m_Chest.Transform.LocalRotation = System.Numerics.Quaternion.CreateFromAxisAngle(System.Numerics.Vector3.UnitZ, wobble * MathF.PI / 180f);
        }
    }

    /// <summary>A tap shows the next card; a second tap within 0.3 s goes to the summary; on the summary it closes.</summary>
    public void OnTap()
    {
        float now = Time.UnscaledTimeSinceStart;
        bool doubleTap = now - m_LastTap <= DoubleTapSeconds;
        m_LastTap = now;
        if (InSummary)
        {
            Close();
            return;
        }
        if (doubleTap) ShowSummary();
        else Next();
    }

    private void Next()
    {
        m_Since = 0f;
        Shown++;
        if (Shown >= Rewards.Count)
        {
            ShowSummary();
            return;
        }
        m_Chest?.SetActive(false);
        m_Card?.SetActive(true);
        (int id, int count) = Rewards[Shown];
        if (m_CardName != null) m_CardName.Value = RewardName(id);
        if (m_CardCount != null) m_CardCount.Value = "×" + count.ToString(CultureInfo.InvariantCulture);
        HomeRows.SetSprite(m_CardIcon, RewardIcon(id));
        ShowUnitModel(id);
        UiRoles.Sound.PlayUiSound(id is >= 1001 and <= 9999 ? "chest_GotUnitShard" : "chest_GotReward");
        UpdateLeft();
    }

    private void ShowSummary()
    {
        InSummary = true;
        m_Card?.SetActive(false);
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
        if (m_Summary == null) return;
        m_Summary.SetActive(true);
        HomeRows.Clear(m_Summary.Transform);
        foreach ((int id, int count) in Rewards)
            HomeRows.Card(m_Summary.Transform, RewardIcon(id), RewardName(id), "×" + count.ToString(CultureInfo.InvariantCulture), null);
    }

    private void UpdateLeft()
    {
        if (m_Left != null) m_Left.Value = Math.Max(0, Rewards.Count - Shown - 1).ToString(CultureInfo.InvariantCulture);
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
        if (Tarrowind.Client.Host.ZorStage.Exists) ReleaseModels();
    }

    /// <summary>Where the opened chest stands over the summary grid.</summary>
    public static readonly System.Numerics.Vector2 SummaryChestAt = new(0f, 420f);

    private void PlayChest(string clip)
    {
        if (ChestSpot?.Model?.SceneObject.GetComponent<Animation>() is { } anim && anim.HasClip(clip)) anim.Play(clip);
    }

    /// <summary>A unit card shows the unit in the skin the player uses; an item card keeps its picture.</summary>
    private void ShowUnitModel(int id)
    {
        UnitSpot?.Release();
        if (id is < 1001 or > 9999 || ConfigLib.ConfigLibInterface.TableUnit.GetUnitData(id, 1) is not { } row) return;
        UnitSpot?.ShowUnit(row, Math.Max(1, CommonManager.Instance.GetUsingUnitStar(id)));
    }

    /// <summary>Both models go back to the stage's cache.</summary>
    public void ReleaseModels()
    {
        UnitSpot?.Release();
        ChestSpot?.Release();
    }

    /// <summary>1001 to 9999 are unit cards, other ids items.</summary>
    public static string RewardIcon(int id) => id is >= 1001 and <= 9999 ? "Icon_Unit_" + id : "Icon_Item_" + id;

    public static string RewardName(int id) => id is >= 1001 and <= 9999
        ? TextManager.Instance.GetText("Unit_Name_" + id)
        : TextManager.Instance.GetText("ItemName_" + id);
}
