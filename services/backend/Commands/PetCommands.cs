using Tarrowind.Backend.Store;
using Tarrowind.Backend.Wire;

namespace Tarrowind.Backend.Commands;

/// <summary>
/// Pets: the first pet is free and comes at level 3 (three lives, as the client records it); an egg of a family costs the gem price of the level-1 row of the family's first pet
/// and gives a pet of that family below the top level: a new one at level 1, or one already owned a level up
/// (sold out, -3, when every pet of the family is at the top). A pet's lives are its level; each lost battle takes
/// one; a dead pet revives by itself after 86400 s, or at once for 2 gold per started half hour left. The pet in
/// use passes to a living pet on death.
/// </summary>
public static class PetCommands
{
    public const long ReviveSeconds = 86400;
    public const int ReviveGoldPerHalfHour = 2;
    public const int FirstPetLevel = 3;

    public static void Register(Dictionary<int, Handler> t)
    {
        t[22001] = ChooseFirst;
        t[22002] = c => { var p = Revived(c); return new Obj { ["list"] = p.Pets.Select(x => Row(c, p, x)).ToList() }; };
        t[22003] = BuyEgg;
        t[22004] = LoseFight;
        t[22005] = c => { var p = Revived(c); return new Obj { ["list"] = p.Pets.Where(x => x.Hp <= 0).Select(x => Row(c, p, x)).ToList() }; };
        t[22006] = BuyRevive;
        t[22007] = Switch;
    }

    /// <summary>The player with the pets whose revival time has come back to life.</summary>
    private static Player Revived(Ctx c)
    {
        var p = c.Me;
        foreach (var pet in p.Pets.Where(x => x.Hp <= 0 && x.DeadUntil > 0 && x.DeadUntil <= c.Now))
        {
            pet.Hp = pet.MaxHp;
            pet.DeadUntil = 0;
            c.Touch(p);
        }
        return p;
    }

    private static int ReviveGold(Ctx c, PetState pet)
    {
        long left = Math.Max(0, pet.DeadUntil - c.Now);
        return (int)((left + 1799) / 1800) * ReviveGoldPerHalfHour;
    }

    private static Obj Row(Ctx c, Player p, PetState x) => new()
    {
        ["id"] = x.Id, ["uid"] = p.Uid, ["pid"] = x.PetId, ["type"] = x.PetId / 100, ["in_use"] = x.Id == p.PetInUse,
        ["is_base"] = x.Id == p.Pets[0].Id, ["hp"] = Math.Max(0, x.Hp), ["max_hp"] = x.MaxHp,
        ["die_time"] = x.Hp <= 0 ? x.DeadUntil - ReviveSeconds : 0, ["left_cd"] = x.Hp <= 0 ? Math.Max(0, x.DeadUntil - c.Now) : 0,
        ["need_gold"] = x.Hp <= 0 ? ReviveGold(c, x) : 0,
    };

    private static PetState NewPet(Player p, int pid, int level)
    {
        var pet = new PetState { Id = p.NextPetId++, PetId = pid, Level = level, Hp = level, MaxHp = level };
        p.Pets.Add(pet);
        return pet;
    }

    private static object ChooseFirst(Ctx c)
    {
        var p = c.Me;
        int pid = c.P.Int("pid");
        if (p.Pets.Count > 0 || pid < 101 || !c.Design.Pets.Any(x => x.PetId == pid && x.Level == FirstPetLevel))
            return new Obj { ["status"] = 0, ["id"] = 0 };
        var pet = NewPet(p, pid, FirstPetLevel);
        p.PetInUse = pet.Id;
        c.Touch(p);
        return new Obj { ["status"] = 1, ["id"] = pet.Id };
    }

    private static object BuyEgg(Ctx c)
    {
        var p = c.Me;
        int family = c.P.Int("type");
        var fail = new Obj { ["status"] = 0, ["id"] = 0, ["pid"] = 0, ["max_hp"] = 0, ["gem"] = p.Gem };
        var kinds = c.Design.Pets.Where(x => x.Level == 1 && x.PetId / 100 == family).OrderBy(x => x.PetId).ToList();
        if (kinds.Count == 0) return fail;
        int top = c.Design.Pets.Where(x => x.PetId / 100 == family).Max(x => x.Level);
        var open = kinds.Where(k => p.Pets.Find(x => x.PetId == k.PetId) is not { } owned || owned.Level < top).ToList();
        if (open.Count == 0) { fail["status"] = -3; return fail; }
        if (!Wallet.Pay(p, Currency.Gem, kinds[0].Price)) { fail["status"] = -2; return fail; }
        var pick = open[Random.Shared.Next(open.Count)];
        var pet = p.Pets.Find(x => x.PetId == pick.PetId);
        if (pet == null) pet = NewPet(p, pick.PetId, 1);
        else
        {
            pet.Level++;
            pet.MaxHp = pet.Hp = pet.Level;
            pet.DeadUntil = 0;
        }
        if (p.PetInUse == 0) p.PetInUse = pet.Id;
        c.Touch(p);
        return new Obj { ["status"] = 1, ["id"] = pet.Id, ["pid"] = pet.PetId, ["max_hp"] = pet.MaxHp, ["gem"] = p.Gem };
    }

    private static object LoseFight(Ctx c)
    {
        var p = Revived(c);
        var pet = p.Pets.Find(x => x.Id == p.PetInUse);
        if (pet == null || pet.Hp <= 0) return new Obj { ["status"] = 0, ["id"] = 0, ["hp"] = 0, ["is_base"] = 0 };
        pet.Hp--;
        if (pet.Hp <= 0)
        {
            pet.DeadUntil = c.Now + ReviveSeconds;
            var next = p.Pets.Where(x => x.Hp > 0).OrderBy(x => x.Id == p.Pets[0].Id ? 0 : 1).FirstOrDefault();
            if (next != null) p.PetInUse = next.Id;
        }
        c.Touch(p);
        var inUse = p.Pets.Find(x => x.Id == p.PetInUse)!;
        return new Obj { ["status"] = 1, ["id"] = inUse.Id, ["hp"] = Math.Max(0, inUse.Hp), ["is_base"] = inUse.Id == p.Pets[0].Id };
    }

    private static object BuyRevive(Ctx c)
    {
        var p = Revived(c);
        var pet = p.Pets.Find(x => x.Id == c.P.Int("id"));
        if (pet == null || pet.Hp > 0) return new Obj { ["status"] = 0, ["gold"] = p.Gold };
        if (!Wallet.Pay(p, Currency.Gold, ReviveGold(c, pet))) return new Obj { ["status"] = -2, ["gold"] = p.Gold };
        pet.Hp = pet.MaxHp;
        pet.DeadUntil = 0;
        c.Touch(p);
        return new Obj { ["status"] = 1, ["gold"] = p.Gold };
    }

    private static object Switch(Ctx c)
    {
        var p = Revived(c);
        var pet = p.Pets.Find(x => x.Id == c.P.Int("id"));
        if (pet == null || pet.Hp <= 0) return Obj.Status(0);
        p.PetInUse = pet.Id;
        c.Touch(p);
        return Obj.Status(1);
    }
}
