/*
 * Runs a player's idle state, which for a human needs only the entry work. EnterState picks a
 * random first decision time; UpdateState then lets a bot take one step of its plan per second
 * while the level is idle. BotDecision walks the steps: experience, then buying and placing, then
 * the same again if gold is plentiful. BuyCard and DeployUnit choose by score and act through
 * RunInput, so a command can be refused and the bot reads the record again to see what happened.
 */
using ConfigLib;

namespace Tarrowind.Sim;

/// <summary>
/// A player's shop phase and fight. On entry it grants the opening bonus of the match and schedules the bot's first
/// decision; while the level's shop is open a bot buys experience and cards and places units through the same
/// command records a human sends, run at once on every client.
/// </summary>
public sealed class ZorStateLogic_PlayerIdle : ZorAIPureLogicState
{
    // A bot whose every placement is refused would otherwise try for ever within one decision.
    const int MaxPlacementsPerDecision = 16;

    /// <summary>
    /// A new stay in this state restarts the bot's plan at step 0, for humans too, where it has no
    /// effect.
    /// </summary>
    public override void EnterState(ZorBrainData brain)
    {
        base.EnterState(brain);
        var player = (ZorBrainData_Player)brain;
        var context = player.Context;
        var level = MatchKernel.Level(context);
        var mode = context.m_GameMode;
        int maxT;
        if (mode.IsTutorial) maxT = 1;
        else
        {
            int idle = level?.m_DynamicStruct.m_IdleTime ?? 0;
            // Ends the range for the first decision 9 s before the shop time does: an idle time of
            // 30 gives 21. Without a known idle time it is 5. An idle time from 1 to 9 would trip
            // the assertion below.
            maxT = idle >= 1 ? idle - 9 : 5;
        }
        ZorDebug.Assert(maxT >= 1, "");
        ref var rec = ref player.m_DynamicStruct;
        // Drawn from the player's own generator, also for humans, so the draw advances its state
        // on each entry.
        rec.m_IdleDecisionTime = rec.m_ZorAIRandom.Float(Zf.Of(1), Zf.Of(maxT));
        rec.m_IdleDecisonStep = 0;

        // Round 0 marks the start of the match, so the experience point and opening gold are given
        // once, before the first round. The tutorial gets neither.
        if (level != null && level.m_DynamicStruct.m_Round == 0 && !mode.IsTutorial)
        {
            rec.m_Exp += 1;
            if (mode.IsSpire) rec.Gold = rec.Gold + ZorConstants.SPIRE_INIT_GOLD;
            else rec.Gold = rec.Gold + (MatchTables.RoundUnclamped(1, mode.IsEndless)?.Struct.m_BaseGold ?? 0);
            MatchKernel.Raise(player, ZorDelegateCenter.Event.PlayerUpgradWhenEnter);
        }
    }

    public override void UpdateState(ZorBrainData brain)
    {
        base.UpdateState(brain);
        var player = (ZorBrainData_Player)brain;
        if (!player.IsBot()) return;
        var level = MatchKernel.Level(player.Context);
        if (level == null) return;
        var t = MatchKernel.StateTime(player);
        ref var rec = ref player.m_DynamicStruct;
        // The bot acts only after its decision time, before 30 s, and while the level itself is in
        // its idle state.
        if (!(t > rec.m_IdleDecisionTime) || !(t < Zf.Of(30)) || MatchKernel.State(level) != eZorAIState.Idle) return;
        // In round 1 a bot that finished its plan with at most one unit on the board starts the
        // plan over, so it gets further tries to field units.
        if (level.m_DynamicStruct.m_Round == 1 && rec.m_IdleDecisonStep >= 3 && rec.m_BoardUnitInfoList.Count <= 1)
            rec.m_IdleDecisonStep = 0;
        BotDecision(player);
        // Adds to the planned time, not to the current one: a first decision at 4.2 s is followed
        // by ones due at 5.2 s and 6.2 s.
        player.m_DynamicStruct.m_IdleDecisionTime = player.m_DynamicStruct.m_IdleDecisionTime + Zf.Of(1);
    }

    public void BotDecision(ZorBrainData_Player player)
    {
        var mode = player.Context.m_GameMode;
        // In endless and spire mode a bot plays only beside a human teammate. It returns before
        // the step is advanced.
        if ((mode.IsEndless || mode.IsSpire) && !player.TeammateHuman()) return;
        int s = player.m_DynamicStruct.m_IdleDecisonStep;
        // Advanced before the step runs, so a refused purchase is not tried again within the same
        // plan.
        player.m_DynamicStruct.m_IdleDecisonStep = (byte)(s + 1);
        switch (s)
        {
            case 0:
                if (!mode.IsTutorial && player.m_DynamicStruct.m_Exp <= ZorConstants.PLAYER_MAX_EXP - 1 && player.m_DynamicStruct.Gold >= ZorConstants.GOLD_BUY_EXP)
                    RunInput(player.Context, new ZorInput_BuyExp(player.Context, player.BrainId));
                break;
            case 1:
                BuyCard(player);
                DeployUnit(player);
                break;
            case 2:
                if (!mode.IsTutorial && player.m_DynamicStruct.Gold >= 31)
                {
                    BuyCard(player);
                    DeployUnit(player);
                }
                break;
        }
    }

