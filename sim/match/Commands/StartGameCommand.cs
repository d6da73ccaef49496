/*
 * Builds a whole match from one start record. Process first runs Check, then spawns the level
 * brain, hashes the uids into a common seed and spawns the player brains in pairs, linking each
 * pair in team modes. While seats are spawned, sums gathers progression points by unit cost;
 * outside endless and spire modes the average per human is then dealt out to the bots. Jailed
 * units are set after that, and GameStart is raised last, when the state is complete.
 */
using ConfigLib;

namespace Tarrowind.Sim;

// Match set-up: the game mode, the level brain, one player brain per seat with its seed, teams, progressions, jails.

public partial class ZorInput_StartGame
{
    public const int MaxSeats = 8;

    // The tutorial table scripts four seats.
    public const int MaxTutorialSeats = 4;

    /// <summary>Why the record cannot start a match, or null when it can. The record comes from a peer's message.</summary>
    internal string? Check(ZorContext context)
    {
        // The level brain is spawned by Process, so its presence shows that a start has already
        // been carried out.
        if (MatchKernel.Level(context) != null) return "the match has already started";
        if (m_GameMode <= eGameMode.None || m_GameMode > eGameMode.OfflineSpire) return "game mode " + (int)m_GameMode;
        int n = m_Uids.Count;
        // Process reads seats two at a time, so an odd count such as 5 would index past the end of
        // the list.
        if (n < 2 || n > MaxSeats || n % 2 != 0) return "seat count " + n;
        if (m_GameMode == eGameMode.OfflineTutorial && n > MaxTutorialSeats) return "seat count " + n + " in the tutorial";
        int humans = 0;
        // A uid that begins with '-' is a bot seat; SpawnPlayerBrain uses the same test.
        foreach (var uid in m_Uids) if (!uid.StartsWith('-')) humans++;
        // Process divides by the number of humans, so zero has to be refused here.
        if (humans == 0) return "no human seat";
        return null;
    }

    public override void Process(ZorContext context)
    {
        var problem = Check(context);
        if (problem != null)
        {
            ZorDebug.LogError("ZorInput_StartGame refused: " + problem);
            return;
        }
        // A seat without a progression text plays without progressions.
        while (m_UnitProgression.Count < m_Uids.Count) m_UnitProgression.Add("");
        context.m_GameMode = new ZorGameMode(m_GameMode);
        // Must come before the seats are spawned, since spawning adds their progressions to the
        // context.
        context.ClearUnitProgression();
        var level = SpawnLevelBrain(context);
        uint seed = 0;
        // Each uid is folded into the hash of those before it, so the same uids in another order
        // give another seed.
        foreach (var uid in m_Uids) seed = ComputeHash(uid, seed);

        // Indexed by unit cost, not by seat: costs 0 to 7 are counted.
        var sums = new int[8];
        var bots = new List<ZorBrainData_Player>();
        int humans = 0;
        var mode = context.m_GameMode;
        for (int i = 0; i < m_Uids.Count; i += 2)
        {
            var a = SpawnPlayerBrain(context, m_Uids[i], m_UnitProgression[i], seed, i + 1, bots, sums, ref humans);
            var b = SpawnPlayerBrain(context, m_Uids[i + 1], m_UnitProgression[i + 1], seed, i + 2, bots, sums, ref humans);
            if (mode.IsTeam)
            {
                // Linked in both directions before the bot test below, which asks about the
                // teammate.
                a.m_DynamicStruct.m_Teammate = ZorBrainLogic_Player.BrainRef(b);
                b.m_DynamicStruct.m_Teammate = ZorBrainLogic_Player.BrainRef(a);
                a.m_DynamicStruct.m_TeamLeader = true;
            }
            if (mode.IsEndless || mode.IsSpire)
                foreach (var p in new[] { a, b })
                    if (p.IsBot() && !p.TeammateHuman()) p.m_DynamicStruct.m_Exp = ZorConstants.PLAYER_MAX_EXP;
        }
        ZorDebug.Assert(humans > 0, "");
        if (!mode.IsEndless && !mode.IsSpire)
        {
            // Integer division drops the remainder: 50 points over 3 humans become 16 for each
            // bot.
            for (int c = 0; c < sums.Length; c++) sums[c] /= humans;
            SetBotProgression(bots, sums);
        }
        if (m_GameMode == eGameMode.Online || m_GameMode == eGameMode.OnlineTeam)
        {
            var jail = ConfigLibInterface.GetTableUnitJail().GetByNo(m_JailBirdsNo);
            if (jail != null)
            {
                context.m_JailBirds.Add(jail.Struct.UnitId1);
                context.m_JailBirds.Add(jail.Struct.UnitId2);
                context.m_JailBirds.Add(jail.Struct.UnitId3);
            }
        }
        if (m_GameMode == eGameMode.OfflineEndless && m_SynergyJailInfo.SynergyJailNo >= 0)
        {
            context.m_SynergyJailNo = m_SynergyJailInfo.SynergyJailNo;
            context.m_SynergyJailId = m_SynergyJailInfo.SynergyJailId;
            var units = ConfigLibInterface.TableUnit;
            foreach (var id in units.GetUnitIdList())
            {
                // The level 1 row stands for the unit when its specs are searched for the jailed
                // synergy.
                var row = units.GetUnitData(id, 1);
                if (row != null && row.Struct.UnitSpec.Contains((eUnitSpec)m_SynergyJailInfo.SynergyJailId))
                    context.m_SynergyJailBirds.Add(id);
            }
        }
        MatchKernel.Raise(level, ZorDelegateCenter.Event.GameStart);
    }

