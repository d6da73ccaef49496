/*
 * Lets two record cards run out, then takes both again and checks that they look newly built.
 * CreateNewRecord is the way in for both cases: it builds a card when none is parked and otherwise
 * reuses one. Live moves engine time so that the cards leave by themselves.
 */
using System.Numerics;
using Tarrowind.Ui.Battle;
using Tarrowind.Engine;
using Tarrowind.Engine.Ui;

namespace Tarrowind.UiBattle.Tests.Hud;

/// <summary>A record card that ran its course is kept and shown again by the next record as a new card would be.</summary>
public sealed class ParkedRecordTests : IDisposable
{
    private readonly EngineHost m_Engine = EngineHost.CreateHeadless();

    public void Dispose() => m_Engine.Dispose();

    /// <summary>
    /// Small steps let the cards go through their stages in turn; rounding in the sum may add one
    /// step.
    /// </summary>
    private void Live(float seconds)
    {
        for (float t = 0f; t < seconds; t += 0.1f)
            m_Engine.Step(0.1f);
    }

    [Fact]
    public void ACardThatWentComesBackAsANewOneWithoutBeingBuiltAgain()
    {
        var root = SceneObject.Create<RectTransform>("Records");
        var parent = SceneObject.Create<RectTransform>("Parent", (RectTransform)root.Transform);
        var records = root.AddComponent<BattleViewRecord>();
        records.Parent = (RectTransform)parent.Transform;

        BattleViewRecordSlot first = records.CreateNewRecord(5f);
        first.SetBattleWinStreak("Ann", 5);
        Text enemy = first.TextBattleEnemyName!;
        string enemyAsBuilt = enemy.Value;
        BattleViewRecordSlot other = records.CreateNewRecord(5f);
        other.SetBattleWinStreak("Bob", 10);
        Live(3f);
        // A text a record may leave as built, changed while the card stands: the next record finds it as built.
        enemy.Value = "Someone";
        // With the 3 seconds before, this is 8.5 in all, enough for the 5 second stay and the way
        // out.
        Live(5.5f);
        Assert.Empty(records.RecordSlots);
        Assert.Equal(2, records.ParkedSlots);
        Assert.False(first.SceneObject.ActiveSelf);

        BattleViewRecordSlot keep = records.CreateNewRecord(5f);
        keep.SetBattleWinStreak("Cid", 5);
        // Measured on the second reuse, so one-time costs of the first are left out; the limit
        // allows small allocations but not a rebuilt card.
        long before = GC.GetAllocatedBytesForCurrentThread();
        BattleViewRecordSlot again = records.CreateNewRecord(5f);
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.True(bytes < 4096, $"a kept card taken again allocated {bytes} B");
        Assert.Equal(0, records.ParkedSlots);
        // The card created later comes back first.
        Assert.Same(other, keep);
        Assert.Same(first, again);
        Assert.True(again.SceneObject.ActiveSelf);
        Assert.Equal(parent.Transform.ChildCount - 1, again.Transform.SiblingIndex);
        Assert.Equal(1f, again.CanvasGroup!.Alpha);
        // The newest card stands at 60 and pushes the older one up by another 60.
        Assert.Equal(new Vector2(0f, 60f), ((RectTransform)again.Transform).AnchoredPosition);
        Assert.Equal(new Vector2(0f, 120f), ((RectTransform)keep.Transform).AnchoredPosition);
        // No record text was set on this card since, so CreateNewRecord itself has to undo the
        // change.
        Assert.Equal(enemyAsBuilt, enemy.Value);
        Assert.False(again.SceneObject.IsTweening());
        // Still two children: both cards were reused and none was added.
        Assert.Equal(2, parent.Transform.ChildCount);
    }
}