    /// <summary>
    /// Process runs only if Prepare accepts the command. A refusal is not reported, so callers that
    /// need to know must compare the record before and after.
    /// </summary>
    public static void RunInput(object contextObj, ZorInput input)
    {
        var context = (ZorContext)contextObj;
        if (input.Prepare(context)) input.Process(context);
    }

    public void BuyCard(ZorBrainData_Player player)
    {
        var context = player.Context;
        var dealt = player.m_DynamicStruct.m_CardDealt;
        if (context.m_GameMode.IsTutorial)
        {
            var level = MatchKernel.Level(context);
            var row = level == null ? null : ConfigLibInterface.TableTutorialRound.GetTutorialRoundData(level.m_DynamicStruct.m_Round);
            if (row == null) return;
            foreach (var index in MatchTables.TutorialPicks(row, player.BrainId))
            {
                if (index < 0 || index >= dealt.Length) continue;
                // Read again for each pick, since an earlier purchase may have changed the dealt
                // cards.
                var card = player.m_DynamicStruct.m_CardDealt[index];
                RunInput(context, new ZorInput_PickUpCard(context, player.BrainId, (short)index, card.m_Id, card.m_Lv, player.m_DynamicStruct.m_ShopRefreshTimes));
            }
            return;
        }
        int best = -1, bestScore = int.MinValue;
        for (int i = 0; i < dealt.Length; i++)
        {
            var card = dealt[i];
            if (card.m_Id <= 0) continue;
            var row = MatchTables.Unit(card.m_Id, card.m_Lv);
            if (row == null || row.Struct.m_Cost > player.m_DynamicStruct.Gold) continue;
            // Matching cards weigh more than quality: quality 3 with two matches scores 23 and
            // beats quality 5 with none. On a tie the lowest index stays, because only a higher
            // score replaces it.
            int score = row.Struct.m_Quality + 10 * GetCombine(player, card);
            if (score > bestScore)
            {
                best = i;
                bestScore = score;
            }
        }
        if (best < 0 || bestScore < 1) return;
        var chosen = dealt[best];
        if (player.m_DynamicStruct.CanInsertToBench(chosen))
            RunInput(context, new ZorInput_PickUpCard(context, player.BrainId, (short)best, chosen.m_Id, chosen.m_Lv, player.m_DynamicStruct.m_ShopRefreshTimes));
    }

    /// <summary>
    /// Counts board units and bench slots with the same id below level 3. A bench slot counts once
    /// however many copies it stacks.
    /// </summary>
    public int GetCombine(ZorBrainData_Player player, CardInfo card)
    {
        int n = 0;
        foreach (var entry in player.m_DynamicStruct.m_BoardUnitInfoList)
            if (entry.m_CardInfo.m_Lv <= 2 && entry.m_CardInfo.m_Id == card.m_Id) n++;
        foreach (var slot in player.m_DynamicStruct.m_HomeSlots)
            if (slot.m_CardInfo.m_Id >= 1 && slot.m_CardInfo.m_Lv <= 2 && slot.m_CardInfo.m_Id == card.m_Id) n++;
        return n;
    }

    /// <summary>
    /// Level outweighs quality by ten to one: quality 2 at level 2 scores 22, quality 5 at level 1
    /// scores 15. A card without a table row ranks lowest.
    /// </summary>
    static int DeployScore(CardInfo card)
    {
        var row = MatchTables.Unit(card.m_Id, card.m_Lv);
        return row == null ? int.MinValue : row.Struct.m_Quality + 10 * row.Struct.m_Level;
    }

    int BestBenchSlot(ZorBrainData_Player player, out int score)
    {
        int best = -1;
        score = int.MinValue;
        var bench = player.m_DynamicStruct.m_HomeSlots;
        for (int i = 0; i < bench.Length; i++)
        {
            if (bench[i].m_CardInfo.m_Id < 1 || bench[i].m_StackCount < 1) continue;
            int s = DeployScore(bench[i].m_CardInfo);
            // The test for best < 0 lets the first filled slot win even with the lowest possible
            // score, so -1 means that the bench is empty.
            if (best < 0 || s > score)
            {
                best = i;
                score = s;
            }
        }
        return best;
    }

    bool FindCell(ZorBrainData_Player player, CardInfo card, out short x, out short z)
    {
        var row = MatchTables.Unit(card.m_Id, card.m_Lv);
        bool warrior = row != null && row.Struct.m_UnitType == eUnitType.Warrior;
        return warrior ? FindEmptyGridForWarrior(player, out x, out z) : FindEmptyGridForAdc(player, out x, out z);
    }

