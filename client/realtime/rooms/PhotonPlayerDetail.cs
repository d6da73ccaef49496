using System.Globalization;
using Tarrowind.Realtime.Platform;

namespace Tarrowind.Realtime;

public abstract partial class PunLogic
{
    /// <summary>
    /// A player card: nine "#"-separated texts carried in a member's room nickname, and for a bot in its seat
    /// property as user id, "$", card. A text of any other field count reads as not online with empty fields.
    /// </summary>
    public struct PhotonPlayerDetail
    {
        public bool online;
        public string userId;
        public string combinedStr;
        public string nickName;
        public string avatar;
        public string strophyNum;
        public string scandyNumWeekly;
        public string partner;
        public string playerLv;
        public string endLessHighScoreSolo;
        public string endLessHighScoreTeam;
        public string avatarFrame;

        public PhotonPlayerDetail(string userId, string str)
        {
            online = false;
            this.userId = userId;
            combinedStr = str;
            nickName = avatar = strophyNum = scandyNumWeekly = partner = playerLv = endLessHighScoreSolo = endLessHighScoreTeam = "";
            avatarFrame = "0";
            string[] p = (str ?? "").Split('#');
            if (p.Length != 9)
                return;
            online = true;
            nickName = p[0];
            avatar = p[1];
            strophyNum = p[2];
            scandyNumWeekly = p[3];
            partner = p[4];
            playerLv = p[5];
            endLessHighScoreSolo = p[6];
            endLessHighScoreTeam = p[7];
            avatarFrame = p[8];
        }

        /// <summary>A card with every text null and not online (no such player).</summary>
        public static PhotonPlayerDetail Empty => default;

        public static string GetNickName(string nickName, string avatar, string trophy, string candyWeekly, string partnerUid,
            string playerlv, string endLessSolo, string endlessTeam, string avatarFrame) =>
            string.Join("#", nickName, avatar, trophy, candyWeekly, partnerUid, playerlv, endLessSolo, endlessTeam, avatarFrame);

        /// <summary>
        /// The own card. A "#" in the display name would split the card into more than nine fields, so that every
        /// peer reads it as not online and the room never starts; it is written as a full-width sign instead.
        /// </summary>
        public static string GetMyNickName(IPlayerIdentity me, string partnerUid)
        {
            string name = (me.NickName ?? "").Replace('#', '＃');
            return GetNickName(name, me.Avatar, D(me.Trophy), D(me.CandyWeekly), partnerUid, D(me.Level),
                D(me.HighScoreEndLessSolo), D(me.HighScoreEndLessTeam), D(me.AvatarFrame));
        }

        public static bool InList(string id, List<PhotonPlayerDetail> list) => InList(id, list, out _);

        public static bool InList(string id, List<PhotonPlayerDetail> list, out int index)
        {
            index = list.FindIndex(c => c.userId == id);
            return index >= 0;
        }

        public static bool InList(string id, IEnumerable<RoomPlayer> players) => players.Any(p => p.UserId == id);

        /// <summary>
        /// Brings the list in line with the room: drops leavers and bots, adds members in member order, then bot
        /// seats up to the seat count, and in a co-op room puts partners next to each other.
        /// </summary>
        public static void UpdatePlayerInfoList(IRoomClient rooms, List<PhotonPlayerDetail> list, bool includeBot, int playerCount)
        {
            Room? room = rooms.CurrentRoom;
            if (!rooms.InRoom || room == null)
                return;
            bool coOp = room.GetInt(RoomKeys.CoOp) == 1;
            IReadOnlyList<RoomPlayer> members = room.Players;
            for (int i = list.Count - 1; i >= 0; i--)
            {
                if (!list[i].online || !InList(list[i].userId, members))
                    list.RemoveAt(i);
            }
            foreach (RoomPlayer m in members)
            {
                if (!InList(m.UserId, list) && !m.UserId.StartsWith('-'))
                    list.Add(new PhotonPlayerDetail(m.UserId, m.NickName));
            }
            if (includeBot)
            {
                if (playerCount == 0)
                    playerCount = room.MaxPlayers;
                for (int i = 0; i < RoomKeys.BotSeats.Length && list.Count < playerCount; i++)
                    BotJoinList(room, RoomKeys.BotSeats[i], list);
            }
            if (coOp)
                OrderPartners(list);
        }

        private static void OrderPartners(List<PhotonPlayerDetail> list)
        {
            int p = 0;
            while (p < list.Count)
            {
                int q = p + 1;
                PhotonPlayerDetail card = list[p];
                if (!card.online)
                {
                    p = q;
                    continue;
                }
                int found = list.FindIndex(c => c.userId == card.partner);
                if (found < 0)
                    list.Insert(q, new PhotonPlayerDetail(card.partner, ""));
                else if (found == p - 1 || found == q)
                {
                }
                else if (q < list.Count)
                    (list[found], list[q]) = (list[q], list[found]);
                else
                    LogSortingError("coOp sorting error:", list);
                p = q;
            }
            if (list.Count % 2 == 1)
                LogSortingError("coOp sorting error 2:", list);
        }

        private static void LogSortingError(string heading, List<PhotonPlayerDetail> list)
        {
            var lines = new List<string> { heading };
            foreach (PhotonPlayerDetail c in list)
            {
                lines.Add(c.userId);
                lines.Add(c.partner);
                lines.Add(c.online ? "True" : "False");
            }
            DebugUtils.Error(string.Join("\n", lines));
        }

        /// <summary>Appends the bot of a seat when the seat holds one.</summary>
        public static void BotJoinList(Room room, string key, List<PhotonPlayerDetail> list)
        {
            string? seat = room.GetString(key);
            if (string.IsNullOrEmpty(seat))
                return;
            string[] parts = seat.Split('$');
            list.Add(new PhotonPlayerDetail(parts[0], parts.Length > 1 ? parts[1] : ""));
        }

        /// <summary>A seat value for a random bot id in [-2^31, -2^30).</summary>
        public static string GenerateBotCustomProperty(Random random) =>
            GenerateBotCustomProperty(random, random.Next(int.MinValue, -1073741824));

        public static string GenerateBotCustomProperty(Random random, int uid) => D(uid) + "$" + GenerateBotNickName(random, "0");

        public static string GenerateBotCustomProperty(Random random, int uid, int partnerUid) =>
            D(uid) + "$" + GenerateBotNickName(random, D(partnerUid));

        public static string GenerateBotNickName(Random random, string partnerUid)
        {
            string name = BotNames.RandomName(random);
            int avatar = random.Next(1, 16);
            int trophy = random.Next(1, 250);
            int level = random.Next(1, 6);
            return GetNickName(name, D(avatar), D(trophy), "0", partnerUid, D(level), "0", "0", "0");
        }

        private static string D(int v) => v.ToString(CultureInfo.InvariantCulture);
    }
}
