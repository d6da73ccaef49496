/*
 * Checks scene switching, the resident scene that outlives it, and path lookup from scene roots.
 * Scenes are registered as builder callbacks, and parentless objects made by a test join the
 * active scene until they are kept across scenes.
 */
using Tarrowind.Engine;

namespace Tarrowind.Engine.Tests.Core;

public sealed class SceneTests : IDisposable
{
    private readonly EngineHost m_Host = EngineHost.CreateHeadless();

    public void Dispose() => m_Host.Dispose();

    [Fact]
    public void LoadingASceneReplacesItsObjectsButKeepsResidentOnes()
    {
        m_Host.Scenes.Register("Home", s => new SceneObject("HomeRoot"));
        m_Host.Scenes.Register("Battle", s => new SceneObject("BattleRoot"));
        m_Host.Scenes.LoadNow("Home");
        SceneObject home = m_Host.Scenes.ActiveScene.FindRoot("HomeRoot")!;
        var audio = new SceneObject("Audio");
        var child = new SceneObject("Source", audio.Transform);
        // Called on the root only, but the child moves to the resident scene with it.
        audio.KeepAcrossScenes();

        m_Host.Scenes.Load("Battle");
        // Load only queues the switch; the old objects live until the next Step, unlike with
        // LoadNow.
        Assert.False(home.IsDestroyed);
        m_Host.Step();

        Assert.True(home.IsDestroyed);
        Assert.Equal("Battle", m_Host.Scenes.ActiveScene.Name);
        Assert.NotNull(m_Host.Scenes.ActiveScene.FindRoot("BattleRoot"));
        Assert.False(audio.IsDestroyed);
        Assert.Same(m_Host.Scenes.ResidentScene, child.Scene);
    }

    [Fact]
    public void UnknownSceneIsLoggedAndIgnored()
    {
        var lines = new List<string>();
        void Capture(LogLevel level, string text)
        {
            // The log event is static, so unrelated messages may arrive too; only those naming the
            // scene are counted.
            if (text.Contains("NoSuchScene")) lines.Add(text);
        }
        EngineLog.Logged += Capture;
        try
        {
            var keep = new SceneObject("Keep");
            m_Host.Scenes.Load("NoSuchScene");
            m_Host.Step();
            Assert.False(keep.IsDestroyed);
            Assert.Single(lines);
        }
        finally
        {
            // Without this the static event would keep calling Capture after the test ends.
            EngineLog.Logged -= Capture;
        }
    }

    [Theory]
    [InlineData("UIRoot/Canvas/Top", "Top")]
    [InlineData("/UIRoot/Canvas", "Canvas")]
    [InlineData("Audio", "Audio")]
    [InlineData("UIRoot/Nope", null)]
    [InlineData("Nope", null)]
    [InlineData("", null)]
    public void ObjectsAreFoundByPathFromTheSceneRoots(string path, string? expected)
    {
        var ui = new SceneObject("UIRoot");
        var canvas = new SceneObject("Canvas", ui.Transform);
        _ = new SceneObject("Top", canvas.Transform);
        // Resident roots are searched as well, while an empty path finds nothing.
        new SceneObject("Audio").KeepAcrossScenes();
        Assert.Equal(expected, m_Host.Scenes.Find(path)?.Name);
    }
}
