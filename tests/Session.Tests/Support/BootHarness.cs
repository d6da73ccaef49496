using Tarrowind.Client;
using Tarrowind.Ui.Core;
using Tarrowind.Engine;
using Tarrowind.Session.Store;

namespace Tarrowind.Session.Tests.Support;

/// <summary>
/// The session on a headless engine with a fake backend: the first scene is loaded and the frames stepped by the
/// test. Answers the login's commands when asked (<see cref="AnswerLogin"/>). Dispose after use.
/// </summary>
public sealed class BootHarness : IDisposable
{
    public BootHarness(StoreFixture store, string deviceId = "device-under-test", Action<string, string>? rejoin = null)
    {
        Store = store;
        Bootstrap.s_IsPaused = false;
        Host = EngineHost.CreateHeadless();
        SignIn = new SocialSignIn { IdFolder = null };
        ClientContext context = ClientContext.For(Host);
        context.Install(new UiCoreModule(new PreferencesPlayerPrefs(store.Prefs), new IanPlayerState()));
        Session = new SessionServices
        {
            Backend = Backend,
            SignIn = SignIn,
            DeviceId = () => deviceId,
            SocialSignInTimeout = 2f,
            Rejoin = rejoin ?? ((_, _) => { }),
        };
        context.Install(new SessionModule(store.Prefs, Session));
        Drive = new TestDriver(Host);
    }

    public StoreFixture Store { get; }

    public EngineHost Host { get; }

    public FakeSessionBackend Backend { get; } = new();

    public SocialSignIn SignIn { get; }

    public SessionServices Session { get; }

    public TestDriver Drive { get; }

    public AccountManager Account => AccountManager.Instance ?? throw new InvalidOperationException("no login machine");

    public UIMgr Ui => UIMgr.Instance ?? throw new InvalidOperationException("no screen manager");

    /// <summary>Loads the first scene and runs until the login machine exists.</summary>
    public void Boot()
    {
        SessionModule.Start(Host);
        Assert.True(Drive.RunUntil(() => AccountManager.Instance != null, 20), "the boot scene never came");
    }

    public void Frames(int n = 2) => Drive.Frames(n);

    /// <summary>Plays the backend's side of a device login up to the user information.</summary>
    public void AnswerLogin(int uid = 57)
    {
        Assert.True(Drive.RunUntil(() => Backend.Sent.Contains("9999 device") || Backend.Sent.Any(s => s.StartsWith("9999", StringComparison.Ordinal)), 10));
        Account.GetVersionCallBack();
        Assert.True(Drive.RunUntil(() => Backend.Sent.Contains("11001") || Backend.Sent.Any(s => s.StartsWith("11002", StringComparison.Ordinal)), 20));
        Account.LoginCallBack("session-" + uid, uid);
        Assert.True(Drive.RunUntil(() => Backend.Sent.Contains("10005"), 10));
        Account.GetAdBack();
        Assert.True(Drive.RunUntil(() => Backend.Sent.Contains("12002"), 10));
    }

    public void Dispose()
    {
        Host.Dispose();
    }
}
