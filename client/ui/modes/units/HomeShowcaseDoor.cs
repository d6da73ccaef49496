using ConfigLib;

namespace Tarrowind.Ui.Modes.Units;

/// <summary>
/// A tap on the home screen's showcase unit opens its detail page (no browsing arrows); closing the page goes back
/// to the battle page with the showcase tappable again.
/// </summary>
public static class HomeShowcaseDoor
{
    public const string ShowcasePath = "Model";

    /// <summary>Makes the showcase of a fresh home screen tappable.</summary>
    internal static void Bind(UIView home)
    {
        if (Showcase(home) is not { } model || model.GetComponent<Button>() != null) return;
        model.AddComponent<Button>().OnClick.AddListener(() => OnClickShowModel(home));
    }

    /// <summary>The showcase's button, or null.</summary>
    public static Button? Button(UIView? home) => home == null ? null : Showcase(home)?.GetComponent<Button>();

    private static SceneObject? Showcase(UIView home) => home.Transform.FindDeep("GoRoot")?.Find(ShowcasePath)?.SceneObject;

    /// <summary>Opens the detail page of the unit shown, once the tutorial is done and the battle page is showing.</summary>
    public static CardDetailView? OnClickShowModel(UIView home)
    {
        if (!UiRoles.Tutorial.IsFinish() || CommonManager.Instance.Uid == 0 || UiRoles.Home.IsSliding || UiRoles.Home.ShowcaseUnit == 0) return null;
        if (!home.SceneObject.ActiveInHierarchy || CardDetailView.IsHomeViewShow) return null;
        if (ConfigLibInterface.TableUnit.GetUnitData(UiRoles.Home.ShowcaseUnit, 1) is not { } row) return null;
        CardDetailView.IsHomeViewShow = true;
        CardDetailView? page = CardDetailView.Open(row, null);
        if (page == null)
        {
            CardDetailView.IsHomeViewShow = false;
            return null;
        }
        if (Button(home) is { } button) button.Enabled = false;
        UiRoles.Home.SwitchHomeView(false, true, false, false);
        return page;
    }
}
