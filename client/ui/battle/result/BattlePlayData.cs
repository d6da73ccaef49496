using ConfigLib;

namespace Tarrowind.Ui.Battle;

/// <summary>One player's line of a match result, shown by the result lists. Every value is 0, false or null until filled.</summary>
public sealed class BattlePlayData
{
    public int Uid;
    public string? Avatar;
    public int AvatarFrame;
    public int RankNum;
    public int LeagueScore;
    public string? Name;
    public int RoundNum;
    public int winNum;
    public int LostNum;
    public List<BattleSynergyBaseData> SynergyData = new();
    public List<BattleCardBaseData> CardData = new();
    public bool IsBattleOver;
    public int HaveCandyNumWeekly;
    public int ScoreReward;
    public int CamdyReward;
    public int Gold;
    public bool IsFriend;
    public int Exp;
    public bool IsEnd;
    public int Level;
    public int UnitExp;
    public int EndLessHighScoreSolo;
    public int EndLessHighScoreTeam;
}

/// <summary>An active synergy of a result line: its class or race and the tier reached.</summary>
public sealed class BattleSynergyBaseData
{
    public eUnitSpec Id;
    public int Lv;
}

/// <summary>A board unit of a result line.</summary>
public sealed class BattleCardBaseData
{
    public int Id;
    public int Lv;
    public int Exp;
    public int Progression;
}
