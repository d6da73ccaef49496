using System.Collections;
using System.Globalization;
using System.Numerics;
using QuillonProtocol;
using static Tarrowind.Ui.Home.ChestMath;

namespace Tarrowind.Ui.Home;

/// <summary>
/// The four chest slots of the battle page, mirroring the store's chest list and counting the running countdown
/// down once a second on the server-corrected clock. A tap opens the chest popup.
/// </summary>
public sealed class HomeChestSlots : UIDrawable
{
    public sealed class Slot
    {
        public Button? Button;
        public Image? Icon;
        public Text? TxtState, TxtPrice, TxtEmpty;
        public GachaListData? Chest;
        public ChestState State;
        public bool canUnlock = true;
    }

    public readonly Slot[] Slots = new Slot[4];
    private float m_Timer;

    /// <summary>The clock of the countdowns (server-corrected seconds).</summary>
    public static Func<long> Now { get; } = GameTime.GetSecTime;

    public override void onCreate()
    {
        base.onCreate();
        for (int i = 0; i < 4; i++)
        {
            int index = i;
            Transform? t = Transform.Find("Slot" + (i + 1));
            var slot = new Slot
            {
                Button = t?.SceneObject.GetComponent<Button>(),
                Icon = t?.Find("Icon")?.SceneObject.GetComponent<Image>(),
                TxtState = t?.Find("TxtState")?.SceneObject.GetComponent<Text>(),
                TxtPrice = t?.Find("TxtPrice")?.SceneObject.GetComponent<Text>(),
                TxtEmpty = t?.Find("TxtEmpty")?.SceneObject.GetComponent<Text>(),
            };
            slot.Button?.OnClick.AddListener(() => ClickSlot(index));
            Slots[i] = slot;
            Show(slot, null, 0);
        }
    }

    public override void onUpdate()
    {
        m_Timer += Time.DeltaTime;
        if (m_Timer < 1f) return;
        m_Timer = 0f;
        UpdateChestsTime();
    }

    /// <summary>Refills the four slots from a chest list; records outside slots 1 to 4 are skipped.</summary>
    public void UpdateChestsInfo(List<GachaListData>? list)
    {
        long now = Now();
        foreach (Slot s in Slots) Show(s, null, now);
        if (list == null || list.Count == 0) return;
        int unlocking = 0;
        foreach (GachaListData chest in list)
        {
            if (chest.slot_id is < 1 or > 4 || chest.gacha_id == 0) continue;
            Show(Slots[chest.slot_id - 1], chest, now);
            if (unlocking == 0 && StateOf(chest, now) == ChestState.Unlocking) unlocking = chest.id;
        }
        UpdateUnlockTips(unlocking);
    }

    public void UpdateChestsTime()
    {
        long now = Now();
        bool ended = false;
        foreach (Slot s in Slots)
        {
            if (s.Chest == null || s.State != ChestState.Unlocking) continue;
            Show(s, s.Chest, now);
            ended |= s.State == ChestState.CanOpen;
        }
        if (ended) UpdateUnlockTips(0);
    }

    /// <summary>The unlock reply: the countdown of that chest starts, its notification is scheduled.</summary>
    public void OnUnlockSuccess(int chestId)
    {
        long now = Now();
        for (int i = 0; i < 4; i++)
        {
            Slot s = Slots[i];
            if (s.Chest?.id != chestId) continue;
            s.Chest.end_time = (int)(s.Chest.cd + now);
            Show(s, s.Chest, now);
            UpdateUnlockTips(chestId);
            NotificationFactory.ScheduleNotification(i + 5, s.Chest.cd, TextManager.Instance.GetText("Push_Title"), TextManager.Instance.GetText("PN_Chest"));
            return;
        }
    }

