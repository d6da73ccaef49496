using Tarrowind.Engine;
using Tarrowind.Engine.Ui;

namespace Tarrowind.Ui.Battle;

/// <summary>
/// A team of two in the rank list of the team modes: the leader's row and the teammate's, the team's background
/// (one of <see cref="GoBg"/> by the team's place when the pair was made), the team's life percentage and its stars.
/// </summary>
public sealed class BattleViewPlayerSlotCouple : Component
{
    public BattleViewPlayerSlot? Player1, Player2;
    public List<SceneObject> GoBg = new();
    public Text? TxtHp;
    public List<SceneObject> HpStars = new();
    public List<float> HpThresholds = new();

    /// <summary>Shows background <paramref name="idx"/> only.</summary>
    public void ShowGoBg(int idx)
    {
        for (int i = 0; i < GoBg.Count; i++)
            GoBg[i].SetActive(i == idx);
    }

    /// <summary>The team's share of life: its stars and its percentage (truncated).</summary>
    public void UpdateHp(float fHpRatio)
    {
        BattleViewPlayerSlot.MarkStars(HpStars, HpThresholds, fHpRatio);
        HudText.Set(TxtHp, HudText.Num((int)(fHpRatio * 100f)));
    }
}
