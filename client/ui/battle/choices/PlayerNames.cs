using Tarrowind.Session;
using Tarrowind.Session.Store;
using Tarrowind.Sim;

namespace Tarrowind.Ui.Battle;

/// <summary>A player brain's display name: the roster card's nickname, the own name, or the spawn name.</summary>
public static class PlayerNames
{
    public static string Of(ZorBrainData_Player player)
    {
        string spawn = player.m_ConstData.m_SpawnStruct.m_Name ?? "";
        if (ChoiceKit.IsMe(player) && !string.IsNullOrEmpty(CommonManager.Instance.NickName))
            return CommonManager.Instance.NickName;
        if (BattleResultManager.Match?.Card(spawn) is { NickName: { Length: > 0 } name })
            return name;
        return spawn;
    }
}
