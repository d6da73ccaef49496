/*
 * Runs the shop phase that opens a round. EnterState raises the round number, sets the phase's
 * length and neutral flag, then either ends the match for lack of living players or assigns
 * opponents. UpdateState works by frame count: the first shop at frame 2 of round 1, the enemies
 * at frame 30, and the move to Standby when time is up or, in the offline modes, when
 * m_EndlessRoundOkToStart is set. Opponents must be assigned before frame 30, because
 * SummonModeEnemies reads each player's enemy.
 */
using ConfigLib;

namespace Tarrowind.Sim;

/// <summary>
/// The shop phase: opens a round (round number, shop length, neutral flag, end-of-match test, pairing), deals the
/// first shop, and puts the round's neutral, endless or spire enemies on the boards.
/// </summary>
public sealed class ZorStateLogic_LevelIdle : ZorAIPureLogicState
{
    public override void EnterState(ZorBrainData brain)
    {
        base.EnterState(brain);
        var level = (ZorBrainData_Level)brain;
        var context = level.Context;
        var mode = context.m_GameMode;
        ref var rec = ref level.m_DynamicStruct;
        rec.m_LevelIdleInited = false;
        rec.m_EndlessRoundOkToStart = false;
        // Raised before the table lookup, so the row below belongs to the round being opened, not
        // the one just finished.
        rec.m_Round++;
        if (mode.IsSpire)
        {
            rec.m_IdleTime = short.MaxValue;
            rec.m_IsNeutral = false;
        }
        else
        {
            var row = MatchTables.Round(rec.m_Round, mode.IsEndless);
            if (row != null)
            {
                // The tutorial gets 6 seconds whatever its row says. OfflineEndless gets the
                // largest short because UpdateState waits there for a flag and not for the clock.
                rec.m_IdleTime = mode.IsTutorial ? (short)6 : mode.Mode == eGameMode.OfflineEndless ? short.MaxValue : row.Struct.m_TimePickupCard;
                // An opponent text of "0" marks a round without neutral monsters;
                // CreateNeutralMonsters makes the same test.
                rec.m_IsNeutral = row.Struct.m_Opponent != "0";
            }
            else rec.m_IdleTime = ZorConstants.TIME_PICKUP_CARD;
        }

        var living = new List<ZorBrainData_Player>();
        bool odd = rec.m_Round % 2 == 1;
        foreach (var player in MatchKernel.Players(context))
        {
            player.m_DynamicStruct.m_RoundEndState = 0;
            // A value of -1 means this player's battle is still unsettled; Loser reads the
            // teammate's value to decide how the damage is split.
            player.m_DynamicStruct.m_ReservedDamageForPartner = -1;
            if (player.m_DynamicStruct.Life <= ZorFloat.ZERO) continue;
            if (odd)
            {
                int r = player.m_DynamicStruct.m_ZorAIRandom.Int(0, 32767);
                // The sort key is redrawn in odd rounds and reused in even ones. The draw fills
                // the high part and the brain id the low part, so a draw of 2 with id 7 gives
                // 65543, and equal draws still differ by id.
                player.m_DynamicStruct.m_RandomNumber = unchecked(r * 32768 + (int)player.BrainId);
            }
            player.PlayerLogic.CheckCombine(player);
            living.Add(player);
        }

        int needed = mode.IsTeam ? 3 : 2;
        if (living.Count < needed)
        {
            // A lone survivor is passed along with the event; with none left, or with two left in
            // a team mode, the argument is null.
            MatchKernel.Raise(level, ZorDelegateCenter.Event.GameEnd, living.Count == 1 ? living[0] : null, living.Count);
            MatchKernel.Push(level, eZorAIState.Stun, 255);
            return;
        }
        // Pair takes neighbours from this order, so the sort has to come first.
        living.Sort(ZorBrainData_Player.SortByRandomNumber);
        if (!rec.m_IsNeutral) Pair(living, odd, mode.IsTeam);
        else foreach (var p in living) p.PlayerLogic.SetEnemyPlayer(p, null);
    }

