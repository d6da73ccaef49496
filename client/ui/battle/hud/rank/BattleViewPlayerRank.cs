using ConfigLib;
using System.Collections;
using System.Numerics;
using Tarrowind.Battle;
using Tarrowind.Host;
using Tarrowind.Ui.Core;
using Tarrowind.Engine;
using Tarrowind.Engine.Ui;
using Tarrowind.Sim;

namespace Tarrowind.Ui.Battle;

/// <summary>
/// The rank list at the top of the battle screen: every player best first, with life, markers and emoji bubbles.
/// A tap on a row watches that player's board (camera, ground and bench switch behind the transition overlay, and
/// the room is told); a tap on the own row toggles the emoji popup. It sends nothing to the simulation. In the
/// offline endless and spire modes it holds the single endless row and the local player's buff icons (team endless:
/// the pair list with the leader's buffs on the left and the partner's on the right).
/// </summary>
public class BattleViewPlayerRank : Component
{
    public bool Showing = true;
    public RectTransform? Rect;
    public Transform? Parent;
    public float ShowingHeight = -60f;
    /// <summary>The row template (a screen template of its own).</summary>
    public string PlayerSlotPre = "battle/BattlePlayerSlot";
    public List<BattleViewPlayerSlot> PlayerSlots = new();
    public readonly Dictionary<long, int> playerRanks = new();
    public BattleViewPlayerSlot? PlayerEndLessSlotPre;
    public long WatchingPlayerId;
    public bool AllShowingName = true;
    /// <summary>Buff rows: the team endless leader's (left), the single endless and spire player's, the partner's (right).</summary>
    public SceneObject? GoLeft, GoLeft1, GoRight;

    private readonly List<ZorBrainData_Player> m_Listed = new(8);
    private bool m_BuffRowsReady;

    /// <summary>The icon of a buff row: what its tap opens is the index of its buff in the player's list.</summary>
    public const string BuffIcons = "BUff";

    protected override void Awake()
    {
        PlayerSlots.Clear();
        GoLeft?.SetActive(false);
        GoLeft1?.SetActive(false);
        GoRight?.SetActive(false);
        PlayerEndLessSlotPre?.SceneObject.SetActive(false);
    }

    protected override void Start() => StartRoutine(StartRoutineBody());

    private IEnumerator StartRoutineBody()
    {
        yield return new WaitSeconds(1.5f);
        if (HudBrains.Me is { } me && WatchingPlayerId < 1)
            WatchingPlayerId = me.BrainId;
        PrepareBuffRows();
        InitBuffView();
    }

    /// <summary>The buff rows of the mode shown, their icons hidden and bound to the tooltip of their buff.</summary>
    public void PrepareBuffRows()
    {
        if (m_BuffRowsReady)
            return;
        m_BuffRowsReady = true;
        ZorGameMode mode = HudBrains.Mode;
        if (mode.Mode is eGameMode.OfflineEndless or eGameMode.OfflineSpire)
        {
            GoLeft1?.SetActive(Showing);
            BindBuffIcons(GoLeft1, OnShowLeftBuff);
        }
        else if (mode.Mode == eGameMode.EndlessTeam)
        {
            GoLeft?.SetActive(Showing);
            GoRight?.SetActive(Showing);
            BindBuffIcons(GoLeft, OnShowLeftBuff);
            BindBuffIcons(GoRight, OnShowRightBuff);
        }
    }

    private static void BindBuffIcons(SceneObject? row, Action<int> onTap)
    {
        if (row?.Transform.Find(BuffIcons) is not Transform icons)
            return;
        for (int i = 0; i < icons.ChildCount; i++)
        {
            SceneObject icon = icons.GetChild(i).SceneObject;
            icon.SetActive(false);
            int idx = i;
            icon.GetComponent<Button>()?.OnClick.AddListener(() => onTap(idx));
        }
    }

