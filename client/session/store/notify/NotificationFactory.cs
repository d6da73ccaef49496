using Tarrowind.Engine;

namespace Tarrowind.Session.Store;

/// <summary>
/// The front of the local notification service: the reminders the player would see while the game is closed.
/// On the desktop they go to the engine's stand-in, which records them. The coloured, channelled notifications
/// (season reset, first win) keep their own id space (facility 1).
/// </summary>
public static class NotificationFactory
{
    public const int PlainFacility = 0;
    public const int ColouredFacility = 1;

    /// <summary>Background colour of the coloured notifications: red 255, green 68, blue 68, alpha 255.</summary>
    public const uint ReminderColour = 0xFF4444FF;

    public enum NotificationId
    {
        eNone = 0,
        eMonthlyReset = 1,
        eFiveDaysAway = 2,
        eTwoDaysNoShop = 3,
        eAfterThreeMatch = 4,
        eChestUnlock_1 = 5,
        eChestUnlock_2 = 6,
        eChestUnlock_3 = 7,
        eChestUnlock_4 = 8,
        eStaminaFull = 9,
    }

    /// <summary>The push registration id; none until the service reports one (a desktop never does).</summary>
    public static string? RegId { get; private set; }

    private static DesktopNotifications Service => StoreServices.Current.Notifications;

    public static void Init()
    {
        Service.Init();
        if (Service.RegistrationId != null) onReceiveRegId("desktop", Service.RegistrationId);
    }

    public static void onReceiveRegId(string providerName, string registrationId) => RegId = registrationId;

    public static void onRegFailed(string error)
    {
    }

    public static void ScheduleNotification(int id, long triggerInSec, string title, string text) =>
        Service.Schedule(new Notification(PlainFacility, id, triggerInSec, title, text, DeviceClock.UtcNow.AddSeconds(triggerInSec)));

    public static void RepeatingScheduleNotification(int id, long triggerInSec, long intervalSec, string title, string text) =>
        Service.Schedule(new Notification(PlainFacility, id, triggerInSec, title, text, DeviceClock.UtcNow.AddSeconds(triggerInSec), intervalSec));

    public static void CancelNotification(int id) => Service.Cancel(PlainFacility, id);

    /// <summary>Every scheduled notification, plain and coloured.</summary>
    public static void CancelAllNotifications() => Service.CancelAll();

    public static void LocalNotification(int id, string title, string text) =>
        Service.ShowNow(new Notification(PlainFacility, id, 0, title, text, DeviceClock.UtcNow));

    /// <summary>The coloured facility: cancels its notification <paramref name="id"/> and posts it again after a delay.</summary>
    public static void RepostColoured(int id, long delaySeconds, string title, string text, string? largeIcon)
    {
        Service.Cancel(ColouredFacility, id);
        Service.Schedule(new Notification(ColouredFacility, id, delaySeconds, title, text, DeviceClock.UtcNow.AddSeconds(delaySeconds),
            BackgroundRgba: ReminderColour, LargeIcon: largeIcon, Channel: "default"));
    }
}