    /// <summary>The ad cut: 3600 seconds off a running countdown, once.</summary>
    public void OnWatchedAd(int chestId)
    {
        long now = Now();
        for (int i = 0; i < 4; i++)
        {
            Slot s = Slots[i];
            if (s.Chest?.id != chestId || s.State != ChestState.Unlocking) continue;
            s.Chest.end_time = Math.Max(0, s.Chest.end_time - WatchAdReduceChestTime);
            s.Chest.watch_ad_flag = 1;
            Show(s, s.Chest, now);
            // The countdown's notification follows the cut end.
            RescheduleNotification(i, s.Chest, now);
            if (s.State == ChestState.CanOpen) UpdateUnlockTips(0);
            return;
        }
    }

    /// <summary>An opened chest leaves its slot and its pending notification; the reveal starts.</summary>
    public void OnOpenChestSuccess(int chestId, List<UnitNumData>? units, List<ItemNumData>? items, bool useGem)
    {
        int kind = 0;
        for (int i = 0; i < 4; i++)
        {
            Slot s = Slots[i];
            if (s.Chest?.id != chestId) continue;
            kind = s.Chest.gacha_id;
            NotificationFactory.CancelNotification(i + 5);
            Show(s, null, Now());
            break;
        }
        int unlocking = Slots.FirstOrDefault(s => s.Chest != null && s.State == ChestState.Unlocking)?.Chest?.id ?? 0;
        UpdateUnlockTips(unlocking);
        if (kind >= 1 && (units != null || items != null))
        {
            UIMgr.Instance?.OpenChest(kind, units, items);
            AnalyticsManager.Instance.ChestOpened(kind, useGem);
        }
    }

    /// <summary>
    /// A granted chest flies into the first slot the store's list leaves free (or, when the list already holds it, into
    /// its own slot), then the slots refill from the store
    /// and the home screen goes on to its next entry popup. With four chests held (or no free slot) nothing flies and
    /// the grant is dropped, so it cannot come back at every later entry.
    /// </summary>
    public void OnGetNewChest(int kind)
    {
        CommonManager store = CommonManager.Instance;
        if (FlyingTo >= 0) return;
        // When the list reply came first it holds the new chest, kept out of the slots: it flies to that slot.
        GachaListData? held = store.m_GachaList.FirstOrDefault(c => c.gacha_id == kind && c.slot_id is >= 1 and <= 4 && Slots[c.slot_id - 1].Chest?.id != c.id);
        int free = held != null ? held.slot_id - 1
            : store.m_GachaList.Count > 3 ? -1 : Enumerable.Range(0, 4).FirstOrDefault(i => store.m_GachaList.All(c => c.slot_id != i + 1), -1);
        if (free < 0)
        {
            store.NewGachaId = 0;
            return;
        }
        FlyingTo = free;
        StartRoutine(ShowNewChestProcess(kind, free));
    }

    /// <summary>The slot a chest is flying into now, or −1.</summary>
    public int FlyingTo { get; private set; } = -1;

    /// <summary>Seconds of the fly-in's steps: the grow, the pause, the flight to the slot and its landing.</summary>
    public const float FlyGrow = 0.7f, FlyPause = 1.5f, FlyMove = 0.6f;

    private IEnumerator ShowNewChestProcess(int kind, int slot)
    {
        Image? icon = Find<Image>("IconFlyChest");
        RectTransform? target = Slots[slot].Button?.Transform as RectTransform;
        if (icon != null)
        {
            var rect = icon.RectTransform;
            icon.Sprite = UiPictures.Sprite(ChestMath.Icon(kind));
            icon.SceneObject.SetActive(true);
            rect.SetAsLastSibling();
            rect.AnchoredPosition = new Vector2(0f, 750f);
            rect.SizeDelta = new Vector2(200f, 200f);
            for (float t = 0f; t < FlyGrow; t += Time.DeltaTime)
            {
                float s = 1.2f * Ease(t / FlyGrow);
                rect.LocalScale = new Vector3(s, s, 1f);
                yield return null;
            }
            rect.LocalScale = new Vector3(1.2f, 1.2f, 1f);
            yield return new WaitSeconds(FlyPause - FlyGrow);
            Vector2 from = rect.AnchoredPosition, to = target != null ? CentreInRow(target) : from;
            for (float t = 0f; t < FlyMove; t += Time.DeltaTime)
            {
                float k = Ease(t / FlyMove);
                rect.AnchoredPosition = Vector2.Lerp(from, to, k);
                rect.SizeDelta = Vector2.Lerp(new Vector2(200f, 200f), new Vector2(130f, 130f), k);
                float s = 1.2f + (1f - 1.2f) * k;
                rect.LocalScale = new Vector3(s, s, 1f);
                yield return null;
            }
            rect.AnchoredPosition = to;
            yield return new WaitSeconds(FlyMove);
            icon.SceneObject.SetActive(false);
        }
        FlyingTo = -1;
        UpdateChestsInfo(CommonManager.Instance.m_GachaList);
        CommonManager.Instance.NewGachaId = 0;
        HomeView.Current?.ShowPlayInfo();
    }

