/*
 * Sends the requests for the seven-day and monthly login rewards and for gem gifts, and applies
 * the replies. Each sender builds a request with its handler as callback and passes it to
 * AddGameRequest; the handler narrows the reply with As and leaves without touching anything when
 * no matching object comes out. Results go into the CommonManager singleton, and Features or Views
 * calls bring them to the screen. The monthly calendar also depends on Client.isShowThirtyView,
 * which the sender sets and the handler reads.
 */
using System.Globalization;
using ConfigLib;
using QuillonProtocol;

namespace Tarrowind.Backend.Client;

// 7-day and monthly login calendars and gem gift bundles.
public static partial class NetworkRequests
{
    public static void DayRewardGetDataBySeven() => AddGameRequest(new R_GetDaySevenRewardData(DayRewardGetDataBySevenBack));

    public static void DayRewardGetTodayRewardBySeven() => AddGameRequest(new R_GetDayRewardBySeven(DayRewardGetTodayRewardBySevenBack));

    public static void DayRewardGetDataByThirty(bool show)
    {
        // The flag is static state, not part of the request, so the last call before a reply
        // decides whether that reply opens the calendar.
        Client.isShowThirtyView = show;
        AddGameRequest(new R_GetNewThirtyRewardData(DayRewardGetDataByThirtyBack));
    }

    public static void DayRewardGetTodayRewardByThirty() => AddGameRequest(new R_GetDayRewardByNewThirty(DayRewardGetTodayRewardByThirtyBack));

    public static void DayRewardGetPassRewardByThirty(int id) =>
        AddGameRequest(new R_GetPassDayRewardByNewThirty(DayRewardGetPassRewardByThirtyBack) { cdayNumber = id });

    public static void GiftGetBoughtInfo() => AddGameRequest(new R_GiftGetBoughtInfo(GiftGetBoughtInfoBack));

    public static void GiftBuyByGem(int id) => AddGameRequest(new R_GiftBuyByGem(GiftBuyByGemBack) { cid = id });

    public static void DayRewardGetDataBySevenBack(QuillonRequest req)
    {
        if (As<R_GetDaySevenRewardData>(req) is not { } r) return;
        CommonManager store = CommonManager.Instance;
        // Rebuilt from empty on each reply, since the loop below only appends.
        store.DailyRewardHaveGet.Clear();
        DebugUtils.Log("today " + r.stoday_number);
        int position = 1;
        foreach (RewardEveryDataBySevenLogin day in r.sinfo ?? [])
        {
            // Positions count from 1. An earlier day with status 0 is stored as -1, while today
            // keeps its status even when it is 0. With today 3 and statuses 1, 0, 0, 0 the list
            // becomes 1, -1, 0.
            store.DailyRewardHaveGet.Add(day.status != 0 || position == r.stoday_number ? day.status : -1);
            if (position == r.stoday_number)
            {
                store.DailyRewardTodayId = day.id;
                // Stopping here leaves later days without an entry, so the list length equals
                // today's position when today is found.
                break;
            }
            position++;
        }
    }

    public static void DayRewardGetTodayRewardBySevenBack(QuillonRequest req)
    {
        if (As<R_GetDayRewardBySeven>(req) is { sstatus: 1 } r) Features.OnSevenDayReward(r);
    }

