/*
 * Runs a whole offline match per test and checks the two views through what the battle screen does
 * to them. Each test builds a ChoiceMatch, steps it with RunUntil until the level reaches the
 * wanted state, calls a BattleView method, then reads the view back from the UIMgr.
 * BattleView.Instance and the platform slots are process-wide, so the match must be disposed
 * before another starts, and the shared collection keeps xUnit from running these classes side by
 * side.
 */
using System.Numerics;
using Tarrowind.Host;
using Tarrowind.Ui.Battle;
using Tarrowind.Ui.Core;
using Tarrowind.Engine;
using Tarrowind.Sim;
using Tarrowind.Tests.Support;

namespace Tarrowind.UiBattle.Tests.Choices;

/// <summary>The choice views the battle screen opens itself: the item choice and the enemy synergies, in the window.</summary>
[Collection("result manager")]
public sealed class BattleScreenChoiceTests
{
    [WindowFact]
    public void APickedItemFliesIntoTheBagButtonAndTheShopPhaseStartsAgain()
    {
        using var m = new ChoiceMatch(ChoiceMatch.Window());
        BattleView battle = BattleView.Instance!;
        // The choice counts down the level's current state: open it as a state begins.
        m.RunUntil(() => m.LevelState == eZorAIState.Run, 20000, 8f);
        // Two waits are needed: the level may not be in Run at first, so waiting only for "not
        // Run" could return at once, in the middle of a state.
        m.RunUntil(() => m.LevelState != eZorAIState.Run, 20000, 8f);
        battle.ShowChooseItemView([1101, 1102, 1103], 2, 3);
        // The view opens with a delay: it is still missing after about 1.5 s and present by about
        // 2.2 s.
        m.Run(1.5f);
        Assert.Null(m.Mgr.GetUIViewInstance<ChooseItemView>());
        m.Run(0.7f);
        ChooseItemView view = m.Mgr.GetUIViewInstance<ChooseItemView>()!;
        Assert.Equal([false, false, true], view.ItemHandlers.Select(h => h.LockObj!.ActiveSelf));
        Assert.True(ChoiceMatch.Colours(m.Shot("item-choice")) > 10);

        Assert.False(view.hadSelected, "picked before any tap: " + view.PickedIndex + " timer " + view.TxtPhaseTimer!.Value);
        Assert.Equal([0, 1, 2], view.ItemHandlers.Select(h => (int)h.Idx));
        // Item 2 is the locked one, so this tap must leave the view open; the tap on item 1 then
        // picks and closes it.
        m.Tap(view.ItemHandlers[2]);
        m.Frames(2);
        Assert.NotNull(m.Mgr.GetUIViewInstance<ChooseItemView>());
        m.Tap(view.ItemHandlers[1]);
        m.Frames(2);
        Assert.Null(m.Mgr.GetUIViewInstance<ChooseItemView>());
        Assert.Equal(1, view.PickedIndex);
        SceneObject fly = battle.ChoiceFlyWidget!;
        Assert.True(fly.ActiveSelf);
        Assert.Equal(battle.GetColorByQuality(view.ItemHandlers[1].ItemQuality), fly.GetComponent<Tarrowind.Engine.Ui.Image>()!.Color);
        m.Run(0.8f);
        Assert.False(fly.ActiveSelf);
        // The widget is hidden on landing but keeps its last position, which is how the target of
        // the flight can still be checked.
        Vector3 bag = battle.Transform.FindDeep("BtnItem")!.Position;
        Assert.True(Vector3.Distance(bag, fly.Transform.Position) < 1f);
        // Nothing is sent: items reach the player through the simulation's own drop.
        Assert.DoesNotContain(m.Sent, s => s is ZorInput_ChooseItem);
    }

    [WindowFact]
    public void DuringAFightTheTopSwitchListsTheOpponentsSynergiesAndTheNextShopPhaseHidesThem()
    {
        using var m = new ChoiceMatch(ChoiceMatch.Window());
        ZorBrainData_Player? enemy = null;
        // The condition also captures the opponent. It passes over neutral rounds and opponents
        // without an active synergy, since an empty list would prove nothing below.
        m.RunUntil(() =>
        {
            if (m.LevelState != eZorAIState.Run || m.Level.m_DynamicStruct.m_IsNeutral) return false;
            enemy = m.Me.m_DynamicStruct.m_EnemyPlayer.Get() as ZorBrainData_Player;
            return enemy != null && enemy.GetAllActiveSynergyInfo().Any();
        }, 40000, 8f);
        BattleView battle = BattleView.Instance!;
        battle.ClickTopSwitch1();
        m.Frames(2);
        EnemySynergyView view = m.Mgr.GetUIViewInstance<EnemySynergyView>()!;
        string[] expected = enemy!.GetAllActiveSynergyInfo().Select(a => a.Key + " " + a.Value).ToArray();
        Assert.True(view.SceneObject.ActiveSelf);
        Assert.Equal(expected, view.Entries);
        Assert.Equal(PlayerNames.Of(enemy), view.TxtName!.Value);
        Assert.True(ChoiceMatch.Colours(m.Shot("enemy-synergies")) > 10);
        // Filling the view again must replace the entries, not append to them. One child is not an
        // entry, so three synergies give four children.
        view.SetData();
        Assert.Equal(expected.Length, view.SynergyContent!.SceneObject.Transform.ChildCount - 1);
        Assert.False(view.HandleEscape());

        battle.ClickTopSwitch2();
        Assert.False(view.SceneObject.ActiveSelf);
        // Shown again so that the later hiding can only come from the change to Idle, not from the
        // second switch.
        battle.DetailInfo!.OnShowEnemySynergyView(true);
        Assert.True(view.SceneObject.ActiveSelf);
        m.RunUntil(() => m.LevelState == eZorAIState.Idle, 20000, 8f);
        m.Frames(3);
        Assert.False(view.SceneObject.ActiveSelf);
    }
}
