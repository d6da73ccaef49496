using Tarrowind.Ui.Core;

namespace Tarrowind.Ui.Home;

/// <summary>
/// The tutorial's question whether the player is a newcomer (the guided first match follows) or an expert (the
/// tutorial ends at once). The answer goes to the tutorial's <see cref="ITutorial.NewBieType"/>: 1 newcomer, 2
/// expert. The back key cannot skip it.
/// </summary>
[ViewTemplate("TutorialnewView")]
public sealed partial class ChoosePlayerModelView : UIView
{
    public const int Newcomer = 1, Expert = 2;

    public Button? BtnNewbie, BtnExpert;

    public static ChoosePlayerModelView? Current => UIMgr.Instance?.GetUIViewInstance<ChoosePlayerModelView>();

    public override void onCreate()
    {
        base.onCreate();
        HomeRows.Slice(SceneObject);
        EscapeHanlePriority = HomePopups.EscapePriority;
        BtnNewbie = Nodes.Panel_BtnNewbie.Get<Button>();
        BtnExpert = Nodes.Panel_BtnExpert.Get<Button>();
        BtnNewbie?.OnClick.AddListener(OnClickNewBie);
        BtnExpert?.OnClick.AddListener(OnClickExpert);
    }

    public void OnClickNewBie() => Answer(Newcomer);

    public void OnClickExpert() => Answer(Expert);

    private void Answer(int type)
    {
        UiRoles.Tutorial.NewBieType = type;
        onClose();
    }

    /// <summary>Closes the question and lets the home screen show what is pending.</summary>
    public void onClose()
    {
        UIMgr.Instance?.CloseUIViewInstance(this);
        HomeView.Current?.ShowPlayInfo();
    }

    public override bool HandleEscape() => true;
}
