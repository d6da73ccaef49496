using ConfigLib;

namespace Tarrowind.Sim.Tests.Combat;

// A unit keeps its sums of item values between queries: they must follow every change of the ids it counts.
public class ItemSumTests
{
    private static short ItemWith(Func<TableItemStruct, bool> test, short except = 0) =>
        (short)ConfigLibInterface.GetAllItemIds().First(id => id != except && test(ConfigLibInterface.GetItemData(id)!.Struct));

    [Fact]
    public void ItemSumsFollowTheOwnersGlobalItemsWhenTheyAreAddedReplacedInPlaceAndRemoved()
    {
        using var fight = new Fight(2, new FightUnit(1001, 1, 1, 1), new FightUnit(10001, 1, 4, 7, 1));
        ZorBrainData_Unit unit = fight[0];
        short hp = ItemWith(s => s.MaxHp >= 1f);
        short other = ItemWith(s => s.MaxHp >= 1f && s.MaxHp != ConfigLibInterface.GetItemData(hp)!.Struct.MaxHp, hp);
        float hpOf(short id) => ConfigLibInterface.GetItemData(id)!.Struct.MaxHp;
        ZorFloat plain = unit.GetAllItemsValByEffect(eItemEffect.MaxHp);
        ZorFloat plainMax = unit.GetMaxHp();
        ZorWatchedList<short> global = fight.Board.m_DynamicStruct.m_GlobalItems;

        global.Add(hp);
        Assert.Equal(plain + new ZorFloat(hpOf(hp)), unit.GetAllItemsValByEffect(eItemEffect.MaxHp));
        Assert.Equal(plainMax + new ZorFloat(hpOf(hp)), unit.GetMaxHp());
        // The same count and the same list, another id: a sum kept by count or by list would go stale here.
        global[^1] = other;
        Assert.Equal(plain + new ZorFloat(hpOf(other)), unit.GetAllItemsValByEffect(eItemEffect.MaxHp));
        global.RemoveAt(global.Count - 1);
        Assert.Equal(plain, unit.GetAllItemsValByEffect(eItemEffect.MaxHp));
        Assert.Equal(plainMax, unit.GetMaxHp());
    }
}
