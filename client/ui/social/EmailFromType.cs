namespace Tarrowind.Ui.Social;

/// <summary>The kind of a mail, carried in its type field.</summary>
public enum EmailFromType
{
    eNone = 0,
    eBINoReward = 1,
    eBIReward = 2,
    eNewUser = 3,
    eSeasonReward = 4,
    eOldPlayer500Gold = 5,
    eSeasonRewardBadge = 6,
    eBetaReward = 7,
    eBetaSkinReward = 8,
    eVipReward = 9,
    eInviteCodeReward = 10,
}

public static class EmailFromTypes
{
    /// <summary>Kinds shown as a letter whatever they carry: 1, 3, 6 and 8.</summary>
    public static bool IsLetterKind(int type) => type is 1 or 3 or 6 or 8;
}
