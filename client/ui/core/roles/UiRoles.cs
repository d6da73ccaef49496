using Tarrowind.Engine;

namespace Tarrowind.Ui.Core;

/// <summary>
/// What the UI framework needs of the subsystems above it, one small role each. The subsystem that implements a
/// role registers it in the engine's services (<c>host.AddService&lt;IHomeScreen&gt;(home)</c>); until then the
/// role is served by <see cref="MissingRoles"/>, which logs each request it cannot serve.
/// </summary>
public static class UiRoles
{
    public static IHomeScreen Home => Get<IHomeScreen>();

    public static ISettingsWindow Settings => Get<ISettingsWindow>();

    public static IExternalPages ExternalPages => Get<IExternalPages>();

    public static ISocialAccount Social => Get<ISocialAccount>();

    public static IVersionReward VersionReward => Get<IVersionReward>();

    public static IPlayerStatus Player => Get<IPlayerStatus>();

    public static IAdvertisements Ads => Get<IAdvertisements>();

    public static IMailChests MailChests => Get<IMailChests>();

    public static IChestSummary ChestSummary => Get<IChestSummary>();

    public static IUiSound Sound => Get<IUiSound>();

    public static ITutorial Tutorial => Get<ITutorial>();

    /// <summary>The social views' player rows, or null before they are installed.</summary>
    public static IPlayerRows? PlayerRows => EngineHost.Current?.GetService<IPlayerRows>();

    /// <summary>The offline endless run waiting to be resumed, or null before the mode views are installed.</summary>
    public static IEndlessResume? EndlessResume => EngineHost.Current?.GetService<IEndlessResume>();

    /// <summary>The units' models on UI screens, or null before the home screen's subsystem is installed.</summary>
    public static IUnitModels? UnitModels => EngineHost.Current?.GetService<IUnitModels>();

    private static T Get<T>() where T : class =>
        EngineHost.Current?.GetService<T>() ?? (MissingRoles.Instance as T)!;
}