    private static float Ease(float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        return t * t * (3f - 2f * t);
    }

    /// <summary>A slot's centre as an anchored position of a centre-anchored child of the slot row.</summary>
    private Vector2 CentreInRow(RectTransform slot)
    {
        Span<Vector2> corners = stackalloc Vector2[4];
        slot.GetWorldCorners(corners);
        Vector3 centre = new((corners[0].X + corners[2].X) / 2f, (corners[0].Y + corners[2].Y) / 2f, 0f);
        Vector3 local = Transform.InverseTransformPoint(centre);
        var row = (RectTransform)Transform;
        UiRect r = row.Rect;
        return new Vector2(local.X - (r.X + r.Width / 2f), local.Y - (r.Y + r.Height / 2f));
    }

    /// <summary>The index of the last slot holding a chest, or −1.</summary>
    public int FirstShowingChest()
    {
        int last = -1;
        for (int i = 0; i < 4; i++) if (Slots[i].Chest is { id: >= 1 }) last = i;
        return last;
    }

    private void UpdateUnlockTips(int unlockingId)
    {
        foreach (Slot s in Slots) if (s.Chest != null) s.canUnlock = unlockingId < 1;
    }

    private static void RescheduleNotification(int index, GachaListData chest, long now)
    {
        NotificationFactory.CancelNotification(index + 5);
        long left = chest.end_time - now;
        if (left > 0) NotificationFactory.ScheduleNotification(index + 5, left, TextManager.Instance.GetText("Push_Title"), TextManager.Instance.GetText("PN_Chest"));
    }

    private void ClickSlot(int index)
    {
        Slot s = Slots[index];
        if (s.Chest == null) return;
        if (UIMgr.Instance?.GetUIViewInstance<HomeView>()?.IsChooseModeShow() == true) return;
        ChestInfoView? popup = UIMgr.Instance?.CreateUIViewInstance<ChestInfoView>();
        popup?.Show(s.Chest.gacha_id, s.Chest, s.State == ChestState.Locked ? s.canUnlock : true);
    }

    private static void Show(Slot s, GachaListData? chest, long now)
    {
        ChestState before = s.State;
        s.Chest = chest;
        s.State = StateOf(chest, now);
        s.TxtEmpty?.SceneObject.SetActive(chest == null);
        s.Icon?.SceneObject.SetActive(chest != null);
        s.TxtState?.SceneObject.SetActive(chest != null);
        s.TxtPrice?.SceneObject.SetActive(s.State == ChestState.Unlocking);
        if (chest == null) return;
        if (before != s.State && s.Icon != null && UiPictures.Sprite(Icon(chest.gacha_id)) is Sprite sprite) s.Icon.Sprite = sprite;
        string state = s.State switch
        {
            ChestState.Locked => GameTime.SecondToString(chest.cd),
            ChestState.Unlocking => GameTime.SecondToString((int)(chest.end_time - now)),
            _ => TextManager.Instance.GetText(TextIdx.box_open),
        };
        if (s.TxtState != null)
        {
            s.TxtState.Value = state;
            s.TxtState.Color = s.State == ChestState.CanOpen ? new UiColor(0.6f, 1f, 0.5f, 1f) : UiColor.White;
        }
        if (s.TxtPrice != null) s.TxtPrice.Value = OpenPrice(chest, now).ToString(CultureInfo.InvariantCulture);
    }
}