    /// <summary>Fills the buff rows of the mode from the players' buff counts.</summary>
    public void InitBuffView()
    {
        if (HudBrains.MyPlayer is not { } me)
            return;
        ZorGameMode mode = HudBrains.Mode;
        if (mode.IsEndless)
        {
            if (Teammate(me) is { } mate)
            {
                (ZorBrainData_Player leader, ZorBrainData_Player partner) = me.m_DynamicStruct.m_TeamLeader ? (me, mate) : (mate, me);
                InitBuffList(GoLeft, leader);
                InitBuffList(GoRight, partner);
            }
            else
                InitBuffList(GoLeft1, me);
        }
        else if (mode.IsSpire)
            InitBuffList(GoLeft1, me);
    }

    /// <summary>The buff items of a player's counts (the map's order) on the icons of a row; the rest hidden.</summary>
    public static void InitBuffList(SceneObject? row, ZorBrainData_Player player)
    {
        if (row?.Transform.Find(BuffIcons) is not Transform icons)
            return;
        int shown = 0;
        foreach (KeyValuePair<int, int> buff in player.m_DynamicStruct.BuffItemLists)
        {
            if (shown >= icons.ChildCount)
                break;
            if (ConfigLibInterface.GetItemData(buff.Key) is not { } item || item.Struct.ItemType != eItemType.eBuff)
                continue;
            SceneObject icon = icons.GetChild(shown++).SceneObject;
            icon.SetActive(true);
            if (icon.GetComponent<Image>() is Image img)
                img.Sprite = HudSprites.Item(item.Struct.m_Icon);
            HudText.Set(icon.Transform.Find("Text")?.SceneObject.GetComponent<Text>(), HudText.Num(buff.Value));
        }
        for (int i = shown; i < icons.ChildCount; i++)
            icons.GetChild(i).SceneObject.SetActive(false);
    }

    /// <summary>The item id of buff <paramref name="idx"/> of a player, in the order the row shows them; 0 when none.</summary>
    public static int BuffAt(ZorBrainData_Player player, int idx)
    {
        foreach (KeyValuePair<int, int> buff in player.m_DynamicStruct.BuffItemLists)
        {
            if (ConfigLibInterface.GetItemData(buff.Key) is not { } item || item.Struct.ItemType != eItemType.eBuff)
                continue;
            if (idx-- == 0)
                return buff.Key;
        }
        return 0;
    }

    /// <summary>The tooltip of a buff of the team leader (the local player when he leads or plays alone).</summary>
    public void OnShowLeftBuff(int idx)
    {
        if (HudBrains.MyPlayer is not { } me)
            return;
        ZorBrainData_Player who = !me.m_DynamicStruct.m_TeamLeader && Teammate(me) is { } mate ? mate : me;
        ShowBuff(who, idx);
    }

    /// <summary>The tooltip of a buff of the team endless partner (the local player in the other modes).</summary>
    public void OnShowRightBuff(int idx)
    {
        if (HudBrains.MyPlayer is not { } me)
            return;
        ZorBrainData_Player who = HudBrains.Mode.Mode == eGameMode.EndlessTeam && me.m_DynamicStruct.m_TeamLeader && Teammate(me) is { } mate ? mate : me;
        ShowBuff(who, idx);
    }

    private static void ShowBuff(ZorBrainData_Player player, int idx)
    {
        int id = BuffAt(player, idx);
        if (id > 0)
            BattleView.Instance?.GetInfoPopup()?.ShowBuff(id);
    }

    private static ZorBrainData_Player? Teammate(ZorBrainData_Player me) =>
        me.m_DynamicStruct.m_Teammate.Get()?.BrainId is long id && id > 0 ? HudBrains.Player(id) : null;

