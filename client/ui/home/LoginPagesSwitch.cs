namespace Tarrowind.Ui.Home;

/// <summary>
/// Registered in an engine's services, its home screens offer the login pages. The game switches them on at start;
/// test clients that are not about them leave them off, so their walks meet no page of the day.
/// </summary>
public sealed class LoginPagesSwitch
{
    public static bool IsOn => EngineHost.Current?.GetService<LoginPagesSwitch>() != null;

    public static void SwitchOn(EngineHost host)
    {
        if (host.GetService<LoginPagesSwitch>() == null) host.AddService(new LoginPagesSwitch());
    }
}
