using System.Numerics;
using Tarrowind.Ui.Core;
using Tarrowind.Engine;
using Tarrowind.Engine.Ui;

namespace Tarrowind.Ui.Battle;

// The item choice after a neutral round, and its pick flying into the bag button.
public sealed partial class BattleView
{
    private SceneObject? m_ChoiceFly;

    /// <summary>After 2 s opens the item choice (or takes the open one) with the dropped items and the kills.</summary>
    public void ShowChooseItemView(short[] dropItems, short killed, short total) => StartRoutine(ShowChooseItemViewDelay(dropItems, killed, total));

    private System.Collections.IEnumerator ShowChooseItemViewDelay(short[] dropItems, short killed, short total)
    {
        yield return new WaitSeconds(2f);
        UIMgr.Instance?.CreateUIViewInstance<ChooseItemView>()?.SetInfo(dropItems, killed, total);
    }

    /// <summary>The flying widget of a picked item (tests read where it went).</summary>
    public SceneObject? ChoiceFlyWidget => m_ChoiceFly;

    /// <summary>The picked entry's icon on its quality colour moves to the bag button in 0.7 s and hides there.</summary>
    public void ShowFloatChooseItem(ChooseItemHandler itemHandler)
    {
        SceneObject widget = m_ChoiceFly ??= MakeChoiceFly();
        RectTransform rt = (RectTransform)widget.Transform;
        rt.KillTweens();
        if (itemHandler.Transform is RectTransform from) rt.Position = from.Position;
        rt.LocalScale = Vector3.One;
        if (widget.GetComponent<Image>() is { } bg) bg.Color = GetColorByQuality(itemHandler.ItemQuality);
        if (widget.Transform.Find("Icon")?.SceneObject.GetComponent<Image>() is { } icon) icon.Sprite = itemHandler.ImgIcon?.Sprite;
        widget.SetActive(true);
        Vector3 target = Transform.FindDeep("BtnItem")?.Position ?? rt.Position;
        rt.TweenMove(target, 0.7f).OnComplete(() => widget.SetActive(false));
        rt.TweenScale(0.4f, 0.7f);
    }

    private SceneObject MakeChoiceFly()
    {
        SceneObject obj = SceneObject.Create<RectTransform>("ChoiceFlyItem", Transform);
        var rt = (RectTransform)obj.Transform;
        rt.SizeDelta = new Vector2(200, 200);
        obj.AddComponent<Image>().RaycastTarget = false;
        SceneObject iconObj = SceneObject.Create<RectTransform>("Icon", rt);
        var iconRt = (RectTransform)iconObj.Transform;
        iconRt.SetAnchors(Vector2.Zero, Vector2.One);
        iconRt.SizeDelta = new Vector2(-20, -20);
        iconObj.AddComponent<Image>().RaycastTarget = false;
        obj.SetActive(false);
        return obj;
    }
}
