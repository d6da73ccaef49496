using ConfigLib;
using System.Collections;
using System.Numerics;
using Tarrowind.Client.Battle;
using Tarrowind.Client.Host;
using Tarrowind.Client.UI.Core;
using Tarrowind.Engine;
using Tarrowind.Engine.Ui;
using Tarrowind.Sim;

namespace Tarrowind.Client.UI.Battle;

/// <summary>
/// The rank list at the top of the battle screen: every player best first, with life, markers and emoji bubbles.
/// A tap on a row watches that player's board (camera, ground and bench switch behind the transition overlay, and
/// the room is told); a tap on the own row toggles the emoji popup. It sends nothing to the simulation.
/// </summary>
public sealed class BattleViewPlayerRank : Component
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

    private readonly List<ZorBrainData_Player> m_Listed = new(8);

    protected override void Start()
    {
        PlayerEndLessSlotPre?.SceneObject.SetActive(false);
        StartRoutine(StartRoutineBody());
    }

    private IEnumerator StartRoutineBody()
    {
        yield return new WaitSeconds(1.5f);
        if (HudBrains.Me is { } me && WatchingPlayerId < 1)
            WatchingPlayerId = me.BrainId;
    }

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
            while (PlayerSlots.Count < m_Listed.Count)
                AddSlot(PlayerSlots.Count, m_Listed);
        }
        for (int i = 0; i < m_Listed.Count; i++)
        {
            ZorBrainData_Player p = m_Listed[i];
            BattleViewPlayerSlot? slot = FindPlayerSlot(p.BrainId) ?? (i < PlayerSlots.Count && PlayerSlots[i].CurBrainId < 1 ? PlayerSlots[i] : null);
            if (slot == null)
                continue;
            slot.Transform.SiblingIndex = i;
            if (setBase) slot.UpdateBaseInfo(i + 1, p, meId, enemy);
            if (setHp) slot.UpdateHp(p);
            if (setWatching) slot.UpdateWatchingTip(WatchingPlayerId, meId);
            slot.UpdateTeamInfo(meId, setTeam ? enemy : 0, mate, enemyMate);
            playerRanks[p.BrainId] = i;
        }
    }

    /// <summary>Makes the row of a player from the template; returns how many players it covers.</summary>
    public int AddSlot(int idx, List<ZorBrainData_Player> allPlayers)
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

    public bool IsShowFightIcon() => PlayerSlots.Any(s => s.Fighting != null && s.Fighting.ActiveSelf);

    public void SwitchShow(bool show)
    {
        Showing = show;
        if (Rect != null)
            Rect.AnchoredPosition = new Vector2(0f, show ? ShowingHeight : 500f);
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
