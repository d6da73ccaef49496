/*
 * Turns the simulation's round and match events into what the client shows: pet states, board
 * grounds, cameras, sounds, effects and result screens. A player agent's start binds its ground
 * and camera points, and the later handlers rely on that binding. Battle ends and life losses
 * first pass through HandleResurrection, which may open a revive offer; a round's end goes through
 * Verdict, whose status code is handed to BattleRoles.Results. Two pieces of state are shared: the
 * PlayerPet hook, which decides each player's pet, and s_DeadSeenIn, which remembers the battle in
 * which the local player was first found dead.
 */
using System.Numerics;
using ConfigLib;
using Tarrowind.Host;
using Tarrowind.Sim;

namespace Tarrowind.Battle;

/// <summary>Round and match events: phases of the level brain, each player's board, fights, life, the match end.</summary>
public static partial class ZorEditorEventHandler
{
    /// <summary>
    /// Defaults to the data store; OfflineBattle.Start replaces it with PracticePet, since a
    /// practice battle has no roster there.
    /// </summary>
    private static readonly Hook<Func<string?, (int Id, int Level)?>> s_PlayerPet = new(StorePet);

    /// <summary>The pet of a player by spawn name: (pet id, pet level, which the pet record keeps as its max_hp); null without one.</summary>
    public static Func<string?, (int Id, int Level)?> PlayerPet { get => s_PlayerPet.Value; set => s_PlayerPet.Value = value; }

    /// <summary>The player data store's pet of a room player.</summary>
    public static (int Id, int Level)? StorePet(string? name) =>
        Tarrowind.Session.Store.CommonManager.Instance.GetPlayerPet(name) is { } pet ? (pet.pid, Math.Max(1, pet.max_hp)) : null;

    /// <summary>
    /// Event parameters arrive as long, so both states are narrowed to a byte before the enum cast.
    /// The new state is handled first and the old one afterwards, because leaving Run has its own
    /// cleanup whatever state follows.
    /// </summary>
    private static void OnLevelBrainStateChange(ZorBrainData_Level? level, long newState, long oldState)
    {
        var state = (eZorAIState)(byte)newState;
        // Without a pet manager this stays null and the pet steps drop out, while the endless
        // ground change below still runs.
        BattlePetMgr? pets = BattlePetMgr.Exists ? BattlePetMgr.Instance : null;
        switch (state)
        {
            case eZorAIState.Run:
                pets?.ChangePetsState(ePetState.Combat);
                break;
            // The "or" belongs to the pattern, so level and mode must be present for both endless
            // modes. The ground is taken from the round after the level's counter: with m_Round at
            // 4, the row of round 5 is used.
            case eZorAIState.Patrol when level != null && Mode is { } mode && mode.Mode is eGameMode.EndlessTeam or eGameMode.OfflineEndless:
                RedressEndlessGrounds(level.m_DynamicStruct.m_Round + 1);
                break;
            case eZorAIState.Standby:
                pets?.ChangePetsState(ePetState.Standby);
                break;
        }
        // From Run to Standby, for example, the pets are first set to Standby and then the combat
        // pets are destroyed.
        if ((eZorAIState)(byte)oldState == eZorAIState.Run)
            pets?.DestroyCombatPets();
    }

    /// <summary>
    /// Gives every player board the map of one round's table row. It changes nothing when the row,
    /// the grounds or the simulation context is missing, and it skips players without an agent.
    /// </summary>
    private static void RedressEndlessGrounds(int round)
    {
        TableRoundData? row = ConfigLibInterface.GetRoundData(round, true);
        BattleGround? grounds = BattleGround.Instance;
        if (row == null || grounds == null || ZorSceneLibInterface.Instance.ContextObj is not object ctx)
            return;
        var players = new List<ZorBrainData>();
        ZorAILibInterface.GetBrains(ctx, eZorAIType.Player, players);
        foreach (ZorBrainData p in players)
        {
            if (AgentOf(p) is ZorAILibSceneAgent_Player agent)
                grounds.SetPlayerGround(row.Struct.m_MapId, p.ConstData.SpawnStruct.m_Name, p.BrainId, agent.m_Ground, true);
        }
    }