    static void Pair(List<ZorBrainData_Player> sorted, bool odd, bool team)
    {
        var list = new List<ZorBrainData_Player>(sorted);
        if (team)
        {
            // Keeps one member of each team by walking from the back. With teams A-B and C-D in
            // the order A, C, B, D, first D goes because C names it, then B because A names it,
            // leaving A and C.
            for (int i = list.Count - 1; i >= 0; i--)
            {
                var p = list[i];
                foreach (var other in list)
                {
                    if (other == p) continue;
                    // The break must follow the removal at once, since the foreach over the
                    // changed list would throw on its next step.
                    if ((long)other.m_DynamicStruct.m_Teammate.BrainId == p.BrainId) { list.RemoveAt(i); break; }
                }
            }
        }
        int n = list.Count;
        for (int i = 0; i < n; i++)
        {
            var me = list[i];
            // Opponents form a ring and not mutual pairs. For A, B, C an odd round gives A-B, B-C,
            // C-A, and an even round, turning the other way, gives A-C, B-A, C-B.
            var enemy = odd ? list[(i + 1) % n] : list[(i - 1 + n) % n];
            me.PlayerLogic.SetEnemyPlayer(me, enemy);
            // The teammates left out of the list face each other; a missing enemy teammate is
            // passed on as null.
            if (team && me.m_DynamicStruct.m_Teammate.Get() is ZorBrainData_Player mate)
                mate.PlayerLogic.SetEnemyPlayer(mate, enemy.m_DynamicStruct.m_Teammate.Get() as ZorBrainData_Player);
        }
    }

    public override void UpdateState(ZorBrainData brain)
    {
        base.UpdateState(brain);
        var level = (ZorBrainData_Level)brain;
        var context = level.Context;
        var mode = context.m_GameMode;
        int frame = MatchKernel.StateFrame(level);
        ref var rec = ref level.m_DynamicStruct;
        bool waitsForCommand = mode.Mode == eGameMode.OfflineEndless || mode.Mode == eGameMode.OfflineSpire;
        if (!waitsForCommand)
        {
            if (MatchKernel.StateTime(level) > Zf.Of(rec.m_IdleTime)) MatchKernel.Push(level, eZorAIState.Standby, 255);
        }
        else if (rec.m_EndlessRoundOkToStart && frame > 31)
        {
            // Waiting past frame 31 lets the enemies of frame 30 be placed before the battle;
            // clearing the flag makes one request start one round.
            MatchKernel.Push(level, eZorAIState.Standby, 255);
            rec.m_EndlessRoundOkToStart = false;
        }
        // Raised once per entry, at the first frame divisible by 5, because EnterState clears the
        // flag.
        if (frame % 5 == 0 && !rec.m_LevelIdleInited)
        {
            MatchKernel.Raise(level, ZorDelegateCenter.Event.LevelIdleInited, null, rec.m_Round, frame);
            rec.m_LevelIdleInited = true;
        }
        if (rec.m_Round == 1 && frame == 2) DealCard(level);
        if (frame == 30)
        {
            // The neutral test comes first, so a neutral round of an endless run gets its monsters
            // and not a bot's board.
            if (rec.m_IsNeutral) CreateNeutralMonsters(rec.m_Round, context);
            else if (mode.IsEndless) CreateEndlessEnemyUnits(level);
            else if (mode.IsSpire) CreateSpireEnemyUnits(level);
            if (mode.Mode == eGameMode.OfflineEndless)
            {
                var resume = context.m_ResumeEndless;
                bool resumed = resume != null && resume.m_Round == rec.m_Round;
                // Round 1 and a round just resumed are left out: after resuming at round 7, round
                // 7 raises nothing and round 8 does.
                if (!resumed && rec.m_Round > 1) MatchKernel.Raise(level, ZorDelegateCenter.Event.OfflineUnitSpawn);
            }
        }
    }

