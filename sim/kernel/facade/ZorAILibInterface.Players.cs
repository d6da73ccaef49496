namespace Tarrowind.Sim;

// Queries of players and game modes. A player brain is looked up by id among the current frame's Player brains;
// an unknown player answers with the sentinel each query names and never fails.
public static partial class ZorAILibInterface
{
    private static ZorBrainData_Player? Player(ZorContext ctx, long id) =>
        ctx.m_ZorFrameManager.CurrentFrame.GetBrainByBrainId(id, eZorAIType.Player) as ZorBrainData_Player;

    /// <summary>The state hash of the level brain and every player brain, in ascending id.</summary>
    public static int GetHash(object ctxObj)
    {
        ZorContext ctx = Ctx(ctxObj);
        ZorBrainData_Level? level = ZorBrainData_Level.GetLevelBrain(ctx);
        int h = level == null ? 0 : ZorCombineHash.Hash(0, level);
        ctx.m_ZorFrameManager.CurrentFrame.IterateAllBrain_AIType(eZorAIType.Player, p =>
        {
            h = ZorCombineHash.Hash(h, p);
            return ZorFrameData.eBrainHandlerReturnValue.Continue;
        });
        return h;
    }

    /// <summary>
    /// The players in rank order: life rounded down, then rounds played, then brain id, each higher first. A
    /// knocked-out player's life counts as 0 whatever the overkill, so the knocked-out rank by how long they lasted.
    /// The list is lent for the current frame only.
    /// </summary>
    public static IReadOnlyList<ZorBrainData_Player> GetCurRankList(object ctxObj)
    {
        ZorContext ctx = Ctx(ctxObj);
        List<ZorBrainData_Player> list = ctx.m_PlayerBrainListCache.LendMeDataForOneFrame(ctx);
        ctx.m_ZorFrameManager.CurrentFrame.IterateAllBrain_AIType(eZorAIType.Player, p =>
        {
            list.Add((ZorBrainData_Player)p);
            return ZorFrameData.eBrainHandlerReturnValue.Continue;
        });
        list.Sort(CompareRank);
        return list.AsReadOnly();
    }

    private static int CompareRank(ZorBrainData_Player a, ZorBrainData_Player b)
    {
        int lifeA = Math.Max(0, ZorFloat.RoundDown(a.m_DynamicStruct.m_Life));
        int lifeB = Math.Max(0, ZorFloat.RoundDown(b.m_DynamicStruct.m_Life));
        if (lifeA != lifeB)
            return lifeB.CompareTo(lifeA);
        int roundsA = a.m_DynamicStruct.m_Wins + a.m_DynamicStruct.m_Loses;
        int roundsB = b.m_DynamicStruct.m_Wins + b.m_DynamicStruct.m_Loses;
        if (roundsA != roundsB)
            return roundsB.CompareTo(roundsA);
        return b.m_ConstData.m_SpawnStruct.m_BrainId.CompareTo(a.m_ConstData.m_SpawnStruct.m_BrainId);
    }

    /// <summary>The place of a knocked-out player in the list (teams share a place); -1 while alive or absent.</summary>
    public static int GetPlayerFinalRank(object ctxObj, long brainId, IReadOnlyList<ZorBrainData_Player> list)
    {
        ZorContext ctx = Ctx(ctxObj);
        for (int i = 0; i < list.Count; i++)
        {
            if (list[i].m_ConstData.m_SpawnStruct.m_BrainId != brainId)
                continue;
            if (list[i].m_DynamicStruct.m_Life.i > 0)
                return -1;
            return ctx.m_GameMode.IsTeam ? i / 2 + 1 : i + 1;
        }
        return -1;
    }

    public static int GetPlayerMaxPop(long brainId, object ctx) => Player(Ctx(ctx), brainId)?.GetBoardMaxSize() ?? -1;

    public static int GetPlayerLv(long brainId, object ctx)
    {
        ZorBrainData_Player? p = Player(Ctx(ctx), brainId);
        if (p == null)
            return -1;
        return ConfigLibInterface.GetLvDataByExp(p.m_DynamicStruct.m_Exp)?.Struct.m_Lv ?? -1;
    }

    public static int GetPlayerCardRefreshCost(long brainId, object ctx) =>
        Player(Ctx(ctx), brainId)?.GetCardsRefreshCost() ?? ZorConstants.GOLD_REFRESH_CARDS;

