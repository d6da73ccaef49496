using Tarrowind.Tests.Support.Backend;
using Tarrowind.Ui.Core;
using Tarrowind.Engine;
using Tarrowind.Engine.Ui;
using Tarrowind.Session;
using Tarrowind.Session.Store;
using Tarrowind.Tests.Support.Window;
using Tarrowind.Ui.Social;

namespace Tarrowind.UiSocial.Tests.Window;

/// <summary>
/// The real client named and at home, with other players of the same local backend reached over its wire.
/// </summary>
public sealed class SocialClient : IDisposable
{
    private readonly string m_Data = Path.Combine(Path.GetTempPath(), "tw-social-" + Guid.NewGuid().ToString("N"));
    private readonly List<TestClient> m_Others = new();

    public SocialClient()
    {
        Play = new PlayClient(m_Data);
        try
        {
            Assert.True(Play.RunUntil(() => Play.View<SigninView>() != null, 1800), "no nickname screen");
            Assert.True(Play.RunUntil(() => Play.View<SplashView>() == null, 600), "the splash stays");
            SigninView signin = Play.View<SigninView>()!;
            Play.Tap(signin.InputTxt!);
            Play.Drive.Type("Wren");
            Play.Tap(signin.BtnSignUp!);
            Assert.True(Play.RunUntil(() => Bootstrap.Instance?.State == Bootstrap.eBootState.FinishBoot, 1800), "no home");
            HomeWindow.PassFirstRun(Play.Drive, c => Play.Tap(c), Tarrowind.Ui.Home.ChoosePlayerModelView.Expert);
            Assert.True(Play.RunUntil(() => SocialHome.Page != null, 60), "no social page in the home");
        }
        catch
        {
            // A start that fails still stops the backend and removes its data folder.
            Dispose();
            throw;
        }
    }

    public PlayClient Play { get; }

    public SocialView Page => SocialHome.Page!;

    public int Uid => CommonManager.Instance.Uid;

    /// <summary>Another player of the backend, logged in and named.</summary>
    public TestClient Other(string name)
    {
        var c = new TestClient(Play.Backend.BaseAddress, "other-" + Guid.NewGuid().ToString("N"));
        c.LoginAndCreateAsync(name).GetAwaiter().GetResult();
        m_Others.Add(c);
        return c;
    }

    /// <summary>Slides the home screen to its social page.</summary>
    public void OpenSocialPage()
    {
        UIView home = Play.Ui!.GetUIViewInstance("HomeView")!;
        Button tab = home.Transform.FindDeep("BtnSocial")!.SceneObject.GetComponent<Button>()!;
        Play.Drive.Frames(30);
        Play.Tap(tab);
        Play.Drive.Frames(40);
    }

    public void Dispose()
    {
        foreach (TestClient c in m_Others) c.Dispose();
        Play.Dispose();
        try
        {
            Directory.Delete(m_Data, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
