/*
 * Swaps the static template loader for the real templates while a test runs and puts the old one
 * back on Dispose, so tests using it must not overlap.
 */
using System.Numerics;
using Tarrowind.Ui.Core;
using Tarrowind.Engine;
using Tarrowind.Engine.Ui;

namespace Tarrowind.UiBattle.Tests.Result;

/// <summary>The screen manager with the real templates on a test's engine, and taps on its widgets.</summary>
internal sealed class ResultViews : IDisposable
{
    /// <summary>
    /// Field initializers run before the constructor body, so this still catches the old loader.
    /// </summary>
    private readonly Func<TemplateKind, string, Transform, SceneObject?> m_Previous = UIMgr.TemplateLoader;
    public readonly UIMgr Mgr;
    public readonly TestDriver Driver;
    private readonly EngineHost m_Host;

    public ResultViews(EngineHost host)
    {
        m_Host = host;
        UIMgr.TemplateLoader = TemplateLoaders.FromContent;
        Mgr = UIMgr.Create();
        Driver = new TestDriver(host);
    }

    public void Tap(Component c)
    {
        var corners = new Vector2[4];
        ((RectTransform)c.Transform).GetWorldCorners(corners);
        // The corners' average is the centre; y is flipped because world corners count upwards and
        // taps downwards.
        Driver.Tap(new Vector2(corners.Average(p => p.X), m_Host.ScreenHeight - corners.Average(p => p.Y)));
    }

    public void Dispose()
    {
        UIMgr.TemplateLoader = m_Previous;
        if (Component.IsAlive(Mgr)) Mgr.SceneObject.Destroy();
    }
}