    public static void DayRewardGetDataByThirtyBack(QuillonRequest req)
    {
        if (As<R_GetNewThirtyRewardData>(req) is not { } r) return;
        CommonManager store = CommonManager.Instance;
        if (r.isData)
        {
            DateTime current = DateTime.UnixEpoch.AddSeconds(GameTime.LastServerTime);
            // Text that is null, not an integer or out of range goes to the else branch. The upper
            // bound is the last second of the year 9999; a larger value would make AddSeconds
            // throw.
            if (long.TryParse(r.stime, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out long t) &&
                t is >= 0 and <= 253402300799)
            {
                DateTime last = DateTime.UnixEpoch.AddSeconds(t);
                // Both times are counted from the UTC epoch, so the day changes at midnight UTC:
                // 23:59 and 00:01 count as two days.
                store.IsGetThirtyRewardToday = current.Day == last.Day && current.Month == last.Month;
                store.DailyThirtyRewardLastTimes = t;
            }
            else
            {
                store.IsGetThirtyRewardToday = false;
                store.DailyThirtyRewardLastTimes = 0;
            }
            store.ThirtyRewardGetTimes = r.snum;
            DebugUtils.Log("Monthly login: today's reward taken " + (store.IsGetThirtyRewardToday ? "yes" : "no") + ", " + r.snum + " taken this month");
            store.ThirtyRewardGetPassData.Clear();
            store.ThirtyRewardGetPassData.AddRange(r.spass_collect_info ?? []);
        }
        else
        {
            // Without data everything is reset, so nothing from an earlier reply or account stays
            // behind.
            store.ThirtyRewardGetTimes = 0;
            store.ThirtyRewardGetPassData.Clear();
            store.IsGetThirtyRewardToday = false;
            store.DailyThirtyRewardLastTimes = 0;
        }
        // Moves only from 0 to 1; a different value is left alone.
        if (store.IsFirstLoginThirty == 0) store.IsFirstLoginThirty = 1;
        if (store.IsGetThirtyRewardToday)
        {
            if (Views.IsHomeOpen) Features.ShowMonthlyButton();
            store.OnSaveThirtyBtnStatus();
        }
        if (Client.isShowThirtyView) Features.OpenMonthlyCalendar();
    }

    public static void DayRewardGetTodayRewardByThirtyBack(QuillonRequest req)
    {
        if (As<R_GetDayRewardByNewThirty>(req) is { sstatus: 1 } r) Features.OnMonthlyReward(r);
    }

    public static void DayRewardGetPassRewardByThirtyBack(QuillonRequest req)
    {
        if (As<R_GetPassDayRewardByNewThirty>(req) is { sstatus: 1 } r) Features.OnMonthlyMakeUpReward(r);
    }

    public static void GiftGetBoughtInfoBack(QuillonRequest req)
    {
        if (As<R_GiftGetBoughtInfo>(req) is not { } r) return;
        // A player who bought none may be answered without a list.
        if (Views.IsHomeOpen) Features.OnGiftsBought(r.slist ?? []);
        CommonManager store = CommonManager.Instance;
        store.m_XmasGiftListRemaining ??= new List<int>();
        store.m_XmasGiftListRemaining.Clear();
        foreach (TableGift.TableGiftData row in ConfigLibInterface.TableGift.GetGiftDataList())
        {
            int id = row.Struct.m_GiftId;
            // A null list means nothing was bought, so the whole table remains. With gifts 1, 2, 3
            // in the table and 2 bought, the result is 1, 3.
            if (r.slist == null || !r.slist.Contains(id)) store.m_XmasGiftListRemaining.Add(id);
        }
    }

    public static void GiftBuyByGemBack(QuillonRequest req)
    {
        if (As<R_GiftBuyByGem>(req) is not { } r) return;
        if (r.sstatus != 1)
        {
            DebugUtils.Error("GiftBuyByGemBack " + r.sstatus);
            return;
        }
        // Runs while the store still holds the balances from before the purchase; ShowPlayInfo at
        // the end runs after they change.
        Features.OnGiftPurchased(r);
        CommonManager store = CommonManager.Instance;
        if (r.sgacha != null)
        {
            if (r.sgacha.item != null) store.OnGetNewGachaItem(r.sgacha.item, true);
            if (r.sgacha.unit != null) store.AddUnitCards(r.sgacha.unit);
        }
        if (r.savatar > 0) store.AddNewAvatar(r.savatar);
        if (r.smap > 0) store.OnGetNewMap([r.smap], true);
        if (r.sskin > 0) store.OnGetNewSkin(r.sskin);
        // Gems are replaced by the reply's total but gold is added. From 100 gems and 10 candy, a
        // reply with sgem 80 and sgold 50 gives 80 and 60, so a reply must be applied once only.
        store.Gem = r.sgem;
        store.Candy += r.sgold;
        if (Views.IsHomeOpen) Features.ShowPlayInfo();
    }
}
