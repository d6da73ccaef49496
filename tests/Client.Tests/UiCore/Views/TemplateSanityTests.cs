using Tarrowind.Ui.Core;
using Tarrowind.Engine;
using Tarrowind.Engine.Ui;
using Tarrowind.Session.Store;

namespace Tarrowind.Client.Tests.UiCore.Views;

/// <summary>Every template of the framework's views builds without a single complaint from the template reader.</summary>
public class TemplateSanityTests
{
    static TemplateSanityTests()
    {
        // The screens' own components live in the feature assemblies, which nothing here loads by itself.
        _ = typeof(Tarrowind.Ui.Home.HomeView).Assembly;
        _ = typeof(Tarrowind.Ui.Social.SocialModule).Assembly;
        _ = typeof(Tarrowind.Ui.Battle.BattleView).Assembly;
        _ = typeof(Tarrowind.Ui.Modes.ModesModule).Assembly;
        _ = typeof(Tarrowind.Session.SessionModule).Assembly;
    }

    public static TheoryData<string> Templates() =>
        new(Directory.GetFiles(RepoPaths.Content("ui", "templates", "core"), "*.json").Select(Path.GetFileNameWithoutExtension).Order()!);

    [Theory]
    [MemberData(nameof(Templates))]
    public void TemplateBuildsCleanly(string name)
    {
        using var host = EngineHost.CreateHeadless();
        var complaints = new List<string>();
        using (EngineLog.Capture((level, text) => { if (level != Tarrowind.Engine.LogLevel.Info) complaints.Add(text); }))
        {
            SceneObject? obj = ScreenTemplates.TryInstantiate(name, null);
            Assert.NotNull(obj);
            host.Step();
        }
        Assert.Empty(complaints);
    }

    // The home, modes and tutorial screens also run their first frame in a bare host; the battle, result, social and
    // session screens start on tables and a battle that a bare host does not have, so only their templates are read.
    private static readonly string[] s_SteppedFolders = ["home", "modes", "tutorial"];

    public static TheoryData<string, bool> HomeAndModeTemplates()
    {
        var data = new TheoryData<string, bool>();
        foreach (string folder in new[] { "home", "modes", "tutorial", "social", "battle", "battle-choices", "battle-result", "session" })
            foreach (string file in Directory.GetFiles(RepoPaths.Content("ui", "templates", folder), "*.json", SearchOption.AllDirectories).Order())
                data.Add(Path.GetFileNameWithoutExtension(file), s_SteppedFolders.Contains(folder));
        return data;
    }

    /// <summary>The screens' templates name only members their components have (sprites are not loaded here).</summary>
    [Theory]
    [MemberData(nameof(HomeAndModeTemplates))]
    public void ScreenTemplateNamesOnlyKnownMembers(string name, bool firstFrame)
    {
        using var host = EngineHost.CreateHeadless();
        var complaints = new List<string>();
        // A bare host has no pictures and no roles: what it lacks is no fault of the template.
        using (EngineLog.Capture((level, text) =>
               {
                   if (level != Tarrowind.Engine.LogLevel.Info && !text.StartsWith("Missing Sprite", StringComparison.Ordinal) && !text.StartsWith("Not available yet", StringComparison.Ordinal))
                       complaints.Add(text);
               }))
        {
            Assert.NotNull(ScreenTemplates.TryInstantiate(name, null));
            // No player here: a test before this one in the process may have left one logged in, whose lines
            // would read tables a bare host does not have.
            CommonManager store = CommonManager.Instance;
            int uid = store.Uid;
            store.Uid = 0;
            try
            {
                if (firstFrame) host.Step();
            }
            finally
            {
                store.Uid = uid;
            }
        }
        Assert.Empty(complaints);
    }

    [Fact]
    public void EveryFrameworkViewHasItsTemplate()
    {
        Type[] views = typeof(UIMgr).Assembly.GetTypes().Where(t => typeof(UIView).IsAssignableFrom(t) && ViewTemplateAttribute.Of(t) != "").ToArray();
        Assert.True(views.Length >= 11, $"{views.Length} views");
        foreach (Type view in views) Assert.True(ScreenTemplates.Exists(ViewTemplateAttribute.Of(view)), view.Name);
        Assert.True(ScreenTemplates.Exists(UIMgr.NetWaitingTemplate));
        Assert.True(ScreenTemplates.Exists("MainView"));
    }
}
