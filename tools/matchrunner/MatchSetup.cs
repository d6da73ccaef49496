using Tarrowind.Sim;

namespace Tarrowind.MatchRunner;

/// <summary>Who sits at the table: one scripted player and seven bots, or an idle host seat and seven bots.</summary>
public enum eSeating
{
    /// <summary>Seat 1 is a scripted human that buys, places and levels; seats 2 to 8 are bots.</summary>
    Scripted = 0,

    /// <summary>Seat 1 is a human seat that sends nothing (a match needs one human seat); seats 2 to 8 are bots.</summary>
    Bots = 1,
}

/// <summary>The set-up of one match: mode, seed and seating. The seed names the seats, and so sets every generator.</summary>
public sealed record MatchSetup(eGameMode Mode, int Seed, eSeating Seating = eSeating.Scripted, int Humans = 1)
{
    /// <summary>Seats at the table: the tutorial's scripted rounds are written for four players, the rest seat eight.</summary>
    public int Seats => Mode == eGameMode.OfflineTutorial ? 4 : 8;

    /// <summary>Brain ids of the scripted players (seat numbers are brain ids).</summary>
    public long[] ScriptedIds
    {
        get
        {
            if (Seating != eSeating.Scripted)
                return Array.Empty<long>();
            // A loop, not a query over numbers: each such query is methods to compile at the start of every match.
            var ids = new long[Humans];
            for (int i = 0; i < ids.Length; i++)
                ids[i] = i + 1;
            return ids;
        }
    }

    /// <summary>User ids in seat order; bots begin with "-".</summary>
    public List<string> Uids()
    {
        string seed = Seed.ToString(System.Globalization.CultureInfo.InvariantCulture);
        var uids = new List<string> { "u" + seed };
        for (int i = 2; i <= Seats; i++)
            uids.Add((i <= Humans ? "u" + seed + "-" : "-bot") + i.ToString(System.Globalization.CultureInfo.InvariantCulture));
        return uids;
    }

    /// <summary>The start-game record every client builds from the room's start message, stamped by its own context.</summary>
    public ZorInput_StartGame StartRecord(ZorContext context) =>
        new(context, Uids(), Enumerable.Repeat("", Seats), 0, ZorSynergyJailInfo.None, Mode);

    /// <summary>Modes in which the level waits for the player's start-round record before each fight.</summary>
    public bool WaitsForStartRound => Mode is eGameMode.OfflineEndless or eGameMode.OfflineSpire;

    public override string ToString() =>
        FormattableString.Invariant($"{ModeName(Mode)} seed {Seed} {(Seating == eSeating.Bots ? "bots" : "scripted")}");

    /// <summary>
    /// The modes' names by number, as the mode type spells them (a test holds the two together). Reading them from
    /// the type, to parse the command line and print the set-up, cost every run about 8 M instructions.
    /// </summary>
    public static readonly string[] ModeNames =
        ["None", "Online", "Offline", "OnlineFriend", "OnlineTeam", "OfflineTutorial", "OfflineEndless", "EndlessTeam", "OfflineSpire"];

    /// <summary>The mode's name, or its number when it has none.</summary>
    public static string ModeName(eGameMode mode) =>
        (int)mode < ModeNames.Length ? ModeNames[(int)mode] : ((int)mode).ToString(System.Globalization.CultureInfo.InvariantCulture);
}
