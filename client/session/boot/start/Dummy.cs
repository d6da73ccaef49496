/*
 * Runs the opening scene in three engine steps: Awake prepares services and language, Start clears
 * leftovers and schedules reminders, and Update hands over to the boot scene once.
 * SessionRestart.Run loads this scene again, so each step must also work when boot objects and
 * saved preferences already exist. The pause flag it reads and writes is the static one on
 * Bootstrap.
 */
using System.Globalization;
using Tarrowind.Ui.Core;
using Tarrowind.Engine;
using Tarrowind.Session.Store;

namespace Tarrowind.Session;

/// <summary>
/// The object of the first scene "dummy": starts the outside services, stops what a previous run left (the
/// request engine, the boot, screen-manager and login objects), schedules the return reminders, and on its first
/// frame outside the background releases every data manager and loads the boot scene.
/// </summary>
public sealed class Dummy : Component
{
    private const long TwoDays = 172_800;
    private const long FiveDays = 432_000;
    private const int c_Title = 1;
    private const int c_Absent = 884;

    private bool m_Loaded;

    protected override void Awake()
    {
        Time.TimeScale = 1f;
        SceneObject.Host.TargetFrameRate = 60;
        SessionSettings settings = SessionServices.Current.Settings;
        AppsFlyerUtils.Init(settings.AttributionDevKey, settings.StorePackageId, settings.AttributionCallbackObject);
        DebugUtils.Log("Rewarded-video ads: none on the desktop.");
        NotificationFactory.Init();
        PlayerPrefsManager prefs = PlayerPrefsManager.Instance;
        int language = prefs.HasKey(PlayerPrefsManager.GAME_LANGUAGE) ? prefs.GetInt(PlayerPrefsManager.GAME_LANGUAGE) : 0;
        // A stored number that the enum does not define, or NA, falls back to 0, as a missing key
        // does.
        if (!Enum.IsDefined(typeof(eLANGUAGE), language) || language == (int)eLANGUAGE.NA) language = 0;
        TextManager.Instance.LoadLanguage((eLANGUAGE)language);
    }

    protected override void Start()
    {
        // Leftovers go before the boot scene is built, because its builder creates the screen
        // manager only when none exists. On a first run DestroyObject skips the missing instances.
        Bootstrap.Backend.StopEngine();
        SessionRestart.DestroyObject(Bootstrap.Instance);
        SessionRestart.DestroyObject(UIMgr.Instance);
        SessionRestart.DestroyObject(AccountManager.Instance);
        ScheduleReturnReminders();
    }

    internal static void ScheduleReturnReminders()
    {
        PlayerPrefsManager prefs = PlayerPrefsManager.Instance;
        TextManager texts = TextManager.Instance;
        string title = texts.GetText(c_Title);
        string body = texts.GetText(c_Absent);
        // The saved key makes this branch run once per preference store, so later starts do not
        // push the two-day reminder back.
        if (!prefs.HasKey(PlayerPrefsManager.FIRST_LOGIN))
        {
            prefs.SetString(PlayerPrefsManager.FIRST_LOGIN, DeviceClock.UtcNow.ToFileTimeUtc().ToString(CultureInfo.InvariantCulture));
            prefs.Save();
            NotificationFactory.ScheduleNotification((int)NotificationFactory.NotificationId.eTwoDaysNoShop, TwoDays, title, body);
        }
        if (prefs.HasKey(PlayerPrefsManager.LAST_OPEN_SHOP))
            NotificationFactory.CancelNotification((int)NotificationFactory.NotificationId.eTwoDaysNoShop);
        // Cancelling before scheduling makes the five days count from the latest start.
        NotificationFactory.CancelNotification((int)NotificationFactory.NotificationId.eFiveDaysAway);
        NotificationFactory.ScheduleNotification((int)NotificationFactory.NotificationId.eFiveDaysAway, FiveDays, title, body);
    }

    protected override void Update()
    {
        if (Bootstrap.s_IsPaused || m_Loaded) return;
        // Set before the load, so a further frame cannot reset the data managers again.
        m_Loaded = true;
        DataManagerReseter.Reset();
        SceneObject.Host.Scenes.Load(GameConstants.BootStrapSceneName);
    }

    protected override void OnApplicationPause(bool paused) => Bootstrap.s_IsPaused = paused;
}