    public void DealCard(ZorBrainData_Level level)
    {
        var context = level.Context;
        var statistic = ZorUtility.GetCurFrameUnitsStatistic(context);
        foreach (var player in MatchKernel.Players(context))
        {
            if (player.m_DynamicStruct.Life <= ZorFloat.ZERO) continue;
            ref var rec = ref player.m_DynamicStruct;
            bool dealt = false;
            if (context.m_GameMode.IsTutorial)
            {
                MatchTables.DealTutorialShop(ConfigLibInterface.TableTutorialRound.GetTutorialRoundData(0), player);
                dealt = true;
            }
            else if (!rec.m_LockCards)
            {
                for (int i = 0; i < rec.m_CardDealt.Length; i++)
                    player.m_DynamicStruct.m_CardDealt[i] = new CardInfo(player.PlayerLogic.GetRandomCard(player, statistic), 1);
                player.m_DynamicStruct.m_ShopRefreshTimes++;
                dealt = true;
            }
            // A lock lasts for one deal: the locked shop keeps its cards and counter this time and
            // is dealt afresh the next.
            player.m_DynamicStruct.m_LockCards = false;
            if (dealt) MatchKernel.Raise(player, ZorDelegateCenter.Event.CardDealt);
            MatchKernel.Raise(player, ZorDelegateCenter.Event.OnShopRefrshWhenIdle);
        }
    }

    /// <summary>The round's neutral monsters on every living board: entries "x,z|unitId" joined by "#".</summary>
    public void CreateNeutralMonsters(int round, ZorContext context)
    {
        var row = MatchTables.Round(round, context.m_GameMode.IsEndless);
        if (row == null || row.Struct.m_Opponent == "0") return;
        var entries = row.Struct.m_Opponent.Split('#');
        foreach (var player in MatchKernel.Players(context))
        {
            if (player.m_DynamicStruct.Life <= ZorFloat.ZERO)
            {
                player.m_DynamicStruct.ClearNeutralStates();
                continue;
            }
            foreach (var entry in entries)
            {
                var parts = entry.Split('|');
                // An entry such as "3,2|15" gives x 3, z 2 and unit 15. One without exactly two
                // parts is skipped silently, while bad numbers or a cell off the board are logged.
                if (parts.Length != 2) continue;
                var cell = parts[0].Split(',');
                var inv = System.Globalization.CultureInfo.InvariantCulture;
                if (cell.Length < 2 || !short.TryParse(cell[0], inv, out var x) || !short.TryParse(cell[1], inv, out var z) ||
                    !short.TryParse(parts[1], inv, out var id) || !ZorConstants.IsValidBoardPos(x, z))
                {
                    ZorDebug.LogError("Neutral monster entry \"" + entry + "\" of round " + round + " is malformed");
                    continue;
                }
                player.m_DynamicStruct.m_TotalNeutralNum = (short)entries.Length;
                player.m_DynamicStruct.m_KilledNeutralNum = 0;
                player.PlayerLogic.CreateNeutralMonsters(player, new CardInfo(id, 1), x, z);
            }
        }
    }

    public void CreateEndlessEnemyUnits(ZorBrainData_Level level)
    {
        var context = level.Context;
        var players = MatchKernel.Players(context);
        foreach (var bot in players)
            if (bot.IsBot() && !bot.TeammateHuman()) ZorEndlessGameMode.BuildEnemyBoard(level, bot);
        SummonModeEnemies(level, players);
    }

    public void CreateSpireEnemyUnits(ZorBrainData_Level level)
    {
        var context = level.Context;
        var players = MatchKernel.Players(context);
        foreach (var bot in players)
        {
            if (!bot.IsBot() || bot.TeammateHuman()) continue;
            var results = ZorSpireGameMode.GetSpireMapNode(bot);
            // Cleared before filling, so units of an earlier node do not stay beside the new ones;
            // CreateMyUnits then works from the entries added here.
            bot.m_DynamicStruct.ClearBoard();
            foreach (var r in results)
                bot.m_DynamicStruct.AddToBoard(new ZorDynamicBrainStruct_Player.UnitInfo(context.m_ListEpoch, default, new CardInfo(r.unit.id, r.star), r.unit.x, r.unit.z, null), -1, context);
            bot.PlayerLogic.CreateMyUnits(bot);
        }
        SummonModeEnemies(level, players);
    }

    /// <summary>
    /// Must run after the bots' boards are built, as it brings those units onto the boards of their
    /// opponents. Bots without a human teammate are skipped as hosts.
    /// </summary>
    static void SummonModeEnemies(ZorBrainData_Level level, List<ZorBrainData_Player> players)
    {
        foreach (var p in players)
        {
            if (p.IsBot() && !p.TeammateHuman()) continue;
            if (p.m_DynamicStruct.m_EnemyPlayer.Get() is ZorBrainData_Player enemy) p.PlayerLogic.CreateEnemyUnits(level, p, enemy);
        }
    }
}