    /// <summary>
    /// Prepares one player's board when its agent starts. The ground fields must be filled before
    /// the bench hint, the ground dressing and the camera setup, which come after them and use the
    /// board; without a ground those fields stay as they were, but the board is still positioned
    /// and the pet still created.
    /// </summary>
    private static void OnPlayerAgentStart(ZorAILibSceneAgent_Player? agent)
    {
        if (agent == null)
            return;
        bool me = IsMe(agent);
        if (me && BattleSession.Current != null)
            StartStarterRoutines(agent);
        BattleGround? grounds = BattleGround.Instance;
        if (grounds?.Get(agent) is Engine.SceneObject ground)
        {
            agent.m_Ground = ground.Transform;
            // The ground is switched on here for every player; the branches below switch it off
            // again for all but the local one.
            ground.SetActive(true);
            agent.m_CamAnchorPortrait = ground.Transform.Find("CamAnchorPortrait");
            agent.m_CamLookAtPt = ground.Transform.Find("CamLookAtPt");
            agent.m_CamPosBoundary_1 = ground.Transform.Find("CamPosBoundary_1");
            agent.m_CamPosBoundary_2 = ground.Transform.Find("CamPosBoundary_2");
            agent.m_GroundCollider = ground.GetComponentInChildren<Engine.BoxCollider>();
            string? name = agent.BrainConstData.SpawnStruct.m_Name;
            if (Mode is { } mode && mode.Mode is eGameMode.EndlessTeam or eGameMode.OfflineEndless)
            {
                // Endless modes start on the map of round 1, and RedressEndlessGrounds replaces it
                // as the rounds advance.
                TableRoundData? row = ConfigLibInterface.GetRoundData(1, true);
                if (row != null)
                    grounds.SetPlayerGround(row.Struct.m_MapId, name, agent.BrainId, agent.m_Ground, true);
                if (me) agent.InitBenchAreaHint();
                else ground.SetActive(false);
            }
            else
            {
                if (me) agent.InitBenchAreaHint();
                else ground.SetActive(false);
                grounds.SetPlayerGround(0, name, agent.BrainId, agent.m_Ground, false);
            }
        }
        // Boards differ only in X. The bench displayer copies this X when it is made, and the drag
        // handler subtracts the position to get board cells, so a change here moves both.
        agent.MyTransform.Position = new Vector3(agent.XOffset, 0f, 0f);
        if (me)
        {
            grounds?.EnableOnlyThisOne(agent);
            ZorCameraMgr.Instance?.ActiveCam.Setup(agent.m_CamAnchorPortrait, agent.m_CamLookAtPt);
        }
        // A null pet creates nothing. In practice, "-bot3" gets the third pet of the table
        // (wrapping round a shorter one) at level 1 + 2 % 3 = 3, and "-bot4" is back at level 1.
        if (PlayerPet(agent.BrainConstData.SpawnStruct.m_Name) is (int petId, int petLv))
            BattlePetMgr.Instance.CreateSelfPet(agent.BrainId, petId, petLv);
    }

    private static void OnGameStart()
    {
        // The pattern fails for a missing session as well as an offline one, so neither reaches
        // the results' start or the rating count.
        if (BattleSession.Current is { IsOffline: false } online)
        {
            BattleRoles.Results?.GameStarted();
            // Every ranked match brings the rating prompt nearer.
            if (online.RoomName.StartsWith('p') && Tarrowind.Session.Store.CommonManager.HasInstance)
                Tarrowind.Session.Store.CommonManager.Instance.OnCountRateTimes();
        }
        RenderSetting.SetOutlineBattle();
        AudioManager.Instance?.PlayBgm("Map_Music_Final", true);
        ReportBattleStart();
    }

