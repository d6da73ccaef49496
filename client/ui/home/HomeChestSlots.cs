using System.Globalization;
using QuillonProtocol;
using ItemNumData = QuillonProtocol.ItemNumData;
using UnitNumData = QuillonProtocol.UnitNumData;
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

    /// <summary>The clock of the countdowns (server-corrected seconds); tests may replace it.</summary>
    public static Func<long> Now { get; set; } = GameTime.GetSecTime;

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
            UIMgr.Instance?.OpenChest(kind,
                units?.Select(u => new Tarrowind.Client.UI.Core.UnitNumData { unitId = u.unitId, num = u.num }).ToList(),
                items?.Select(i => new Tarrowind.Client.UI.Core.ItemNumData { itemId = i.itemId, num = i.num }).ToList());
            AnalyticsManager.Instance.ChestOpened(kind, useGem);
        }
    }

    /// <summary>A granted chest lands in the first free slot (the fly-in), then the slots refill from the store.</summary>
    public void OnGetNewChest(int kind)
    {
        CommonManager store = CommonManager.Instance;
        if (store.m_GachaList.Count > 3)
        {
            store.NewGachaId = 0;
            return;
        }
        UpdateChestsInfo(store.m_GachaList);
        store.NewGachaId = 0;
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
