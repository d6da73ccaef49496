using System.Numerics;
using ConfigLib;
using QuillonProtocol;
using Tarrowind.Backend.Client;
using Tarrowind.Ui.Core;

namespace Tarrowind.Ui.Home;

/// <summary>
/// The pet list: the pet in use in a cell of its own, then every other pet of the pet table, owned or not (the
/// initial pet first, then by lives, level and pet id). The dead pets' waits are asked for every 10 s; the window
/// closes itself when a battle or a lobby opens.
/// </summary>
[ViewTemplate("HomePetInfoView")]
public sealed partial class PetInfoView : UIView
{
    public const float DeadListInterval = 10f;
    public const int ModelsBuiltAtOnce = 12;

    public ListItem_Pet? UsingPetItem;
    public Transform? ScrollRoot;
    public SceneObject? ItemPre, NetWaiting;
    public Button? BtnClose;
    public readonly List<ListItem_Pet> Items = new();

    /// <summary>The fractions of the screen height above and below the list inside which models are shown.</summary>
    public Vector2 ScreenRatios = new(0.15f, 0.05f);

    public Vector2 ScreenRanges;
    public float loopTimer;

    private int m_Frame;

    public override void onCreate()
    {
        base.onCreate();
        HomeRows.Slice(SceneObject);
        EscapeHanlePriority = HomePopups.EscapePriority;
        BtnClose = Nodes.Panel_BtnClose.Get<Button>();
        BtnClose?.OnClick.AddListener(Close);
        ScrollRoot = Nodes.Panel_Scroll_Content.Transform;
        ItemPre = Nodes.Panel_ItemPre.Object;
        ItemPre?.SetActive(false);
        if (Nodes.Panel_UsingPet.Object is SceneObject using_)
        {
            UsingPetItem = using_.AddComponent<ListItem_Pet>();
            UsingPetItem.Bind();
            UsingPetItem.OnLeave = Close;
        }
        if (Nodes.Panel_TxtTitle.Get<Text>() is Text title) title.Value = TextManager.Instance.GetText(TextIdx.Pet_Title);
        float h = EngineHost.Current?.ScreenHeight ?? 0;
        ScreenRanges = new Vector2(-ScreenRatios.X * h, ScreenRatios.Y * h);
        NetWaiting = UIMgr.Instance?.GetNetWaiting(Transform, Transform.ChildCount - 1);
        NetWaiting?.SetActive(true);
    }

    /// <summary>Two pets in list order: the initial pet first, then more lives, higher level, lower pet id.</summary>
    public static int SortPets(PetData p1, PetData p2)
    {
        int c = p2.is_base.CompareTo(p1.is_base);
        if (c == 0) c = p2.hp.CompareTo(p1.hp);
        if (c == 0) c = p2.max_hp.CompareTo(p1.max_hp);
        if (c == 0) c = p1.pid.CompareTo(p2.pid);
        return c;
    }

    /// <summary>The pets of the list: every pet of the table but the one in use, the owned ones as the store's own records.</summary>
    public static List<PetData> ListEntries(IEnumerable<int> allPets, IReadOnlyList<PetData>? owned)
    {
        var entries = new List<PetData>();
        foreach (int pid in allPets)
        {
            PetData? mine = owned?.FirstOrDefault(p => p != null && p.pid == pid);
            if (mine == null) entries.Add(new PetData { pid = pid, type = pid / 100 });
            else if (mine.in_use != 1) entries.Add(mine);
        }
        entries.Sort(SortPets);
        return entries;
    }

    public void ShowPetList(bool forceShow)
    {
        NetWaiting?.SetActive(false);
        CommonManager store = CommonManager.Instance;
        if (UsingPetItem != null)
        {
            UsingPetItem.SceneObject.SetActive(store.UsingPet != null);
            UsingPetItem.Set(store.UsingPet, true, Vector2.Zero);
        }
        List<PetData> entries = ListEntries(ConfigLibInterface.GetAllPets(), store.PetList);
        while (Items.Count < entries.Count && ItemPre != null && ScrollRoot != null)
        {
            SceneObject cell = SceneObject.Clone(ItemPre, ScrollRoot, keepWorldPose: false);
            cell.Transform.LocalScale = Vector3.One;
            cell.Transform.LocalRotation = Quaternion.Identity;
            cell.Transform.LocalPosition = Vector3.Zero;
            cell.Name = "Pet" + Items.Count.ToString(System.Globalization.CultureInfo.InvariantCulture);
            ListItem_Pet item = cell.AddComponent<ListItem_Pet>();
            item.Bind();
            item.OnLeave = Close;
            Items.Add(item);
        }
        for (int i = 0; i < Items.Count; i++)
        {
            bool shown = i < entries.Count;
            Items[i].SceneObject.SetActive(shown);
            if (shown) Items[i].Set(entries[i], i < ModelsBuiltAtOnce || forceShow, ScreenRanges);
        }
    }

    public void OnGetDeadList(List<PetData> deadList)
    {
        UsingPetItem?.UpdateDeadInfo(deadList);
        foreach (ListItem_Pet item in Items) item.UpdateDeadInfo(deadList);
    }

    public void OnBuyPetCD(int id)
    {
        if (UsingPetItem?.OnBuyPetCD(id) == true) return;
        foreach (ListItem_Pet item in Items)
            if (item.OnBuyPetCD(id)) return;
    }

    public override void onUpdate()
    {
        base.onUpdate();
        loopTimer += Time.DeltaTime;
        if (loopTimer >= DeadListInterval)
        {
            loopTimer = 0f;
            NetworkRequests.GetDeadPetList();
        }
        if (++m_Frame % 5 != 0) return;
        UIMgr? ui = UIMgr.Instance;
        if (ui == null) return;
        if (ui.GetUIViewInstance<BattleloadingView>() != null || ui.GetUIViewInstance("CoOpCoupleView") != null || ui.GetUIViewInstance("MatchMakingView") != null
            || ui.GetUIViewInstance("CreateRoomView") != null)
            Close();
    }

    public void Close() => UIMgr.Instance?.CloseUIViewInstance<PetInfoView>();

    /// <summary>However the list closes, the home gets its overlay, showcase and egg page back.</summary>
    public override void onDispose()
    {
        HomeView.Current?.ClosePetInfoView();
        base.onDispose();
    }

    public override bool HandleEscape()
    {
        Close();
        return true;
    }
}