    private static void OnBattleEnd(ZorBrainData_Player? p, long won, long lifeLost)
    {
        if (p == null)
            return;
        // Called for its effect: in offline endless it can open the revive offer when the local
        // player is out of life. The answer isn't needed here.
        HandleResurrection(p, out _);
        bool win = won == 1;
        if (IsMe(p))
            AudioManager.Instance?.PlaySfx(eZorSfxType.UI, win ? "round win" : "round defeat", 1f, 1f, null);
        ZorAILibSceneAgent_Player? agent = AgentOf(p);
        ZorAILibSceneAgent_Player? enemy = p.m_DynamicStruct.m_EnemyPlayer.Get() is ZorBrainData enemyBrain ? AgentOf(enemyBrain) : null;
        // Only living units with a scene agent that belong to this player go on; a unit without an
        // owner fails the id comparison and is skipped too.
        foreach (ZorBrainData b in Units())
        {
            if (b is not ZorBrainData_Unit u || u.Hp <= ZorFloat.ZERO || u.ConstData.AgentObject is not ZorAILibSceneAgent_Unit ua
                || u.PlayerBrain?.BrainId != p.BrainId)
                continue;
            ua.PlayLvFx(u);
            if (ZorConstants.IsNeutral(u) || agent == null)
                continue;
            // On a win the player's own effect item plays on its units of the player side; on a
            // loss the opponent's item plays on its units of the enemy side. Every other
            // combination gives null and no effect.
            eSide side = u.ConstData.SpawnStruct.m_Side;
            string? fx = win && side == eSide.Player ? agent.GetFxItem(4, 1)
                : !win && side == eSide.Enemy ? enemy?.GetFxItem(4, 1) : null;
            if (!string.IsNullOrEmpty(fx))
                agent.PlayEffect(fx, "root", ua.MyTransform.LocalPosition, Quaternion.Identity, false, 4f, false, false, eZorAIState.None, 16, 0f, Vector3.Zero);
        }
        if (BattlePetMgr.Exists)
        {
            // Without an opponent the id is -1. The two calls below mirror each other: one pet
            // celebrates while the other gets the losing animation and emoji.
            long enemyId = p.m_DynamicStruct.m_EnemyPlayer.Get()?.BrainId ?? -1;
            BattlePetMgr.Instance.PlayAnimAndEmoji(p.BrainId, ePetSide.OnSelf, win ? "victory02" : "jusang", win ? ePetEmoji.Wow : ePetEmoji.OhNo, 2.5f);
            BattlePetMgr.Instance.PlayAnimAndEmoji(enemyId, ePetSide.OnOpponent, win ? "jusang" : "victory02", win ? ePetEmoji.OhNo : ePetEmoji.Wow, 2.5f);
        }
    }

    /// <summary>
    /// Pauses the platform and marks the session ended; from then on OfflineBattleSession.Input
    /// drops every command.
    /// </summary>
    private static void OnGameEnd()
    {
        DebugUtils.Warning("GameEnd");
        if (ZorSceneLibInterface.Instance.Platform is ZorPlatform platform)
            platform.Pause = true;
        BattleRoles.Screens?.CloseLoading();
        if (BattleSession.Current is IBattleSession session)
            session.GameEnded = true;
    }

    private static void OnPlayerLoseHp(ZorBrainData_Player? p)
    {
        if (p == null)
            return;
        // The out value says whether a loss of life would be final, not that the player is dead:
        // with life left it is normally true. Hence both flags are tested before a board is
        // hidden.
        HandleResurrection(p, out bool totalyDead);
        bool dead = p.m_DynamicStruct.m_Life <= ZorFloat.ZERO;
        if (IsMe(p))
        {
            if (totalyDead && dead)
                HandleDeadMe();
        }
        else if (totalyDead && dead)
            AgentOf(p)?.SceneObject.SetActive(false);
        // This depends on life alone, not on the revive answer; the endless modes are left out.
        if (dead && Mode is { } mode && mode.Mode is not (eGameMode.EndlessTeam or eGameMode.OfflineEndless) && BattlePetMgr.Exists)
            BattlePetMgr.Instance.OnPlayerDead(p.BrainId);
    }