    /// <summary>Orders the rows and updates what is asked.</summary>
    public void Refresh(bool setBase, bool setHp, bool setPop, bool setTeam, bool setWatching)
    {
        ZorBrainData_Player? me = HudBrains.MyPlayer;
        if (me == null)
            return;
        long meId = me.BrainId;
        long enemy = me.m_DynamicStruct.m_EnemyPlayer.Get()?.BrainId ?? 0;
        long mate = me.m_DynamicStruct.m_Teammate.Get()?.BrainId ?? 0;
        long enemyMate = (HudBrains.Player(enemy)?.m_DynamicStruct.m_Teammate.Get()?.BrainId) ?? 0;
        ZorGameMode mode = HudBrains.Mode;
        m_Listed.Clear();
        if (mode.IsEndless || mode.IsSpire)
        {
            m_Listed.Add(me);
            if (mode.Mode == eGameMode.EndlessTeam && HudBrains.Player(mate) is { } m)
                m_Listed.Add(m);
        }
        else
        {
            foreach (ZorBrainData b in HudBrains.Players())
            {
                if (b is ZorBrainData_Player p)
                    m_Listed.Add(p);
            }
        }
        RankOrder.Order(m_Listed, mode.IsTeam);
        if (mode.Mode is eGameMode.OfflineEndless or eGameMode.OfflineSpire && PlayerEndLessSlotPre != null)
        {
            if (!PlayerSlots.Contains(PlayerEndLessSlotPre))
            {
                PlayerEndLessSlotPre.SceneObject.SetActive(true);
                PlayerEndLessSlotPre.SetRankView(this);
                PlayerEndLessSlotPre.CurBrainId = m_Listed[0].BrainId;
                PlayerSlots.Add(PlayerEndLessSlotPre);
            }
        }
        else
        {
            // Rows are made once, at the first refresh: one per player, or one pair per team.
            for (int idx = PlayerSlots.Count; idx < m_Listed.Count;)
                idx += Math.Max(1, AddSlot(idx, m_Listed));
        }
        for (int i = 0; i < m_Listed.Count; i++)
        {
            ZorBrainData_Player p = m_Listed[i];
            BattleViewPlayerSlot? slot = FindPlayerSlot(p.BrainId) ?? (i < PlayerSlots.Count && PlayerSlots[i].CurBrainId < 1 ? PlayerSlots[i] : null);
            if (slot == null)
                continue;
            if (mode.IsTeam)
                SetSlotCoupleSibling(slot, i);
            else if (!ReferenceEquals(slot, PlayerEndLessSlotPre))
                slot.Transform.SiblingIndex = i;
            if (setBase) slot.UpdateBaseInfo(i + 1, p, meId, enemy);
            if (setHp) slot.UpdateHp(p);
            if (setWatching) slot.UpdateWatchingTip(WatchingPlayerId, meId);
            slot.UpdateTeamInfo(meId, setTeam ? enemy : 0, mate, enemyMate);
            playerRanks[p.BrainId] = i;
        }
    }

    /// <summary>A pair goes to the place of its team: position idx / 2 among the list's children.</summary>
    public void SetSlotCoupleSibling(BattleViewPlayerSlot slot, int idx)
    {
        if (slot.m_SlotCouple is { } couple)
            couple.Transform.SiblingIndex = idx / 2;
    }

    /// <summary>Makes the row of a player from the template; returns how many players it covers.</summary>
    public virtual int AddSlot(int idx, List<ZorBrainData_Player> allPlayers)
    {
        SceneObject row = ScreenTemplates.Instantiate(PlayerSlotPre, Parent ?? Transform);
        BattleViewPlayerSlot slot = row.GetComponent<BattleViewPlayerSlot>() ?? row.AddComponent<BattleViewPlayerSlot>();
        row.Transform.LocalScale = Vector3.One;
        slot.SetRankView(this);
        slot.CurBrainId = allPlayers[idx].BrainId;
        PlayerSlots.Add(slot);
        return 1;
    }

    public BattleViewPlayerSlot? FindPlayerSlot(long pId)
    {
        foreach (BattleViewPlayerSlot s in PlayerSlots)
        {
            if (s.EqualThisPlayer(pId))
                return s;
        }
        return null;
    }

    public int GetPlayerRank(int pid) => playerRanks.TryGetValue(pid, out int r) ? r : 20;

    public bool IsShowFightIcon()
    {
        foreach (BattleViewPlayerSlot s in PlayerSlots)
        {
            if (s.Fighting != null && s.Fighting.ActiveSelf)
                return true;
        }
        return false;
    }

    public void SwitchShow(bool show)
    {
        Showing = show;
        if (Rect != null)
            Rect.AnchoredPosition = new Vector2(0f, show ? ShowingHeight : 500f);
        ZorGameMode mode = HudBrains.Mode;
        if (mode.Mode is eGameMode.OfflineEndless or eGameMode.OfflineSpire)
            GoLeft1?.SetActive(Showing);
        else if (mode.Mode == eGameMode.EndlessTeam)
        {
            GoLeft?.SetActive(Showing);
            GoRight?.SetActive(Showing);
        }
    }

