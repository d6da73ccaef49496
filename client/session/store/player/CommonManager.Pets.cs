/*
 * Rebuilds the player's pet list, then edits its records in place when a pet is chosen, switched,
 * bought or has lost a fight, announcing changes through Pets.Changed. After a fill, InitialPet
 * and UsingPet refer to records inside PetList, so an edit through one is seen through the other.
 * Pets of other room players live apart in m_PlayerPetsDic, keyed by user id: SetPlayerPet writes
 * them, GetPlayerPet reads them, and ClearPlayerDataDic empties the dictionary.
 */
using ConfigLib;
using QuillonProtocol;

namespace Tarrowind.Session.Store;

// The player's pets and the pets of the other players of a battle room.
public sealed partial class CommonManager
{
    public void UpdatePetList(List<PetData>? pets)
    {
        FillPetList(pets);
        Pets.Changed.Raise(Pets);
    }

    private void FillPetList(List<PetData>? pets)
    {
        PetList = new List<PetData>();
        // Cleared before the early return below, so that a null or empty list leaves no pet of the
        // earlier list in use.
        HaveInitialPet = false;
        InitialPet = null;
        UsingPet = null;
        if (pets == null || pets.Count == 0) return;
        foreach (PetData pet in pets)
        {
            if (pet == null) continue;
            PetList.Add(pet);
            if (pet.is_base == 1) InitialPet = pet;
            if (pet.in_use == 1) UsingPet = pet;
        }
        if (InitialPet != null)
        {
            HaveInitialPet = true;
            // The base pet steps in only when no record came with in_use 1; its own in_use field
            // stays as received.
            UsingPet ??= InitialPet;
        }
    }

    public void OnChooseFisrtPet(int status, int kind, int id)
    {
        // A kind of 99 or less is refused because kind / 100 would leave it without a family
        // number above 0.
        if (status != 1 || kind <= 99 || id <= 0)
        {
            HaveInitialPet = false;
            return;
        }
        HaveInitialPet = true;
        // The family is the kind divided by 100 without remainder: kind 203 gives type 2.
        var pet = new PetData { id = id, uid = m_uid, pid = kind, type = kind / 100, in_use = 1, is_base = 1, hp = 3, max_hp = 3 };
        InitialPet = pet;
        UsingPet = pet;
        Pets.Changed.Raise(Pets);
        if (Views.IsHomeOpen) Views.OnFirstPetChosen();
    }

    public void OnSwitchPet(int id)
    {
        if (PetList == null || PetList.Count == 0) return;
        // One pass marks the new pet and unmarks the old one; testing the id first keeps a pet
        // that is already in use marked.
        foreach (PetData pet in PetList)
        {
            if (pet.id == id)
            {
                pet.in_use = 1;
                UsingPet = pet;
            }
            else if (pet.in_use == 1)
            {
                pet.in_use = 0;
            }
        }
        Pets.Changed.Raise(Pets);
    }

    public void OnPetLoseFight(int id, int hp, int isBase)
    {
        if (PetList == null || UsingPet == null) return;
        // The id names the pet in use after the fight. If it is the current pet, that one carries
        // on with the given health; otherwise the current pet drops to health 0 and the named one
        // takes over.
        if (UsingPet.id == id)
        {
            UsingPet.in_use = 1;
            UsingPet.is_base = isBase;
            UsingPet.hp = hp;
        }
        else
        {
            UsingPet.in_use = 0;
            UsingPet.hp = 0;
            PetData? next = PetList.FirstOrDefault(p => p.id == id);
            if (next != null)
            {
                next.in_use = 1;
                next.is_base = isBase;
                next.hp = hp;
                UsingPet = next;
            }
            else
            {
                StoreLog.Warning($"The pet {id} in use after a lost fight is not among the owned pets.");
            }
        }
        Pets.Changed.Raise(Pets);
        // Read after the swap above, so the home shows the pet now in use.
        if (Views.IsHomeOpen) Views.BuildHomePet(UsingPet.pid, UsingPet.max_hp);
    }

    public void OnBuyPetCD(int id)
    {
        PetData? pet = PetList?.FirstOrDefault(p => p.id == id);
        if (pet == null) return;
        pet.die_time = 0;
        pet.left_cd = 0;
        pet.need_gold = 0;
        pet.hp = pet.max_hp;
    }

    public void OnBuyPet(int id, int kind, int level)
    {
        if (PetList == null) return;
        // Both id and kind must match for a refill of the owned pet; otherwise a new record is
        // added, which does not become the pet in use.
        PetData? pet = PetList.FirstOrDefault(p => p.id == id && p.pid == kind);
        if (pet != null)
        {
            pet.hp = pet.max_hp = level;
            pet.die_time = pet.left_cd = pet.need_gold = 0;
        }
        else
        {
            PetList.Add(new PetData { id = id, uid = m_uid, pid = kind, type = kind / 100, hp = level, max_hp = level });
        }
        Pets.Changed.Raise(Pets);
    }

    /// <summary>The owned pet of a kind, or an unowned, unstored record of it.</summary>
    public PetData GetPetData(int kind) =>
        PetList?.FirstOrDefault(p => p.pid == kind) ?? new PetData { uid = m_uid, pid = kind, type = kind / 100 };

    public bool IsOwnAllPetsInType(int family)
    {
        if (PetList == null || PetList.Count == 0) return false;
        int count = ConfigLibInterface.GetPetTypeCount(family);
        // Without this test a family with no kinds in the table would pass, since 0 owned pets >=
        // 0 is true.
        if (count == 0) return false;
        return PetList.Count(p => p.type == family && p.max_hp == 3) >= count;
    }

    /// <summary>Another player's pet from four numbers: instance id, kind, health and maximum health.</summary>
    public void SetPlayerPet(int user, string[]? info)
    {
        if (info == null || info.Length != 4) return;
        int kind = ParseInt(info[1]);
        m_PlayerPetsDic[user] = new PetData
        {
            id = ParseInt(info[0]), uid = user, pid = kind, type = kind / 100, in_use = 1, hp = ParseInt(info[2]), max_hp = ParseInt(info[3]),
        };
    }

    /// <summary>The pet of a room player; a bot seat without one gets a made-up pet that it then keeps.</summary>
    public PetData? GetPlayerPet(string? name)
    {
        if (!Roster.HasBattle) return null;
        int user = RoomUserId(name);
        // RoomUserId gives 0 for a null name or an unreadable id, so an unknown player reads as
        // the player's own pet.
        if (user == 0 || user == m_uid) return UsingPet;
        if (user > 0) return m_PlayerPetsDic.GetValueOrDefault(user);
        if (m_PlayerPetsDic.TryGetValue(user, out PetData? pet)) return pet;
        // Drawn among the pets the pet table holds, so that a bot never brings a kind the content lacks.
        IReadOnlyList<int> kinds = ConfigLibInterface.GetAllPets();
        if (kinds.Count == 0) return null;
        int kind = kinds[Random.Shared.Next(kinds.Count)];
        // The upper bound is exclusive, so the level is 1, 2 or 3.
        int level = Random.Shared.Next(1, 4);
        pet = new PetData { pid = kind, type = kind / 100, hp = level, max_hp = level, in_use = 1, is_base = 1, uid = user };
        // Stored under the bot's negative id, where the lookup above finds it until
        // ClearPlayerDataDic empties the dictionary.
        m_PlayerPetsDic[user] = pet;
        return pet;
    }
}