    private static void OnLevelIdleInited()
    {
        if (ZorAILibSceneAgent_Player.Me != null && BattlePetMgr.Exists)
            BattlePetMgr.Instance.ChangePetsState(ePetState.EneterPrepare);
    }

    /// <summary>
    /// The visitor's pet is looked up by the visitor's spawn name and created as the enemy pet for
    /// the target player.
    /// </summary>
    private static void OnStandbyPlayerEnter(long target, long visitor)
    {
        object? ctx = ZorSceneLibInterface.Instance.ContextObj;
        if (ctx == null || ZorAILibInterface.GetBrainData(ctx, visitor, eZorAIType.Player) is not ZorBrainData v)
            return;
        if (PlayerPet(v.ConstData.SpawnStruct.m_Name) is (int petId, int petLv))
            BattlePetMgr.Instance.CreateEnemyPet(visitor, target, petId, petLv);
    }

    private static void OnPlayerRoundEnd(ZorBrainData_Player? p, long round, bool gameEnd)
    {
        if (p == null || ZorAILibSceneAgent_Player.Me == null)
            return;
        // Always passes false, so this call takes the path that checks for fights left in the
        // node; the game's end is reported through Verdict instead.
        if (Mode is { IsSpire: true } && IsMe(p))
            HandleSpireRoundEnd(false, p);
        if (p.m_DynamicStruct.m_Life <= ZorFloat.ZERO && p.m_DynamicStruct.m_TimeOfDeath == (short)round)
            AgentOf(p)?.SceneObject.SetActive(false);
        if (!IsMe(p) || Mode is not { } mode || ZorSceneLibInterface.Instance.ContextObj is not object ctx)
            return;
        // The round's own damage at its end kills without setting the time of death: the first round end that finds
        // the local player dead is the round it died in, so its out screen still comes.
        bool firstSeenDead = p.m_DynamicStruct.m_Life <= ZorFloat.ZERO && !ReferenceEquals(s_DeadSeenIn, ctx);
        // Holding the context by reference limits the mark to one battle: a later round end in the
        // same context no longer counts as first seen, while a new context does, without any
        // reset.
        if (firstSeenDead)
            s_DeadSeenIn = ctx;
        if (Verdict(ctx, mode, p, round, gameEnd, firstSeenDead) is int status)
            BattleRoles.Results?.RoundEnd(status);
    }

    /// <summary>The simulation context in which the local player was first seen dead at a round's end.</summary>
    private static object? s_DeadSeenIn;

    /// <summary>
    /// The local player's verdict of a round's end (the result flow's status codes): in the spire only the game's end
    /// (3); at the game's end won (2) when first, or second in a team mode, else lost in this round (3) or earlier (4);
    /// before the end out in this round (1); otherwise none.
    /// </summary>
    internal static int? Verdict(object ctx, ZorGameMode mode, ZorBrainData_Player p, long round, bool gameEnd, bool diedThisRound = false)
    {
        // Either sign is enough: the caller's first sighting, or a recorded time of death equal to
        // this round.
        bool diedNow = diedThisRound || p.m_DynamicStruct.m_TimeOfDeath == (short)round;
        if (mode.IsSpire)
            return gameEnd ? 3 : null;
        if (gameEnd)
        {
            IReadOnlyList<ZorBrainData_Player> ranks = ZorAILibInterface.GetCurRankList(ctx);
            // Stays -1 when the player is not in the ranking, which then counts as lost.
            int at = -1;
            for (int i = 0; i < ranks.Count; i++)
            {
                if (ranks[i].BrainId == p.BrainId)
                    at = i;
            }
            if (at == 0 || (mode.IsTeam && at == 1))
                return 2;
            // For a solo player ranked second at the end of round 12, a time of death of 12 gives
            // 3 and one of 9 gives 4; in a team mode the same rank has already returned 2.
            return diedNow ? 3 : 4;
        }
        // A player who went out in an earlier round gets null here, so the out status isn't
        // repeated every round.
        return p.m_DynamicStruct.m_Life <= ZorFloat.ZERO && diedNow ? 1 : null;
    }
}