    public void UpdateTeamInfo() => Refresh(false, false, false, true, false);

    public void UpdateOneHp(ZorBrainData_Player player) => FindPlayerSlot(player.BrainId)?.UpdateHp(player);

    public void UpdateOneResurrectionHp(ZorBrainData_Player player) => FindPlayerSlot(player.BrainId)?.UpdateOneResurrectionHp(player);

    public void SetAllFightStates(bool isFight)
    {
        ZorBrainData_Player? me = HudBrains.MyPlayer;
        foreach (BattleViewPlayerSlot s in PlayerSlots)
            s.SetFightState(isFight, me);
    }

    public void SetOneFightState(ZorBrainData_Player player, bool isFighting) =>
        FindPlayerSlot(player.BrainId)?.SetFightState(isFighting, HudBrains.MyPlayer);

    public void OnPlayerMeDead()
    {
        foreach (BattleViewPlayerSlot s in PlayerSlots)
            s.UpdateFighting(true);
    }

    public void SwitchAllName(bool show) => AllShowingName = show;

    public void UpdateAllWatching(long meBrainId)
    {
        foreach (BattleViewPlayerSlot s in PlayerSlots)
            s.UpdateWatchingTip(WatchingPlayerId, meBrainId);
    }

    public void PlayEmoji(long brainId, ePetEmoji emoji, float dur) => FindPlayerSlot(brainId)?.PlayEmoji(emoji, dur);

    /// <summary>A watch switch: the tapped player's board behind the transition overlay, and the room told.</summary>
    public void ClickPlayer(long clickPId, bool showEmoji)
    {
        ZorAILibSceneAgent_Player? me = HudBrains.Me;
        if (WatchingPlayerId < 1 && me != null)
            WatchingPlayerId = me.BrainId;
        if (clickPId < 1 || WatchingPlayerId < 1)
            return;
        BattleView? view = BattleView.Instance;
        if (showEmoji)
        {
            if (me != null && clickPId == me.BrainId)
            {
                view?.SwitchEmojiPopup();
                return;
            }
            view?.CloseEmojiPopup();
        }
        if (clickPId == WatchingPlayerId || HudBrains.Player(clickPId) is not ZorBrainData_Player watched
            || watched.ConstData.AgentObject is not ZorAILibSceneAgent_Player agent)
            return;
        long old = WatchingPlayerId;
        WatchingPlayerId = clickPId;
        if (ZorAILibSceneAgent_Level.s_Instance is { } level)
            level.CurWatchingPlayerBrainId = clickPId;
        view?.TransLoading?.Play();
        AudioManager.Instance?.PlaySfx(eZorSfxType.UI, "Switch_scene", 1f, 1f, null);
        bool alive = watched.m_DynamicStruct.Life > ZorFloat.ZERO;
        StartRoutine(SwitchPlayerProcess(agent, old, clickPId, alive));
    }

    private IEnumerator SwitchPlayerProcess(ZorAILibSceneAgent_Player agent, long old, long watchedId, bool alive)
    {
        yield return new WaitSeconds(0.3f);
        ZorCameraMgr.Instance?.ActiveCam.Setup(agent.m_CamAnchorPortrait, agent.m_CamLookAtPt);
        BattleGround.Instance?.EnableOnlyThisOne(agent);
        FloatingView.Instance?.SetVisible(alive);
        ZorAILibSceneAgent_Player? me = HudBrains.Me;
        // The watched board's bench shows that player's own cards, as they stand now.
        if (HudBrains.Player(watchedId) is { } watchedBrain && agent.m_HomeDisplayer is CardDisplayerBase bench)
        {
            bench.DisplayCards(null, true);
            bench.DisplayCards(watchedBrain.m_DynamicStruct.m_HomeSlots, false);
        }
        long meId = me?.BrainId ?? 0;
        BattleView.Instance?.OnWatchPlayer(watchedId == meId);
        UpdateAllWatching(meId);
        BattleSession.Current?.OnWatchPlayer((int)meId, (int)old, (int)watchedId);
    }
}
