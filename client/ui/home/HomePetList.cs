using System.Globalization;
using ConfigLib;
using QuillonProtocol;
using Tarrowind.Backend.Client;

namespace Tarrowind.Ui.Home;

/// <summary>
/// The pets tab: the owned pets with their lives (a tap opens the pet list), and an egg per pet type for gems
/// (the price of the type's first pet at level 1). A type whose every pet is at the top level has no egg; with no egg
/// left a sold-out line shows. Tapping an egg the gems cover opens its purchase window (<see cref="PetShopBuyEgg"/>).
/// </summary>
public sealed class HomePetList : UIDrawable
{
    public const int PetTypes = 7;

    private readonly Dictionary<int, HomeRows.Row> m_Eggs = new();

    /// <summary>The owned pets' models, given back to the stage's cache when the list is rebuilt or goes.</summary>
    public readonly HomeRowModels Models = new();

    /// <summary>The egg rows by pet type, as last shown.</summary>
    public IReadOnlyDictionary<int, HomeRows.Row> Eggs => m_Eggs;

    /// <summary>The sold-out line is shown (no egg left to buy).</summary>
    public bool NoPetTip { get; private set; }

    public float animTimer, animGap = 1f;

    /// <summary>Now and then one of the eggs hops.</summary>
    public override void onUpdate()
    {
        animTimer += Time.DeltaTime;
        if (animTimer <= animGap || m_Eggs.Count == 0) return;
        animTimer = 0f;
        animGap = 1.5f + Random.Shared.NextSingle() * 2.5f;
        if (m_Eggs.Values.ElementAt(Random.Shared.Next(m_Eggs.Count)).Icon is { } icon && !icon.Transform.IsTweening())
            PetShopBuyEgg.EggJump(icon.Transform);
    }

    /// <summary>The tab is opened: shown from the store, and the pet list asked for when the store holds none (its reply shows it again).</summary>
    public void Refresh()
    {
        if (CommonManager.Instance.PetList is not { Count: > 0 }) NetworkRequests.GetPetList();
        Show();
    }

    /// <summary>Rebuilds the pets and the eggs from the store.</summary>
    public void Show()
    {
        Models.Release();
        HomeRows.Clear(Transform);
        m_Eggs.Clear();
        CommonManager store = CommonManager.Instance;
        foreach (PetData pet in store.PetList ?? [])
        {
            TablePetData? row = Row(pet.pid, Math.Clamp(pet.max_hp, 1, TablePet.LevelsPerPet));
            string name = row != null ? TextManager.Instance.GetText(row.Struct.m_Name) : pet.pid.ToString(CultureInfo.InvariantCulture);
            string lives = pet.hp.ToString(CultureInfo.InvariantCulture) + "/" + pet.max_hp.ToString(CultureInfo.InvariantCulture)
                           + (pet.in_use == 1 ? "  " + TextManager.Instance.GetText(TextIdx.Pet_Active) : "");
            // An owned pet is switched or revived on the pet list, which asks first.
            Action act = () => HomeView.Current?.OpenPetInfoView(1);
            string price = pet.hp <= 0 ? pet.need_gold.ToString(CultureInfo.InvariantCulture) : TextManager.Instance.GetText(TextIdx.Pet_ChangePet);
            HomeRows.Row? line = HomeRows.Add(Transform, row?.Struct.m_Icon is { Length: > 0 } icon ? icon : "Icon_Pet_" + pet.pid, name, lives, price,
                pet.hp <= 0 ? "Icon_Gold" : "", act);
            if (row != null) Models.AddPet(line?.Icon, row);
        }
        bool somethingLeft = false;
        for (int type = 1; type <= PetTypes; type++)
        {
            if (EggPrice(type) is not int price) continue;
            if (store.IsOwnAllPetsInType(type)) continue;
            int t = type;
            HomeRows.Row? egg = HomeRows.Add(Transform, "Icon_Egg_" + type, TextManager.Instance.GetText(TextIdx.Shop_LuckyEgg),
                TypeNames(type), price.ToString(CultureInfo.InvariantCulture), "Icon_Gem", () => ClickBtn(t));
            if (egg == null) continue;
            m_Eggs[type] = egg;
            somethingLeft = true;
        }
        NoPetTip = !somethingLeft;
        if (NoPetTip)
            HomeRows.Add(Transform, "Icon_Egg_1", TextManager.Instance.GetText(TextIdx.Shop_LuckyEgg), TextManager.Instance.GetText(TextIdx.Pet_SoldOut), "", "", null);
        UpdatePrice();
    }

    /// <summary>The egg prices in blue where the gems cover them, in red where they do not.</summary>
    public void UpdatePrice()
    {
        foreach ((int type, HomeRows.Row row) in m_Eggs)
        {
            if (row.Price == null || EggPrice(type) is not int price) continue;
            row.Price.Value = price.ToString(CultureInfo.InvariantCulture);
            row.Price.Color = PetShopBuyEgg.PriceColour(price);
        }
    }

    /// <summary>The table row of a pet at a level; null for a level outside 1 to 3 or a pet the table lacks.</summary>
    public static TablePetData? Row(int pid, int level) =>
        level is >= 1 and <= TablePet.LevelsPerPet ? ConfigLibInterface.GetPetData(pid, level) : null;

    /// <summary>The names of a type's pets, in variant order.</summary>
    public static string TypeNames(int type) =>
        string.Join(" · ", ConfigLibInterface.GetAllPets().Where(p => p / 100 == type).Order()
            .Select(p => ConfigLibInterface.GetPetData(p, 1)).OfType<TablePetData>().Select(r => TextManager.Instance.GetText(r.Struct.m_Name)));

    /// <summary>The gem price of an egg of a type: its first pet's level-1 row; null when the table has none (a type
    /// the table does not hold is no fault: it is skipped without the table's error line).</summary>
    public static int? EggPrice(int type) =>
        ConfigLibInterface.GetAllPets().Contains(type * 100 + 1) ? ConfigLibInterface.GetPetData(type * 100 + 1, 1)?.Struct.m_Price : null;

    /// <summary>An egg: its purchase window when the gems cover it, else the offer of the gem shop.</summary>
    public void ClickBtn(int type)
    {
        if (EggPrice(type) is not int price) return;
        if (CommonManager.Instance.Gem < price)
        {
            HomeView.AskForGems();
            return;
        }
        UIMgr.Instance?.CreateUIViewInstance<PetShopBuyEgg>()?.Show(type, price);
    }

    public override void onDispose()
    {
        base.onDispose();
        // Going with the home screen (a scene change empties the stage's cache anyway), the models go with it.
        if (Tarrowind.Host.ZorStage.Exists) Models.Release();
    }
}
