using System.Globalization;
using System.Numerics;
using Tarrowind.Backend.Client;
using Tarrowind.Ui.Core;

namespace Tarrowind.Ui.Home;

/// <summary>
/// The settings window: the player id, music and notifications, the language list and the links. The toggles are
/// set before their listeners are added, so showing the window changes nothing; the language buttons are keyed by
/// the language's number. A new language is saved as "game_language" and sent to the backend, whose reply restarts the client.
/// </summary>
[ViewTemplate("HomeSettingView")]
public sealed partial class HomeSettingView : UIView
{
    /// <summary>The language names as each language writes its own.</summary>
    public static readonly (eLANGUAGE Language, string Name)[] Languages =
    [
        (eLANGUAGE.EN, "English"), (eLANGUAGE.SP, "Español"), (eLANGUAGE.PT, "Português"), (eLANGUAGE.THAI, "ไทย"),
        (eLANGUAGE.VN, "Tiếng Việt"), (eLANGUAGE.KR, "한국어"), (eLANGUAGE.RU, "Русский"), (eLANGUAGE.JP, "日本語"),
        (eLANGUAGE.FR, "Français"), (eLANGUAGE.IT, "Italiano"), (eLANGUAGE.GM, "Deutsch"), (eLANGUAGE.MS, "Bahasa Melayu"),
        (eLANGUAGE.IN, "Bahasa Indonesia"), (eLANGUAGE.HI, "हिन्दी"), (eLANGUAGE.UA, "Українська"), (eLANGUAGE.RO, "Română"),
        (eLANGUAGE.AR, "العربية"), (eLANGUAGE.PL, "Polski"), (eLANGUAGE.TR, "Türkçe"), (eLANGUAGE.TCN, "繁體中文"), (eLANGUAGE.CN, "简体中文"),
    ];

    public Toggle? TogMusic, TogPush;
    /// <summary>The first language choice's OK: keeps the language shown, as the close button does.</summary>
    public Button? BtnConfirm;
    public Text? TxtPlayerID;
    public readonly Dictionary<int, Button> LanguageButtons = new();

    /// <summary>The window was opened as a new player's first language choice.</summary>
    public bool isFirstLanguage;

    public override void onCreate()
    {
        base.onCreate();
        HomePopups.SetUp(this, Close);
        TogMusic = Nodes.Panel_Music_Toggle.Get<Toggle>();
        TogPush = Nodes.Panel_Push_Toggle.Get<Toggle>();
        TxtPlayerID = Nodes.Panel_TxtPlayerID.Get<Text>();
        Nodes.Panel_Links_BtnFAQ.Get<Button>()?.OnClick.AddListener(() => OpenLink("faq"));
        Nodes.Panel_Links_BtnTerms.Get<Button>()?.OnClick.AddListener(() => OpenLink("terms"));
        Nodes.Panel_Links_BtnPrivacy.Get<Button>()?.OnClick.AddListener(() => OpenLink("privacy"));
        BtnConfirm = Nodes.Panel_BtnConfirm.Get<Button>();
        BtnConfirm?.OnClick.AddListener(Close);

        CommonManager store = CommonManager.Instance;
        if (TxtPlayerID != null) TxtPlayerID.Value = TextManager.Instance.GetText(TextIdx.Setting_PlayerID) + ": " + store.Uid.ToString(CultureInfo.InvariantCulture);
        PlayerPrefsManager prefs = PlayerPrefsManager.Instance;
        if (TogMusic != null) TogMusic.IsOn = prefs.GetInt("music_off") != 1;
        if (TogPush != null) TogPush.IsOn = prefs.GetInt(PushKey) != 1;
        TogMusic?.OnValueChanged.AddListener(on => { prefs.SetInt("music_off", on ? 0 : 1); prefs.Save(); });
        TogPush?.OnValueChanged.AddListener(OnPushChanged);

        Transform? list = Nodes.Panel_Languages.Transform;
        if (list == null) return;
        eLANGUAGE current = TextManager.Instance.currentLanguage;
        foreach ((eLANGUAGE lan, string name) in Languages)
        {
            SceneObject? o = ScreenTemplates.TryInstantiate("HomeCard", list);
            if (o == null) continue;
            o.Transform.Find("Icon")?.SceneObject.SetActive(false);
            if (o.Transform.Find("TxtName")?.SceneObject.GetComponent<Text>() is Text t)
            {
                // A language button is a low card: its name fills it (the card's name line sits above its top).
                if (t.Transform is RectTransform box)
                {
                    box.AnchorMin = Vector2.Zero;
                    box.AnchorMax = Vector2.One;
                    box.OffsetMin = new Vector2(8f, 4f);
                    box.OffsetMax = new Vector2(-8f, -4f);
                }
                t.Value = name;
                t.Color = lan == current ? new UiColor(0.95f, 0.85f, 0.4f, 1f) : UiColor.White;
            }
            if (o.GetComponent<Image>() is Image bg && lan == current) bg.Color = new UiColor(0.23f, 0.43f, 0.65f, 1f);
            Button? b = o.GetComponent<Button>();
            if (b == null) continue;
            int number = (int)lan;
            b.OnClick.AddListener(() => ChooseLanguage(number));
            LanguageButtons[number] = b;
        }
    }

