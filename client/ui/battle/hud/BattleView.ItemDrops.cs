using System.Collections;
using System.Numerics;
using ConfigLib;
using Tarrowind.Engine;
using Tarrowind.Engine.Ui;
using Tarrowind.Sim;
using Tarrowind.Ui.Core;

namespace Tarrowind.Ui.Battle;

// Items just dropped to the local player (a creep round's loot, a combine's spare item, a life threshold's global
// item) show side by side in the middle of the screen, under the round's banners, with their names, then shrink and fly into the bag button;
// a global item flies into the global item strip when that is open and shrinks where it stands otherwise.
public sealed partial class BattleView
{
    public const string DroppingItemTemplate = "battle/DroppingItem";
    public const float DropShowSeconds = 2f, DropShrinkSeconds = 0.5f, DropFlySeconds = 0.7f, DropSpacing = 200f, DropY = -140f, DropFlyScale = 0.4f;

    private readonly SceneObject?[] m_DropWidgets = new SceneObject?[ZorConstants.DROP_ITEM_NUM];
    private readonly int[] m_DropRuns = new int[ZorConstants.DROP_ITEM_NUM];

    /// <summary>The widgets of the dropped items (made on the first drop; tests read where they went).</summary>
    public IReadOnlyList<SceneObject?> DropWidgets => m_DropWidgets;

    /// <summary>The local player's drop event: the items' widgets and the drop's sound.</summary>
    public void OnItemsDropped(IReadOnlyList<short>? itemIds)
    {
        if (itemIds is { Count: > 0 })
            ShowFloatChooseItem(itemIds);
        UiRoles.Sound.PlayUiSound("obtain_item");
    }

    /// <summary>Shows dropped items, one widget each (at most three); stops at the first id that names no item.</summary>
    public void ShowFloatChooseItem(IReadOnlyList<short> itemIds)
    {
        int n = itemIds.Count;
        float x = n * -DropSpacing / 2f + DropSpacing / 2f;
        for (int i = 0; i < n && i < m_DropWidgets.Length; i++, x += DropSpacing)
        {
            if (ConfigLibInterface.GetItemData(itemIds[i]) is not { } row)
                break;
            SceneObject widget = m_DropWidgets[i] ??= ScreenTemplates.Instantiate(DroppingItemTemplate, Transform);
            var rt = (RectTransform)widget.Transform;
            rt.KillTweens();
            rt.SetAsLastSibling();
            if (widget.GetComponent<Image>() is { } bg)
                bg.Color = GetColorByQuality(row.Struct.m_Tier);
            if (rt.Find("Icon")?.SceneObject.GetComponent<Image>() is { } icon)
                icon.Sprite = HudSprites.Item(row.Struct.m_Icon);
            HudText.Set(rt.Find("Name")?.SceneObject.GetComponent<Text>(),
                string.IsNullOrEmpty(row.Struct.m_NameId) ? "" : TextManager.Instance.GetText(row.Struct.m_NameId));
            StartRoutine(FloatItemAnimation(i, ++m_DropRuns[i], x, row));
        }
    }

    private IEnumerator FloatItemAnimation(int index, int run, float x, TableItemData row)
    {
        SceneObject widget = m_DropWidgets[index]!;
        var rt = (RectTransform)widget.Transform;
        rt.AnchoredPosition = new Vector2(x, DropY);
        rt.LocalScale = Vector3.Zero;
        widget.SetActive(true);
        rt.TweenScale(1f, 0.3f).SetEase(Ease.OutBack);
        yield return new WaitSeconds(DropShowSeconds);
        if (m_DropRuns[index] != run || widget.IsDestroyed)
            yield break;
        rt.TweenScale(DropFlyScale, DropShrinkSeconds);
        GlobalItemView? strip = row.Struct.IsGlobal ? UIMgr.Instance?.GetUIViewInstance<GlobalItemView>() : null;
        Vector3? target = row.Struct.IsGlobal
            ? strip is { m_RtAnimationAnchor: { } anchor } && strip.SceneObject.ActiveInHierarchy ? anchor.Position : null
            : Transform.FindDeep("BtnItem") is RectTransform bag ? CentreOf(bag) : null;
        if (target is { } to)
            rt.TweenMove(to, DropFlySeconds);
        yield return new WaitSeconds(DropFlySeconds + 0.01f);
        if (m_DropRuns[index] != run || widget.IsDestroyed)
            yield break;
        widget.SetActive(false);
        // The brain handed with the event may be a frame copy since reused: the strip reads the player's brain now.
        if (strip != null && !strip.IsDestroyed && HudBrains.MyPlayer is { } me)
            strip.RefreshItems(me.m_DynamicStruct.m_GlobalItems);
    }

    // Where a widget flying into a button ends: the button's middle, whatever its pivot (the bag's is its corner).
    private static Vector3 CentreOf(RectTransform rt)
    {
        Span<Vector2> corners = stackalloc Vector2[4];
        rt.GetWorldCorners(corners);
        Vector2 mid = (corners[0] + corners[2]) / 2f;
        return new Vector3(mid, rt.Position.Z);
    }
}
