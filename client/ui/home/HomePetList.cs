using System.Globalization;
using ConfigLib;
using QuillonProtocol;
using Tarrowind.Backend.Client;

namespace Tarrowind.Ui.Home;

/// <summary>
/// The pets tab: the owned pets with their lives (a dead pet's revive for gold), and the eggs of each pet family
/// for gems. One egg purchase at a time: a second tap before the reply sends nothing.
/// </summary>
public sealed class HomePetList : UIDrawable
{
    public bool Buying;
    public int EggsSent { get; private set; }

    public void Refresh()
    {
        HomeRows.Clear(Transform);
        CommonManager store = CommonManager.Instance;
        foreach (PetData pet in store.PetList ?? [])
        {
            TablePetData? row = ConfigLibInterface.GetPetData(pet.pid, Math.Max(1, pet.max_hp));
            string name = row != null ? TextManager.Instance.GetText(row.Struct.m_Name) : pet.pid.ToString(CultureInfo.InvariantCulture);
            string lives = pet.hp.ToString(CultureInfo.InvariantCulture) + "/" + pet.max_hp.ToString(CultureInfo.InvariantCulture)
                           + (pet.in_use == 1 ? "  " + TextManager.Instance.GetText(TextIdx.Pet_Active) : "");
            int id = pet.id;
            Action? act = pet.hp <= 0 && pet.need_gold > 0 ? () => NetworkRequests.BuyPetCD(id)
                : pet.in_use != 1 && pet.hp > 0 ? () => NetworkRequests.SwitchPet(id) : null;
            string price = pet.hp <= 0 ? pet.need_gold.ToString(CultureInfo.InvariantCulture) : TextManager.Instance.GetText(TextIdx.Pet_ChangePet);
            HomeRows.Add(Transform, row?.Struct.m_Icon is { Length: > 0 } icon ? icon : "Icon_Pet_" + pet.pid, name, lives, price,
                pet.hp <= 0 ? "Icon_Gold" : "", act);
        }
        var families = new SortedDictionary<int, TablePetData>();
        foreach (int pid in ConfigLibInterface.GetAllPets())
        {
            TablePetData? row = ConfigLibInterface.GetPetData(pid, 1);
            if (row != null && !families.ContainsKey(row.Struct.m_Type)) families[row.Struct.m_Type] = row;
        }
        foreach ((int type, TablePetData row) in families)
        {
            int price = row.Struct.m_Price;
            HomeRows.Add(Transform, row.Struct.m_Icon.Length > 0 ? row.Struct.m_Icon : "Icon_Pet_" + row.Struct.m_Id,
                TextManager.Instance.GetText(TextIdx.Shop_LuckyEgg), TextManager.Instance.GetText(row.Struct.m_Name),
                price.ToString(CultureInfo.InvariantCulture), "Icon_Gem", () => BuyEgg(type, price));
        }
    }

    /// <summary>An egg of a family; refused while one waits for its reply or without the gems.</summary>
    public void BuyEgg(int type, int price)
    {
        if (Buying) return;
        if (CommonManager.Instance.Gem < price)
        {
            HomeView.AskForGems();
            return;
        }
        Buying = true;
        EggsSent++;
        NetworkRequests.AddGameRequest(new R_BuyPet(req =>
        {
            NetworkRequests.ResponseBuyPet(req);
            OnEggReply();
        }) { ctype = type });
    }

    public void OnEggReply()
    {
        Buying = false;
        HomeView.Current?.UpdateGoldGems();
        if (SceneObject.ActiveSelf) Refresh();
    }
}
