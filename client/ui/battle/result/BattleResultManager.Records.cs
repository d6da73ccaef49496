/*
 * Turns one entry of the rank list into a result record and appends it to the shared
 * m_BattlePlayData, which callers empty beforehand. Match facts come first, then the roster card's
 * values, then the league rewards computed from them, and last the modes without league rewards
 * are zeroed. That order matters, because the reward maths reads the place, trophies and weekly
 * candy already stored in the record.
 */
using System.Globalization;
using Tarrowind.Session;
using Tarrowind.Session.Store;
using Tarrowind.Sim;

namespace Tarrowind.Ui.Battle;

// The result records of the result lists, with the league reward maths.
public sealed partial class BattleResultManager
{
    /// <summary>Appends the record of one player of the rank list at <paramref name="index"/>.</summary>
    public void AddPlayerBattleResult(IBattleMatch match, ResultPlayer player, int index, bool gameEnd)
    {
        eGameMode mode = match.GameMode;
        bool team = IsTeam(mode);
        // The list is ordered best first and a team fills two neighbouring entries, so indexes 0
        // and 1 give place 1, and 2 and 3 give place 2.
        var data = new BattlePlayData
        {
            Uid = ParseInt(player.SpawnName),
            IsBattleOver = true,
            RankNum = team ? index / 2 + 1 : index + 1,
            winNum = player.Wins,
            Gold = player.Gold,
            IsEnd = gameEnd || player.Life <= 0,
            Name = "Player" + player.BrainId.ToString(CultureInfo.InvariantCulture),
        };
        // A revive replays the lost round, so one loss is taken off both counts: 5 wins and 2
        // losses give round 6 with 1 loss.
        bool replayed = (mode is eGameMode.OfflineEndless or eGameMode.EndlessTeam) && match.Resurrections != 0;
        data.RoundNum = player.Wins + player.Loses - (replayed ? 1 : 0);
        data.LostNum = player.Loses - (replayed ? 1 : 0);
        data.IsFriend = FriendManager.Instance.IsMyFriendBy(data.Uid);

        // Without a card the fallback name stays and the trophies, candy and experience remain 0.
        if (match.HasBattleMessages && match.Card(player.SpawnName) is { } card)
        {
            data.AvatarFrame = ParseInt(card.AvatarFrame);
            data.Avatar = ParseInt(card.Avatar).ToString(CultureInfo.InvariantCulture);
            data.HaveCandyNumWeekly = ParseInt(card.CandyWeekly);
            data.LeagueScore = ParseInt(card.Trophy);
            data.Level = ParseInt(card.Level);
            data.EndLessHighScoreSolo = ParseInt(card.EndlessSolo);
            data.EndLessHighScoreTeam = ParseInt(card.EndlessTeam);
            if (!string.IsNullOrEmpty(card.NickName)) data.Name = card.NickName;
            ApplyLeagueRewards(data, team, m_DefeatedRequestData);
        }

        // Must follow the reward step, which would otherwise fill these fields again.
        if (mode is eGameMode.Offline or eGameMode.OfflineTutorial or eGameMode.OfflineEndless or eGameMode.OfflineSpire or eGameMode.OnlineFriend)
        {
            data.ScoreReward = 0;
            data.CamdyReward = 0;
            data.LeagueScore = 0;
            data.Exp = 0;
        }
        foreach ((ConfigLib.eUnitSpec spec, int tier) in player.Synergies) data.SynergyData.Add(new BattleSynergyBaseData { Id = spec, Lv = tier });
        foreach (ResultUnit unit in player.Board) data.CardData.Add(new BattleCardBaseData { Id = unit.CardId, Lv = unit.Level, Progression = unit.Progression });
        m_BattlePlayData.Add(data);
    }

    /// <summary>
    /// The trophies, candy and experience of the record's place: the league's table (the co-op one in team modes),
    /// the league floor for a loss, the backend's own figure for the local user, the weekly candy cap.
    /// </summary>
    internal static void ApplyLeagueRewards(BattlePlayData data, bool team, QuillonProtocol.R_SinglePlayerFinishPvpFight? finalResult)
    {
        LeagueManager league = LeagueManager.Instance;
        int candy;
        if (team)
        {
            candy = league.LeagueCOReardSweets(data.LeagueScore, data.RankNum);
            data.ScoreReward = league.LeagueCOReardScore(data.LeagueScore, data.RankNum);
            data.Exp = league.LeagueCORewardExp(data.LeagueScore, data.RankNum);
        }
        else
        {
            candy = league.LeagueReardSweets(data.LeagueScore, data.RankNum);
            data.ScoreReward = league.LeagueReardScore(data.LeagueScore, data.RankNum);
            data.Exp = league.LeagueReardExp(data.LeagueScore, data.RankNum);
        }
        int floor = league.GetleagueDataByScore(data.LeagueScore).Struct.m_LeagueScore;
        // A loss stops at the league floor: with 1010 trophies, floor 1000 and a reward of -20, it
        // becomes -10.
        if (data.ScoreReward < 0 && data.LeagueScore + data.ScoreReward < floor) data.ScoreReward = floor - data.LeagueScore;
        // Comes after the floor step so that the backend's figure replaces the computed one
        // unchanged.
        if (finalResult != null && data.Uid == CommonManager.Instance.Uid) data.ScoreReward = finalResult.strophy;
        // With a weekly limit of 100 and 90 already earned, a reward of 20 candy is cut to 10;
        // past the limit it is 0.
        int room = league.LeagueMaxWeeklyReward(data.LeagueScore) - data.HaveCandyNumWeekly;
        data.CamdyReward = room < 0 ? 0 : Math.Min(candy, room);
        data.UnitExp = 0;
    }

    /// <summary>
    /// Null, empty, non-numeric or overflowing text gives 0; a leading minus is accepted, so
    /// negative computer player ids survive.
    /// </summary>
    private static int ParseInt(string? text) =>
        int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int n) ? n : 0;
}
