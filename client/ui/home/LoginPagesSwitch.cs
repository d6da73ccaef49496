namespace Tarrowind.Ui.Home;

/// <summary>
/// Registered in an engine's services, its home screens offer the login pages. Off unless switched on: the game's
/// start switches them on (see GameStart); in-process test clients switch them on only when a test is about them.
/// </summary>
public sealed class LoginPagesSwitch
{
    public static bool IsOn => EngineHost.Current?.GetService<LoginPagesSwitch>() != null;

    public static void SwitchOn(EngineHost host)
    {
        if (host.GetService<LoginPagesSwitch>() == null) host.AddService(new LoginPagesSwitch());
    }
}
