namespace Tarrowind.Ui.Home;

/// <summary>What every home popup does when made: sliced pictures, above the home for the back key, closed by its X and its shade.</summary>
public static class HomePopups
{
    public const int EscapePriority = 20;

    public static void SetUp(UIView view, Action close)
    {
        HomeRows.Slice(view.SceneObject);
        view.EscapeHanlePriority = EscapePriority;
        view.Transform.Find("Panel/BtnClose")?.SceneObject.GetComponent<Button>()?.OnClick.AddListener(() => close());
        view.Transform.Find("Shade")?.SceneObject.GetComponent<Button>()?.OnClick.AddListener(() => close());
    }
}