    /// <summary>1 when the player may share the item; a negative SHARE_FAILURE code otherwise.</summary>
    public static int CanShare(long brainId, object ctx, int itemId)
    {
        ZorBrainData_Player? p = Player(Ctx(ctx), brainId);
        if (p == null)
            return 1;
        ref ZorDynamicBrainStruct_Player d = ref p.m_DynamicStruct;
        if (d.m_ShareingItem > 0 || d.m_SharingCard.m_Id > 0)
            return ZorConstants.SHARE_FAILURE_HAVE_PENDING_SHARE;
        if (d.m_SharedThisRound)
            return ZorConstants.SHARE_FAILURE_SHARED_THIS_ROUND;
        if (itemId < 1)
            return 1;
        TableItemData? item = ConfigLibInterface.GetItemData(itemId);
        if (item == null)
            return 1;
        return item.Struct.CombineReduction > 0 ? ZorConstants.SHARE_FAILURE_PROHIBITED_ITEM : 1;
    }

    public static bool IsSlotOccupied(ZorBrainData_Player player, int x, int z) => player.PlayerLogic.SlotOccupied(player, (short)x, (short)z);

    public static bool IsBoardOverSized(ZorBrainData_Player player) =>
        player.m_DynamicStruct.m_BoardUnitInfoList.Count > player.GetBoardMaxSize();

    /// <summary>Whether the board unit counts within the population limit; a unit not on the board list counts as inside.</summary>
    public static bool IsUnitInsideBoardRange(long unitBrainId, ZorBrainData_Player player)
    {
        ZorWatchedList<ZorDynamicBrainStruct_Player.UnitInfo> board = player.m_DynamicStruct.m_BoardUnitInfoList;
        int index = -1;
        for (int i = 0; i < board.Count; i++)
        {
            if (board[i].m_BrainInfo.BrainId == unitBrainId)
            {
                index = i;
                break;
            }
        }
        return index < player.GetBoardMaxSize();
    }
}

public static partial class ZorAILibInterface
{
    /// <summary>
    /// Reads a record from bytes of the wire and appends it to the waiting list. Bytes that do not make a valid
    /// record are refused with an error line and change nothing; nothing is thrown into the host.
    /// </summary>
    public static bool InputBytes(object ctx, byte[]? bytes)
    {
        if (!ZorInputFactory.TryCreateInput(bytes, out ZorInput? input))
            return false;
        Input(ctx, input!);
        return true;
    }

    public static ZorInput_ResumeEndless_0_1_8 CreateResumeEndlessInput(object ctxObj)
    {
        ZorContext ctx = Ctx(ctxObj);
        ZorFrameData frame = ctx.m_ZorFrameManager.CurrentFrame;
        return new ZorInput_ResumeEndless_0_1_8(ctx, ZorBrainData_Level.GetLevelBrain(ctx)!,
            (ZorBrainData_Player)frame.GetBrainByBrainId(1, eZorAIType.Player)!, (ZorBrainData_Player)frame.GetBrainByBrainId(2, eZorAIType.Player)!);
    }

    public static ZorInput_ResumeSpire CreateResumeSpireInput(object ctxObj)
    {
        ZorContext ctx = Ctx(ctxObj);
        ZorFrameData frame = ctx.m_ZorFrameManager.CurrentFrame;
        return new ZorInput_ResumeSpire(ctx, ZorBrainData_Level.GetLevelBrain(ctx)!,
            (ZorBrainData_Player)frame.GetBrainByBrainId(1, eZorAIType.Player)!, (ZorBrainData_Player)frame.GetBrainByBrainId(2, eZorAIType.Player)!);
    }

    /// <summary>Rounds left (-1 without an enemy list) and a copy of the run's position (its lists shared).</summary>
    public static void GetSpireModeInfo(object ctxObj, out int roundsLeft, out SpireMapInfo info)
    {
        ZorContext ctx = Ctx(ctxObj);
        info = ctx.SpireMapInfo;
        roundsLeft = info.NpcConfigs?.Count ?? -1;
    }

    public static SpireDifficulty? GetSpireModeDifficulty(object ctx) => Ctx(ctx).SpireMapInfo.Difficulty;
}