    private static string PushKey => PlayerPrefsManager.DISABLE_PUSH;

    private static void OnPushChanged(bool on)
    {
        PlayerPrefsManager prefs = PlayerPrefsManager.Instance;
        prefs.SetInt(PushKey, on ? 0 : 1);
        prefs.Save();
        if (!on) for (int id = 1; id <= 9; id++) NotificationFactory.CancelNotification(id);
    }

    /// <summary>A language by its number: the same one does nothing; another is saved, sent and the client restarts.</summary>
    public void ChooseLanguage(int number)
    {
        if (number < 0 || number >= TextManager.LANGUAGE_COUNT - 1) return;
        if (number == (int)TextManager.Instance.currentLanguage) return;
        PlayerPrefsManager prefs = PlayerPrefsManager.Instance;
        prefs.SetInt(UiCoreModule.LanguageKey, number);
        prefs.Save();
        CommonManager.Instance.SetFirstSettingLanguage();
        // The backend's reply restarts the client, which then loads the saved language.
        NetworkRequests.ChangeLanguage(number);
    }

    private static void OpenLink(string which) => UiRoles.ExternalPages.OpenExternalPage(UiRoles.ExternalPages.ExternalAddress(which));

    /// <summary>
    /// The first language choice of a new player: only the title, the language list and an OK are shown; the OK and
    /// closing the window keep the language shown and lead on to the first pet.
    /// </summary>
    public void OnFirstShowLanguage()
    {
        isFirstLanguage = true;
        foreach (string part in s_NotForFirstLanguage) Transform.Find(part)?.SceneObject.SetActive(false);
        BtnConfirm?.SceneObject.SetActive(true);
        // With the settings above it hidden, the list moves up to the middle of the panel instead of under a gap.
        if (Nodes.Panel_Languages.Transform is RectTransform list)
        {
            list.OffsetMin += new Vector2(0f, FirstLanguageLift);
            list.OffsetMax += new Vector2(0f, FirstLanguageLift);
        }
        if (Nodes.Panel_TxtTitle.Get<Text>() is Text title)
        {
            if (title.SceneObject.GetComponent<UILTxt>() is UILTxt label) label.TxtKey = "Setting_Language";
            title.Value = TextManager.Instance.GetText(TextIdx.Setting_Language);
        }
    }

    private const float FirstLanguageLift = 190f;

    private static readonly string[] s_NotForFirstLanguage = ["Panel/TxtPlayerID", "Panel/Music", "Panel/Push", "Panel/Links", "Panel/LanguageLabel"];

    /// <summary>The close button, the OK of the first choice, the shade and the back key: a first language choice
    /// counts as made, then the window closes.</summary>
    public void Close()
    {
        if (isFirstLanguage)
        {
            isFirstLanguage = false;
            BtnConfirm?.SceneObject.SetActive(false);
            CommonManager.Instance.SetFirstSettingLanguage();
        }
        CloseWindow();
    }

    /// <summary>Closes the window; a player without a first pet is offered one (the home shows the pet otherwise).</summary>
    public void CloseWindow()
    {
        UIMgr.Instance?.CloseUIViewInstance<HomeSettingView>();
        CommonManager store = CommonManager.Instance;
        if (store.HaveInitialPet) HomeView.Current?.OnFinishFirstLanguageAndPet();
        else if (store.Uid > 0 && store.IsFirstSettingLangaue() && !PickpetView.Waiting) UIMgr.Instance?.CreateUIViewInstance<PickpetView>();
    }

    public override bool HandleEscape()
    {
        Close();
        return true;
    }
}
