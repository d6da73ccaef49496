using ConfigLib;
using System.Collections;
using System.Globalization;
using System.Numerics;
using Tarrowind.Battle;
using Tarrowind.Host;
using Tarrowind.Engine;
using Tarrowind.Engine.Ui;
using Tarrowind.Session;
using Tarrowind.Session.Store;
using Tarrowind.Sim;

namespace Tarrowind.Ui.Battle;

/// <summary>
/// The battle records: short-lived cards of fight results (every result of the local player, the losses of the
/// others), win streaks of 5 and 10, and units reaching a new star level. A record whose key is on screen is not
/// added again; each stays 7 s, rises and fades.
/// </summary>
public sealed class BattleViewRecord : Component
{
    public RectTransform? Parent;
    public string RecordSlotPre = "battle/BattleRecordSlot";
    public readonly List<BattleViewRecordSlot> RecordSlots = new();

    public static string LvUpKey(ZorBrainData_Unit unit) =>
        (unit.PlayerBrain?.BrainId ?? 0).ToString(CultureInfo.InvariantCulture) + "_" + unit.BrainId.ToString(CultureInfo.InvariantCulture);

    public static string ResultKey(long player, bool win, int round, int lostHp) =>
        string.Create(CultureInfo.InvariantCulture, $"{player}_{(win ? "True" : "False")}_{round}_{lostHp}");

    public bool IsHaveSameSlot(string k) => RecordSlots.Any(s => s.KeyStr == k);

    /// <summary>
    /// In the endless modes computer players keep no records. Their user ids are negative numbers (bot seats carry
    /// a "-" prefix); a player with no user id at all has no person behind it either, so an empty id counts as a
    /// computer player rather than failing to parse into a person.
    /// </summary>
    public static bool IsComputerPlayer(ZorBrainData_Player player)
    {
        string? uid = player.ConstData.SpawnStruct.m_Name;
        if (BattleSession.Current?.SeatCard(uid) is BattleSeatCard card)
            uid = card.UserId;
        return IsComputerUid(uid);
    }

    public static bool IsComputerUid(string? uid) =>
        string.IsNullOrEmpty(uid) || uid.StartsWith('-')
        || (int.TryParse(uid, NumberStyles.Integer, CultureInfo.InvariantCulture, out int id) && id < 0);

    private static bool InputBlocked => ZorSceneLibInterface.Instance.Platform is ZorPlatform_SingleGamePlay { InputBlocked: true };

    public void ShowBattleResult(ZorBrainData_Player player, bool isWin, int lostHp)
    {
        if (HudBrains.Mode.IsEndless && IsComputerPlayer(player))
            return;
        ZorBrainData_Level? level = HudBrains.Level;
        string name = BattleView.GetPlayerName(player);
        bool shown = !InputBlocked && (name == CommonManager.Instance.NickName || HudBrains.Me?.BrainId == player.BrainId || !isWin);
        if (level != null && level.m_DynamicStruct.m_IsNeutral)
        {
            int round = level.m_DynamicStruct.m_Round;
            if (IsHaveSameSlot(ResultKey(player.BrainId, isWin, round, lostHp)))
                return;
            if (shown)
                CreateNewRecord(5f).SetBattleRecord(isWin, player, null, round, lostHp);
        }
        else if (player.m_DynamicStruct.m_EnemyPlayer.Get() is ZorBrainData_Player enemy)
        {
            if (IsHaveSameSlot(ResultKey(player.BrainId, isWin, 0, lostHp)))
                return;
            if (shown)
                CreateNewRecord(5f).SetBattleRecord(isWin, player, enemy, 0, lostHp);
        }
        int streak = player.m_DynamicStruct.m_WinStreak;
        if (streak is 5 or 10 && !IsHaveSameSlot(name + "_" + streak))
            CreateNewRecord(5f).SetBattleWinStreak(name, streak);
    }

    public void ShowUnitLvUp(ZorBrainData_Unit unitBrain)
    {
        if (IsHaveSameSlot(LvUpKey(unitBrain)))
            return;
        CreateNewRecord(5f).SetUnitLvUp(unitBrain, unitBrain.PlayerBrain);
    }

    /// <summary>Adds a record below the others (60 apart, the oldest on top) that stays t + 2 s, then rises and fades.</summary>
    public BattleViewRecordSlot CreateNewRecord(float t)
    {
        BattleViewRecordSlot slot = TakeParked() ?? MakeSlot();
        RecordSlots.Add(slot);
        int n = RecordSlots.Count;
        if (Parent != null)
            Parent.AnchoredPosition = new Vector2(Parent.AnchoredPosition.X, -60f * n - 180f);
        for (int i = 0; i < n; i++)
        {
            if (RecordSlots[i].Transform is RectTransform rt)
                rt.AnchoredPosition = new Vector2(0f, 60f * (n - i));
        }
        StartRoutine(Life(slot, t));
        return slot;
    }

    private IEnumerator Life(BattleViewRecordSlot slot, float t)
    {
        if (slot.CanvasGroup != null)
            slot.CanvasGroup.Alpha = 1f;
        yield return new WaitSeconds(t + 2f);
        if (slot.Transform is RectTransform rt)
            rt.TweenAnchorPosY(rt.AnchoredPosition.Y + 50f, 1f);
        slot.CanvasGroup?.TweenFade(0f, 1f);
        yield return new WaitSeconds(1.1f);
        DestroySlot(slot);
    }

    /// <summary>Takes a record off the screen; its card is kept, switched off, for the next record.</summary>
    public void DestroySlot(BattleViewRecordSlot slot)
    {
        if (!RecordSlots.Remove(slot) || slot.IsDestroyed)
            return;
        slot.SceneObject.KillTweens();
        slot.SceneObject.SetActive(false);
        m_Parked.Add(slot);
    }

    /// <summary>The cards kept off the screen for the next records.</summary>
    public int ParkedSlots => m_Parked.Count;

    private readonly List<BattleViewRecordSlot> m_Parked = new();

    private BattleViewRecordSlot MakeSlot()
    {
        SceneObject obj = ScreenTemplates.Instantiate(RecordSlotPre, Parent ?? Transform);
        BattleViewRecordSlot slot = obj.GetComponent<BattleViewRecordSlot>() ?? obj.AddComponent<BattleViewRecordSlot>();
        slot.KeepAsBuilt();
        return slot;
    }

    /// <summary>A kept card, shown again as a new one: the last child of its parent, as built where a record sets nothing.</summary>
    private BattleViewRecordSlot? TakeParked()
    {
        while (m_Parked.Count > 0)
        {
            BattleViewRecordSlot slot = m_Parked[^1];
            m_Parked.RemoveAt(m_Parked.Count - 1);
            if (slot.IsDestroyed)
                continue;
            slot.Rewind();
            slot.Transform.SetAsLastSibling();
            slot.SceneObject.SetActive(true);
            return slot;
        }
        return null;
    }

    /// <summary>Where record i stands relative to the container's reference point (the oldest at −180).</summary>
    public float ShownY(int i) => (Parent?.AnchoredPosition.Y ?? 0f) + ((RecordSlots[i].Transform as RectTransform)?.AnchoredPosition.Y ?? 0f);
}