    public static ZorBrainData_Level SpawnLevelBrain(ZorContext context)
    {
        var spawn = new ZorSpawnStruct
        {
            m_Name = "",
            m_BrainId = ZorConstants.LEVEL_CONTROLLER_BRAIN_ID,
            m_TypeAI = eZorAIType.Level,
            m_StepConfigFileName = "levelBrain",
        };
        return (ZorBrainData_Level)ZorAIBrainFactory.CreateBrainData(context, spawn, true, true, true);
    }

    public static ZorBrainData_Player SpawnPlayerBrain(ZorContext context, string uid, string progression, uint seed, int seat,
        List<ZorBrainData_Player> bots, int[] sums, ref int humans)
    {
        var spawn = new ZorSpawnStruct
        {
            m_Name = uid,
            m_BrainId = MatchKernel.Frame(context).GetBrainIdSuggestion(eZorAIType.Player),
            m_TypeAI = eZorAIType.Player,
            m_StepConfigFileName = "playerBrain",
        };
        var player = (ZorBrainData_Player)ZorAIBrainFactory.CreateBrainData(context, spawn, true, true, true);
        int k = seat % 32;
        // Rotates the common seed left by the seat number, so seats start from differently turned
        // bits: seat 1 makes 0x00000003 of 0x80000001.
        player.m_DynamicStruct.m_ZorAIRandom.seed = k == 0 ? seed : (seed << k) | (seed >> (32 - k));
        player.m_DynamicStruct.Life = Zf.Of(player.GetMaxHp());
        // Needs the finished brain, because the progressions are stored under its BrainId.
        SetUnitProgressions(context, player.BrainId, progression, sums);
        if (uid.StartsWith('-')) bots.Add(player);
        else humans++;
        return player;
    }

    /// <summary>Folds a text into the match seed, last character first: h × 31 + code unit, wrapping.</summary>
    public static uint ComputeHash(string text, uint h)
    {
        unchecked
        {
            // For "ab" and h = 0, 'b' gives 98 and 'a' then gives 98 × 31 + 97 = 3135.
            for (int i = text.Length - 1; i >= 0; i--) h = h * 31 + text[i];
        }
        return h;
    }

    /// <summary>
    /// Reads pairs of unit id and amount: "12:3,40:5" gives unit 12 three points and unit 40 five.
    /// A malformed part is logged and skipped while the others still count.
    /// </summary>
    public static void SetUnitProgressions(ZorContext context, long brainId, string? text, int[] sums)
    {
        if (string.IsNullOrEmpty(text)) return;
        foreach (var part in text.Split(','))
        {
            var pieces = part.Split(':');
            if (pieces.Length < 2 || !int.TryParse(pieces[0], System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out var unitId) ||
                !int.TryParse(pieces[1], System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out var amount))
            {
                ZorDebug.LogError("Wrong UnitProgression: " + text);
                continue;
            }
            context.AddUnitProgression(brainId, unitId, amount);
            var row = MatchTables.Unit(unitId, 1);
            // If unit 12 costs 2, its three points go into sums[2]. A unit without a row or with a
            // cost outside the array keeps its progression but is not summed.
            if (row != null && row.Struct.m_Cost >= 0 && row.Struct.m_Cost < sums.Length) sums[row.Struct.m_Cost] += amount;
        }
    }

    public static void SetBotProgression(List<ZorBrainData_Player> bots, int[] sums)
    {
        for (int cost = 0; cost < sums.Length; cost++)
            if (sums[cost] > 0) SetBotProgression(bots, cost, sums[cost]);
    }

    public static void SetBotProgression(List<ZorBrainData_Player> bots, int cost, int points)
    {
        int maxLevel = ConfigLibInterface.GetUnitMaxLevelByQuality(cost);
        // The points are not split: every bot receives the full amount.
        foreach (var bot in bots) SetBotProgression(bot, cost, points, maxLevel);
    }

    public static void SetBotProgression(ZorBrainData_Player bot, int cost, int points, int maxLevel)
    {
        if (points < 1) return;
        // Limits a single grant to about a third of the maximum level: 10 gives 3 + 1 = 4.
        int step = maxLevel / 3 + 1;
        var units = ConfigLibInterface.TableUnit.GetUnitsByQuality(cost);
        // A cost without units cannot take points; stop rather than loop.
        if (units == null || units.Count == 0) return;
        var context = bot.Context;
        while (points > 0)
        {
            int n = units.Count;
            // A random start with wrap-around varies which units are served first: with 5 units
            // and start 3 the order is 3, 4, 0, 1, 2. If points remain after a round, a new start
            // is drawn.
            int start = bot.m_DynamicStruct.m_ZorAIRandom.Int(0, n);
            for (int i = 0; i < n && points > 0; i++)
            {
                var unit = units[(i + start) % n];
                // The bound shrinks with the remaining points, so the last grants do not
                // overspend. Draws come from the bot's own generator, so adding or dropping one
                // shifts its later results.
                int amount = bot.m_DynamicStruct.m_ZorAIRandom.Int(1, Math.Min(points, step));
                context.AddUnitProgression(bot.BrainId, unit.Struct.m_Id, amount);
                points -= amount;
            }
        }
    }
}
