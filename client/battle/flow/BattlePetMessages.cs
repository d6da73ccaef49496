using System.Numerics;

namespace Tarrowind.Battle;

/// <summary>
/// What a pet message does when it arrives (from the room, or at once in a battle without one): moves and gestures
/// go to the pets; an emoji a player chose goes to <see cref="BattleSession.Gestures"/> (the battle's player list
/// shows it). Sides and emojis out of range are dropped.
/// </summary>
public static class BattlePetMessages
{
    private static bool Valid(int side, int emoji) => side is >= 0 and <= 2 && emoji is >= 0 and < (int)ePetEmoji.Count;

    public static void MovePet(int fromPlayer, int side, Vector3 pos, string anim, int emoji, float emojiDur)
    {
        if (Valid(side, emoji) && BattlePetMgr.Exists)
            BattlePetMgr.Instance.OnClickMovePet(fromPlayer, (ePetSide)side, pos, anim, (ePetEmoji)emoji, emojiDur);
    }

    public static void PlayAnimAndEmoji(int fromPlayer, int side, string anim, int emoji, float emojiDur)
    {
        if (Valid(side, emoji) && BattlePetMgr.Exists)
            BattlePetMgr.Instance.PlayAnimAndEmoji(fromPlayer, (ePetSide)side, anim, (ePetEmoji)emoji, emojiDur);
    }

    public static void PlayEmoji(int fromPlayer, int emoji, float emojiDur)
    {
        if (emoji is > 0 and < (int)ePetEmoji.Count)
            BattleSession.Gestures?.PlayEmoji(fromPlayer, emoji, emojiDur);
    }
}
