/*
 * Turns rewards from different sources into one RewardSet and shows it as a grid of cells. SetData
 * and ShowCombinedReward each build the set and pass it to Show, which replaces the old cells with
 * clones of the listItem template and lets Fit size the panel. A chest held back by
 * ShowCombinedReward waits in showingGacha and showingGachaId until OnClickOk opens it.
 */
using System.Numerics;
using QuillonProtocol;
using Tarrowind.Engine;
using Tarrowind.Engine.Ui;

namespace Tarrowind.Ui.Core;

/// <summary>The general reward popup: one cell per reward; a chest may wait to be revealed after OK.</summary>
[ViewTemplate("GainRewardView")]
public sealed partial class GainRewardView : UIView
{
    public Button? BtnOk;
    public ListItem_EmailReward? listItem;
    public RectTransform? RtContent;
    public GachaRewardData? showingGacha;
    public int showingGachaId;

    public override void onCreate()
    {
        base.onCreate();
        BtnOk ??= FindDeep<Button>("BtnOk");
        listItem ??= SceneObject.GetComponentInChildren<ListItem_EmailReward>(true);
        RtContent ??= Transform.FindDeep("RtContent") as RectTransform;
        BtnOk?.OnClick.AddListener(OnClickOk);
        listItem?.SceneObject.SetActive(false);
        // The framed look of the other popups (a host without the game's pictures keeps the plain colours).
        UiPictures.Wear(Nodes.Panel.Transform, "ui_panel", keepTint: true);
        UiPictures.Wear(Nodes.Panel_TitleBar.Transform, "ui_panel_dark", keepTint: true);
        UiPictures.Wear(listItem?.Transform, "ui_panel", keepTint: true);
        UiPictures.Wear(BtnOk?.Transform, "ui_button_green", keepTint: false);
    }

    /// <summary>
    /// A null list counts as empty. Chests passed here go into the set as ids and are not kept for
    /// opening after OK.
    /// </summary>
    public void SetData(int gold, int gem, List<UnitNumData>? card, List<int>? avatar, List<int>? avatarFrame, List<int>? mapId,
        List<ItemNumData>? item, int stamina, List<int>? gachaId, List<int>? skinId)
    {
        var set = new RewardSet
        {
            Gold = gold, Gem = gem, Stamina = stamina,
            Cards = card ?? [], Avatars = avatar ?? [], AvatarFrames = avatarFrame ?? [], Maps = mapId ?? [],
            Items = item ?? [], ChestIds = gachaId ?? [], Skins = skinId ?? [],
        };
        Show(set);
    }

    public void ShowCombinedReward(CombinedReward reward, bool showChest, int extraGold, int extraGem)
    {
        RewardSet set = RewardSet.FromCombined(reward, showChest, extraGold, extraGem, out GachaRewardData? chest, out int chestId);
        // The chest fields are written only when the chest is to be revealed; otherwise they keep
        // their values, which are null and 0 in a new view.
        if (showChest)
        {
            showingGacha = chest;
            showingGachaId = chestId;
        }
        Show(set);
    }

    public static void SetItemList(List<ItemNumData> itemList, ItemNumData item, ref int gold, ref int gem) =>
        RewardSet.SetItemList(itemList, item, ref gold, ref gem);

    /// <summary>The cells currently shown.</summary>
    public List<ListItem_EmailReward> Cells() =>
        RtContent == null ? [] : RtContent.Children.Select(c => c.SceneObject.GetComponent<ListItem_EmailReward>()).OfType<ListItem_EmailReward>().ToList();

    public void OnClickOk()
    {
        UIMgr? mgr = UIMgr.Instance;
        mgr?.CloseUIViewInstance(this);
        // The chest opens only with both an id of at least 1 and its data. In the other case the
        // mail queue is told to go on, so one of the two follows each OK.
        if (showingGachaId >= 1 && showingGacha != null) mgr?.OpenChest(showingGachaId, showingGacha);
        else UiRoles.MailChests.OnNextChestBox();
    }

    /// <summary>
    /// The back key counts as OK, so leaving this way does not skip a waiting chest or stall the
    /// mail queue.
    /// </summary>
    public override bool HandleEscape()
    {
        OnClickOk();
        return true;
    }

    /// <summary>Height of the panel beside its rows: the title above, the OK button below.</summary>
    public const float PanelFrame = 430f, MaxRowsHeight = 1290f;

    /// <summary>The panel's height follows the rows of cells, up to four; more rows are drawn smaller to fit, so that no
    /// cell lies under the OK button or outside the panel.</summary>
    private void Fit(int cells)
    {
        if (RtContent?.SceneObject.GetComponent<GridLayoutGroup>() is not { } grid || RtContent.Parent is not RectTransform panel) return;
        // Rounds up to whole rows, with at least one: 7 cells in 3 columns give (7 + 2) / 3 = 3.
        // With cells 300 high and gaps of 30, four rows take exactly 1290 and keep full size; five
        // take 1620, so the scale is 1290 / 1620, about 0.8, and the panel stops at 430 + 1290 =
        // 1720.
        int rows = Math.Max(1, (cells + grid.ConstraintCount - 1) / grid.ConstraintCount);
        float height = rows * grid.CellSize.Y + (rows - 1) * grid.Spacing.Y;
        float scale = Math.Min(1f, MaxRowsHeight / height);
        panel.SizeDelta = new Vector2(panel.SizeDelta.X, PanelFrame + height * scale);
        RtContent.LocalScale = new Vector3(scale, scale, 1f);
    }

    private void Show(RewardSet set)
    {
        UiRoles.Sound.PlayUiSound("Equipment_item");
        if (RtContent != null)
        {
            // Iterates over a copy of the child list, because destroying a child may change the
            // list itself.
            foreach (Transform child in RtContent.Children.ToList()) child.SceneObject.Destroy();
        }
        if (listItem != null && RtContent != null)
        {
            foreach (RewardCell cell in set.Cells())
            {
                SceneObject obj = SceneObject.Clone(listItem.SceneObject, RtContent, keepWorldPose: false);
                obj.Transform.LocalScale = Vector3.One;
                obj.Transform.LocalPosition = Vector3.Zero;
                // onCreate switched the template off, so each clone has to be switched on.
                obj.SetActive(true);
                ListItem_EmailReward item = obj.GetComponent<ListItem_EmailReward>()!;
                item.SetData(0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0);
                item.Show(cell);
                if (obj.GetComponent<Image>() is Image background) background.Enabled = true;
            }
            Fit(set.Cells().Count());
        }
        // Only gold or gems change what the home screen displays here, so other rewards cause no
        // refresh.
        if ((set.Gold > 0 || set.Gem > 0) && UiRoles.Home.IsHomeOpen) UiRoles.Home.HomeUpdateGoldGems();
    }
}
