using System.Globalization;
using ConfigLib;
using static Tarrowind.Session.Store.CommonManager;

namespace Tarrowind.Ui.Home;

/// <summary>
/// The mode chooser of the battle page: a PvP tab (solo, co-op) and a PvE tab (practice, endless, daily
/// challenge), each mode with its title, icon, description and stamina cost (red when the stamina is short), the
/// current mode highlighted. A choice goes to the home screen, which stores it; the chooser stores nothing.
/// </summary>
public sealed class ChooseModeView : HomeTabPage
{
    public static readonly UiColor ShortColor = new(1f, 0.3f, 0.3f, 1f);

    /// <summary>The mode of each button; the buttons of the template are named after their mode ("Mode0" solo ...).</summary>
    public static readonly eChooseMode[] mChooseMode =
        [eChooseMode.ePvePractice, eChooseMode.ePveEndless, eChooseMode.ePvpTeam, eChooseMode.ePvpSolo, eChooseMode.eDailyChallenge];

    private static readonly int[] s_PvpButtons = [3, 2];
    private static readonly int[] s_PveButtons = [0, 1, 4];

    public readonly Button?[] BtnMode = new Button?[5];
    public eChooseMode chooseMode = eChooseMode.ePvpSolo;
    public bool IsShow { get; private set; }

    private Action<eChooseMode>? m_OnChoose;
    private bool m_Bound;

    /// <summary>Binds the tabs and the buttons once; a chosen mode goes to <paramref name="onChoose"/>.</summary>
    public void Bind(Action<eChooseMode> onChoose)
    {
        m_OnChoose = onChoose;
        if (m_Bound) return;
        m_Bound = true;
        Transform? tabs = Transform.Find("Panel/Tabs");
        for (int i = 0; i < 2; i++)
        {
            Transform? tab = tabs?.Find("Tab" + i.ToString(CultureInfo.InvariantCulture));
            Text? label = tab?.Find("Text")?.SceneObject.GetComponent<Text>();
            if (label != null) label.Value = TextManager.Instance.GetText(i == 0 ? TextIdx.ChooseMode_PVP : TextIdx.ChooseMode_PVE);
            AddTab(tab?.SceneObject.GetComponent<Button>(), tab?.Find("Select")?.SceneObject, i == 0 ? OnClickPvp : OnClickPvE, label);
        }
        for (int i = 0; i < 5; i++)
        {
            int type = i;
            BtnMode[i] = Find<Button>("Panel/Mode" + ((int)mChooseMode[i]).ToString(CultureInfo.InvariantCulture));
            BtnMode[i]?.OnClick.AddListener(() => OnBtnChooseMode(type));
        }
    }

    /// <summary>The tab a mode's button stands on: 0 PvP, 1 PvE.</summary>
    public static int TabOf(eChooseMode mode) => mode is eChooseMode.ePvpSolo or eChooseMode.ePvpTeam ? 0 : 1;

    /// <summary>Shows the chooser on the tab of <paramref name="mode"/> with that mode highlighted, or hides it.</summary>
    public void SetVisible(bool b, eChooseMode mode)
    {
        IsShow = b;
        SceneObject.SetActive(b);
        if (!b) return;
        chooseMode = mode;
        OnClickPvE();
        OnClickPvp();
        int tab = TabOf(mode);
        MarkTab(tab);
        ShowTab(tab);
    }

    public override void SetVisible(bool bVisible) => SetVisible(bVisible, chooseMode);

    public void OnClickPvp()
    {
        foreach (int i in s_PvpButtons) Refresh(i);
        if (CurrentTab == 0) ShowTab(0);
    }

    public void OnClickPvE()
    {
        foreach (int i in s_PveButtons) Refresh(i);
        if (CurrentTab == 1) ShowTab(1);
    }

    public void OnBtnChooseMode(int type)
    {
        if (type is < 0 or > 4) return;
        m_OnChoose?.Invoke(mChooseMode[type]);
        SetVisible(false, eChooseMode.ePvpSolo);
    }

    /// <summary>The stamina a mode costs (practice none; the daily challenge the endless cost).</summary>
    public static int CostOf(eChooseMode mode) => mode switch
    {
        eChooseMode.ePvpSolo or eChooseMode.ePvpTeam => ConfigLibInterface.Configs.StaminaPvp,
        eChooseMode.ePvePractice => 0,
        _ => ConfigLibInterface.Configs.StaminaEndless,
    };

    private void ShowTab(int tab)
    {
        foreach (int i in s_PvpButtons) BtnMode[i]?.SceneObject.SetActive(tab == 0);
        foreach (int i in s_PveButtons) BtnMode[i]?.SceneObject.SetActive(tab == 1);
    }

    private void Refresh(int i)
    {
        if (BtnMode[i] is not Button button) return;
        eChooseMode mode = mChooseMode[i];
        Transform t = button.Transform;
        bool chosen = mode == chooseMode;
        t.Find("Chosen")?.SceneObject.SetActive(chosen);
        t.Find("light")?.SceneObject.SetActive(chosen);
        (int title, string icon, int info) = Look(mode);
        if (t.Find("Title/Text")?.SceneObject.GetComponent<Text>() is Text titleText) titleText.Value = TextManager.Instance.GetText(title);
        if (t.Find("Icon")?.SceneObject.GetComponent<Image>() is Image image && UiPictures.Sprite(icon) is Sprite s) image.Sprite = s;
        if (t.Find("Text")?.SceneObject.GetComponent<Text>() is Text infoText) infoText.Value = TextManager.Instance.GetText(info);
        SceneObject? badge = t.Find("Title/icon")?.SceneObject;
        badge?.SetActive(mode != eChooseMode.ePvePractice);
        if (mode == eChooseMode.ePvePractice) return;
        int cost = CostOf(mode);
        if (t.Find("Title/icon/Text (1)")?.SceneObject.GetComponent<Text>() is Text costText)
        {
            costText.Value = cost.ToString(CultureInfo.InvariantCulture);
            costText.Color = CommonManager.Instance.Stamina < cost ? ShortColor : UiColor.White;
        }
    }

    /// <summary>A mode's title text, icon and description text.</summary>
    public static (int Title, string Icon, int Info) Look(eChooseMode mode) => mode switch
    {
        eChooseMode.ePvpSolo => (TextIdx.ChooseMode_Solo, "Icon/mode/icon_solomode", TextIdx.ChooseMode_Solo_Info),
        eChooseMode.ePvpTeam => (TextIdx.ChooseMode_Coop, "Icon/mode/icon_teammode", TextIdx.ChooseMode_Coop_Info),
        eChooseMode.ePvePractice => (TextIdx.MainUI_Practice, "Icon/mode/icon_com", TextIdx.ChooseMode_Practice_Info),
        eChooseMode.ePveEndless => (TextIdx.ChooseMode_EndlessMode, "Icon/mode/icon_endlessmode", TextIdx.Campain_Desc),
        _ => (TextIdx.Daily_challenge, "Icon/mode/icon_challenge01", TextIdx.Daily_info),
    };
}