    /// <summary>
    /// Works in two parts: it first fills free places from the best bench card down, then tries one
    /// swap of the weakest board unit for a better bench card.
    /// </summary>
    public void DeployUnit(ZorBrainData_Player player)
    {
        var context = player.Context;
        for (int tries = 0; tries < MaxPlacementsPerDecision && player.m_DynamicStruct.m_BoardUnitInfoList.Count < player.GetBoardMaxSize(); tries++)
        {
            int slot = BestBenchSlot(player, out _);
            if (slot < 0) break;
            int before = player.m_DynamicStruct.m_BoardUnitInfoList.Count;
            if (!FindCell(player, player.m_DynamicStruct.m_HomeSlots[slot].m_CardInfo, out var x, out var z)) return;
            RunInput(context, new ZorInput_SpawnUnit(context, player.BrainId, (short)slot, 0, x, z, true, 0, 0, 0));
            // An unchanged count means the placement was refused; the same choice would be refused
            // again, so the bot gives up.
            if (player.m_DynamicStruct.m_BoardUnitInfoList.Count <= before) return;
        }

        var board = player.m_DynamicStruct.m_BoardUnitInfoList;
        int weakest = -1, weakScore = int.MaxValue;
        for (int i = 0; i < board.Count; i++)
        {
            int s = DeployScore(board[i].m_CardInfo);
            if (weakest < 0 || s < weakScore)
            {
                weakest = i;
                weakScore = s;
            }
        }
        int bench = BestBenchSlot(player, out int benchScore);
        // The bench card must be strictly better, otherwise equal units would be exchanged for
        // nothing.
        if (weakest < 0 || bench < 0 || benchScore <= weakScore) return;
        // Kept before the spawn, because placing the new unit can shift the indices of the board
        // list.
        var weak = board[weakest];
        // The weak unit needs somewhere to go: a slot that takes its card now, or the one freed by
        // the newcomer, which is freed only if it holds a single copy.
        if (!player.m_DynamicStruct.CanInsertToBench(weak.m_CardInfo) && player.m_DynamicStruct.m_HomeSlots[bench].m_StackCount >= 2) return;
        if (!FindCell(player, player.m_DynamicStruct.m_HomeSlots[bench].m_CardInfo, out var bx, out var bz)) return;
        RunInput(context, new ZorInput_SpawnUnit(context, player.BrainId, (short)bench, 0, bx, bz, true, 0, 0, 0));
        if (weak.m_BrainInfo.Get() is not ZorBrainData_Unit unit) return;
        var pos = unit.m_DynamicStruct.m_Position;
        // Cuts the unit's position down to its cell, 3.5 to 3, since the move command names cells.
        short ux = (short)(int)pos.x.floatValue, uz = (short)(int)pos.z.floatValue;
        RunInput(context, new ZorInput_MoveHero(context, player.BrainId, -1, -1, ux, uz, 0));
    }

    /// <summary>
    /// Searches the player's half from the middle row back, so warriors stand in front: with 8 rows
    /// the order is 3, 2, 1, 0. Both outputs are -1 when the half is full.
    /// </summary>
    public bool FindEmptyGridForWarrior(ZorBrainData_Player player, out short gridX, out short gridZ)
    {
        var map = player.m_DynamicStruct.m_Map;
        int w = map.SizeX, d = map.SizeZ;
        // Spreads units over the columns without another random draw. With 7 columns a raw time of
        // 42005 starts at column 5, then goes on to 6, 0, 1. A remainder can be negative in C#,
        // hence the correction below.
        int c0 = (int)(player.m_DynamicStruct.m_IdleDecisionTime.i % w);
        if (c0 < 0) c0 += w;
        for (int z = d / 2 - 1; z >= 0; z--)
            if (TryRow(map, c0, z, out gridX, out gridZ)) return true;
        gridX = gridZ = -1;
        return false;
    }

    /// <summary>
    /// The same search in the opposite row order, 0 to 3 with 8 rows, so the other unit types fill
    /// the back first.
    /// </summary>
    public bool FindEmptyGridForAdc(ZorBrainData_Player player, out short gridX, out short gridZ)
    {
        var map = player.m_DynamicStruct.m_Map;
        int w = map.SizeX, d = map.SizeZ;
        int c0 = (int)(player.m_DynamicStruct.m_IdleDecisionTime.i % w);
        if (c0 < 0) c0 += w;
        for (int z = 0; z <= d / 2 - 1; z++)
            if (TryRow(map, c0, z, out gridX, out gridZ)) return true;
        gridX = gridZ = -1;
        return false;
    }

    /// <summary>
    /// Looks at each column of the row once, wrapping past the last one, and takes the first cell
    /// whose map value is 0.
    /// </summary>
    static bool TryRow(ZorMap map, int c0, int z, out short gridX, out short gridZ)
    {
        int w = map.SizeX;
        for (int i = 0; i < w; i++)
        {
            int x = (c0 + i) % w;
            if (map.GetMapPoint(x, z) == 0)
            {
                gridX = (short)x;
                gridZ = (short)z;
                return true;
            }
        }
        gridX = gridZ = -1;
        return false;
    }
}
