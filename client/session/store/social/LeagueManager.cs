/*
 * Answers league questions by turning a trophy score into a league row and reading one field of
 * it. Rewards take a longer path: the score gives a level, the level and rank are joined into a
 * text key, and that key finds the row in the normal or the co-op reward table. Frame pictures
 * come from the avatar frame table when a frame id is given and from the league row otherwise.
 */
using System.Globalization;
using ConfigLib;

namespace Tarrowind.Session.Store;

/// <summary>
/// Every league question from the trophy score alone: the league row, its level, name, icon, frame and map, the
/// weekly gold cap, the next league's threshold and the per-rank match rewards. Holds no state. Pictures are
/// given as their resource paths. A reward lookup for a key the tables lack gives none (and 0 for its values).
/// </summary>
public sealed class LeagueManager : DataManagerSingletonBase<LeagueManager>
{
    public override void Reset()
    {
    }

    public TableLeague.TableLeagueData GetleagueDataByScore(int score) => ConfigLibInterface.TableLeague.GetDataByScore(score);

    public TableLeague.TableLeagueData GetleagueDataByLevel(int lv) => ConfigLibInterface.TableLeague.GetDataByLv(lv);

    public int LeagueScoreToLeagueLv(int score) => GetleagueDataByScore(score).Struct.m_Level;

    public string LeagueName(int score) => GetleagueDataByScore(score).Struct.m_Name ?? "";

    public TableLeague.TableLeagueData LeagueMapByScore(int score) => GetleagueDataByScore(score);

    public int LeagueMaxWeeklyReward(int score) => GetleagueDataByScore(score).Struct.m_MaxSweetsPerDay;

    /// <summary>
    /// Steps from score to level to the row one level higher, so a score in level 4 returns the
    /// m_LeagueScore of level 5. For the last league the answer depends on what GetDataByLv returns
    /// for a level past the end.
    /// </summary>
    public int LeagueNextLeagueScore(int score) => GetleagueDataByLevel(LeagueScoreToLeagueLv(score) + 1).Struct.m_LeagueScore;

    /// <summary>
    /// A null m_Icon joins as empty text and leaves just the folder path.
    /// </summary>
    public string LeagueIcon(int score) => "Icon/League/" + GetleagueDataByScore(score).Struct.m_Icon;

    public string LeagueIconBylevel(int lv) => "Icon/League/" + GetleagueDataByLevel(lv).Struct.m_Icon;

    public string LeagueSpriteIconByScore(int score) => LeagueIcon(score);

    /// <summary>The picture of an avatar frame (0 reads frame 1); "" for a frame the table lacks.</summary>
    public string GetFrameIcon(int id)
    {
        // FrameName deals with 0 before calling here, so this default only matters to callers that
        // ask for a frame directly.
        if (id == 0) id = 1;
        return ConfigLibInterface.TableAvatarFrame.GetAvatarTable().TryGetValue(id, out var row) ? row.Struct.m_Icon ?? "" : "";
    }

    /// <summary>
    /// A nonzero frame id wins over the league's own frame. An unknown id gives "" and does not
    /// fall back to the league.
    /// </summary>
    private string FrameName(int score, int frameId) => frameId != 0 ? GetFrameIcon(frameId) : GetleagueDataByScore(score).Struct.m_Frame ?? "";

    /// <summary>
    /// The "-S" variant of the path that LeagueBattleFrame gives without a suffix.
    /// </summary>
    public string LeagueTextureFrame(int score, int frameId) => "Icon/Frame/" + FrameName(score, frameId) + "-S";

    public string LeagueSpriteFrame(int score, int frameId) => LeagueTextureFrame(score, frameId);

    public string LeagueBattleFrame(int score, int frameId) => "Icon/Frame/" + FrameName(score, frameId);

    /// <summary>
    /// Level 3 and rank 1 give "3_1". Both reward tables are searched with this form, so it must
    /// match their keys exactly.
    /// </summary>
    private static string Key(int lv, int rank) => lv.ToString(CultureInfo.InvariantCulture) + "_" + rank.ToString(CultureInfo.InvariantCulture);

    public TableLeagueReward.TableLeagueRewardData? GetleagueRewardDataByLv(int lv, int rank) =>
        ConfigLibInterface.TableLeagueReward.GetleagueRewardTable().GetValueOrDefault(Key(lv, rank));

    public TableLeagueReward.TableLeagueRewardData? GetleagueRewardDataByScore(int score, int rank) =>
        GetleagueRewardDataByLv(LeagueScoreToLeagueLv(score), rank);

    /// <summary>
    /// A missing row and a row that holds 0 look the same here; call GetleagueRewardDataByScore to
    /// tell them apart.
    /// </summary>
    public int LeagueReardSweets(int score, int rank) => GetleagueRewardDataByScore(score, rank)?.Struct.m_Sweets ?? 0;

    public int LeagueReardScore(int score, int rank) => GetleagueRewardDataByScore(score, rank)?.Struct.m_Score ?? 0;

    public int LeagueReardExp(int score, int rank) => GetleagueRewardDataByScore(score, rank)?.Struct.m_Exp ?? 0;

    public int LeagueRewardUnitExp(int score, int rank) => GetleagueRewardDataByScore(score, rank)?.Struct.m_CardExp ?? 0;

    /// <summary>
    /// Uses the same key as the normal rewards but a separate table, so a level and rank may exist
    /// in one and not the other.
    /// </summary>
    public TableLeagueCOReward.TableLeagueCORewardData? GetleagueCORewardDataByLv(int lv, int rank) =>
        ConfigLibInterface.TableLeagueCOReward.GetleagueCORewardTable().GetValueOrDefault(Key(lv, rank));

    public TableLeagueCOReward.TableLeagueCORewardData? GetleagueCORewardDataByScore(int score, int rank) =>
        GetleagueCORewardDataByLv(LeagueScoreToLeagueLv(score), rank);

    public int LeagueCOReardSweets(int score, int rank) => GetleagueCORewardDataByScore(score, rank)?.Struct.m_Sweets ?? 0;

    public int LeagueCOReardScore(int score, int rank) => GetleagueCORewardDataByScore(score, rank)?.Struct.m_Score ?? 0;

    public int LeagueCORewardExp(int score, int rank) => GetleagueCORewardDataByScore(score, rank)?.Struct.m_Exp ?? 0;

    public int LeagueCORewardUnitExp(int score, int rank) => GetleagueCORewardDataByScore(score, rank)?.Struct.m_CardExp ?? 0;
}
