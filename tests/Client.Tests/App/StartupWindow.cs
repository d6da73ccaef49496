using System.Numerics;
using Tarrowind.Ui.Core;
using Tarrowind.Engine;
using Tarrowind.Engine.Ui;

namespace Tarrowind.Client.Tests.App;

/// <summary>What the window tests of the game's start share: the box over the splash, where to tap, the kept pictures.</summary>
internal static class StartupWindow
{
    /// <summary>The open message box, registered or not (the error box of the backend client is not).</summary>
    public static MessageBoxView? OpenBox()
    {
        Transform? root = UIMgr.Instance?.Transform;
        if (root == null) return null;
        foreach (Transform child in root.Children)
        {
            if (child.SceneObject.GetComponent<MessageBoxView>() is { } box && Component.IsAlive(box) && child.SceneObject.ActiveSelf) return box;
        }
        return null;
    }

    /// <summary>A widget's centre in window pixels (top-left origin), where a tap lands on it.</summary>
    public static Vector2 CentreOf(EngineHost host, Component widget)
    {
        var rect = (RectTransform)widget.Transform;
        Span<Vector2> corners = stackalloc Vector2[4];
        rect.GetWorldCorners(corners);
        Vector2 c = (corners[0] + corners[2]) / 2f;
        return new Vector2(c.X, host.ScreenHeight - c.Y);
    }

    /// <summary>Keeps the picture under TW_KEEP_SHOTS when it is set.</summary>
    public static Screenshot Keep(Screenshot shot, string name)
    {
        if (Environment.GetEnvironmentVariable("TW_KEEP_SHOTS") is { Length: > 0 } keep)
        {
            Directory.CreateDirectory(keep);
            shot.SavePng(Path.Combine(keep, name + ".png"));
        }
        return shot;
    }
}
