using System.Numerics;
using Tarrowind.Host;
using Tarrowind.Ui.Core;
using Tarrowind.Engine;
using Tarrowind.Engine.Ui;
using Tarrowind.Sim;

namespace Tarrowind.Ui.Battle;

/// <summary>
/// The rank list of the team modes: its rows come in pairs (template "battle/BattlePlayerSlotCouple", in team
/// endless "battle/BattlePlayerSlotCoupleEndLess"), a team leader and his teammate, and the pairs are ordered by
/// the team's place.
/// </summary>
public sealed class BattleViewPlayerRankCouple : BattleViewPlayerRank
{
    public string PlayerSlotCouplePre = "battle/BattlePlayerSlotCouple";
    public string PlayerSlotCoupleEndLessPre = "battle/BattlePlayerSlotCoupleEndLess";

    public override int AddSlot(int idx, List<ZorBrainData_Player> allPlayers)
    {
        string template = HudBrains.Mode.IsEndless ? PlayerSlotCoupleEndLessPre : PlayerSlotCouplePre;
        SceneObject pair = ScreenTemplates.Instantiate(template, Parent ?? Transform);
        pair.Transform.LocalScale = Vector3.One;
        BattleViewPlayerSlotCouple couple = pair.GetComponent<BattleViewPlayerSlotCouple>() ?? pair.AddComponent<BattleViewPlayerSlotCouple>();
        Bind(couple, couple.Player1, idx, allPlayers);
        Bind(couple, couple.Player2, idx + 1, allPlayers);
        couple.ShowGoBg(idx / 2);
        return 2;
    }

    private void Bind(BattleViewPlayerSlotCouple couple, BattleViewPlayerSlot? row, int idx, List<ZorBrainData_Player> allPlayers)
    {
        if (row == null)
            return;
        row.SetRankView(this);
        row.SetSlotCouple(couple);
        // A team without its second player (a seat left empty) keeps a row that matches nobody.
        row.CurBrainId = idx < allPlayers.Count ? allPlayers[idx].BrainId : 0;
        PlayerSlots.Add(row);
    }
}
