/*
 * Takes one copied map through the editor by simulated mouse and keys: load, select, add, drag,
 * link, refuse a bad save, unlink, show statistics, save and reload. The steps build on each
 * other, since the node added early is dragged, linked, filled and finally looked up in the saved
 * file, so their order matters. SpireMapEditor.ReadMap gives the file's view and
 * SpireMapEditor.Instance the live one, and the test compares the two. The private helpers turn
 * widgets into window points, hold Alt around a key, and step the host for screenshots.
 */
using System.Numerics;
using Tarrowind.Engine;
using Tarrowind.Engine.Ui;
using Tarrowind.Sim;
using Tarrowind.Ui.Modes.Spire;
using Tarrowind.Session.Store;

namespace Tarrowind.Session.Tests.Window.Modes;

/// <summary>The developer spire map editor in its window: a map is loaded, edited by mouse and keys, saved and read back.</summary>
public class SpireEditorWindowTests : IDisposable
{
    private const int MapId = 111;
    private readonly string m_Resources = Path.Combine(Path.GetTempPath(), "tw-spire-editor-" + Guid.NewGuid().ToString("N"));

    public void Dispose() => HomeWindow.DeleteFolder(m_Resources);

    [SessionWindowFact]
    public void AMapIsEditedByMouseAndKeysSavedAndReadBack()
    {
        Directory.CreateDirectory(Path.Combine(m_Resources, "SpireMap"));
        // Saving writes over this copy in the temp folder, so the map in the test's content folder
        // stays as it was for the next run.
        File.Copy(Path.Combine(AppContext.BaseDirectory, "content", "SpireMap", "Map_" + MapId + ".txt"), SpireMapEditor.MapPath(m_Resources, MapId));
        // A snapshot from before the edits; the file is overwritten later, so node counts are
        // measured against this object.
        SpireMapData original = SpireMapEditor.ReadMap(m_Resources, MapId)!;

        using EngineHost host = EngineHost.CreateWindow(new EngineOptions { Width = 540, Height = 960 });
        SpireMapEditor.RegisterScene(host, m_Resources, MapId);
        host.Scenes.LoadNow(SpireMapEditor.SceneName);
        var drive = new TestDriver(host);
        drive.Frames(3);
        SpireMapEditor editor = SpireMapEditor.Instance!;
        Assert.Equal(original.Nodes.Count, editor.haveNodes.Count);
        Assert.Equal(original.Height, editor.MapParam.MapHeight);
        SpireMapEditorNode first = editor.haveNodes[0];
        Assert.Equal(original.Nodes[0]!.ChildNodes.Count, first.ChildNodes.Count);
        Shot(host, "editor-loaded");

        // A click selects; Alt+2 adds a question node on the first layer.
        drive.Tap(CentreOf(host, first));
        Assert.Same(first, editor.SelectingNode);
        Assert.True(first.SelectLight!.SceneObject.ActiveSelf);
        WithAlt(drive, Key.D2);
        SpireMapEditorNode added = editor.haveNodes[^1];
        Assert.Equal(eSpireNodeType.Question, added.NodeType);
        // Indexes count from 1: in a map of 20 nodes the added one gets 21.
        Assert.Equal(original.Nodes.Count + 1, added.Index);
        Assert.Equal(1, added.Layer);

        // Dragged, it lands on the 50-unit grid.
        drive.Drag(CentreOf(host, added), CentreOf(host, added) + new Vector2(-83, 37), 8);
        drive.Frames(2);
        Assert.Null(editor.movingNode);
        Assert.Equal("None", editor.movingTipStr);
        Assert.Equal(0f, added.Pos.X % 50f);
        Assert.Equal(0f, added.Pos.Y % 50f);
        Assert.NotEqual(new Vector2(540f, 900f), added.Pos);

        // W on the first node, then a click on the new one: the new node becomes its child, one layer up.
        drive.Tap(CentreOf(host, first));
        drive.PressKey(Key.W);
        Assert.Equal(SpireMapEditor.eChooseNodeType.ChooseChild, editor.choosingNodeType);
        Assert.True(editor.ChooseNodeHint!.ActiveSelf);
        drive.Tap(CentreOf(host, added));
        Assert.Contains(added, first.ChildNodes);
        Assert.Equal(first.Layer + 1, added.Layer);
        // Linking the same pair again leaves the mode and selects the child.
        drive.Tap(CentreOf(host, added));
        Assert.Equal(SpireMapEditor.eChooseNodeType.None, editor.choosingNodeType);
        Assert.Same(added, editor.SelectingNode);
        Assert.Single(first.ChildNodes, added);
        Shot(host, "editor-linked");

        // Contents that are not whole numbers refuse the save; proper ones are saved.
        InputField contents = editor.InputContent!;
        drive.Tap(CentreOf(host, contents));
        // Emptied first, so the typed text is the whole value and not an addition to what the
        // field held.
        contents.Value = "";
        drive.Type("5,x");
        drive.Tap(CentreOf(host, Find<Button>(host, "Canvas/Bottom/BtnContent")));
        // The node accepts the bad text as it stands; whole numbers are demanded only when the map
        // is saved.
        Assert.Equal("5,x", added.ContentStr);
        // Taken before the refused save to show that the refusal leaves the file's text unchanged,
        // not just that it reports a message.
        string before = File.ReadAllText(SpireMapEditor.MapPath(m_Resources, MapId));
        WithAlt(drive, Key.S);
        Assert.Contains("Not saved", editor.Status);
        Assert.Equal(before, File.ReadAllText(SpireMapEditor.MapPath(m_Resources, MapId)));
        drive.Tap(CentreOf(host, contents));
        contents.Value = "";
        drive.Type("5,9");
        drive.Tap(CentreOf(host, Find<Button>(host, "Canvas/Bottom/BtnContent")));

        // A link is clicked and deleted with its own button.
        RectTransform link = first.ChildLines[0];
        // Both ends of a link hold the same line object, one in ChildLines and the other in
        // ParentLines, so the child is found by it. The first line must be one the map came with:
        // the added node has to remain a child of this node for the checks on the saved file.
        SpireMapEditorNode unlinked = editor.haveNodes.First(n => n.ParentLines.Contains(link));
        drive.Tap(CentreOf(host, link));
        Assert.Same(link, editor.SelectingLine);
        Assert.True(link.GetChild(1).SceneObject.ActiveSelf);
        Shot(host, "editor-link-selected");
        // The link's second child object is its delete button, seen active just above once the
        // link was selected.
        drive.Tap(CentreOf(host, (RectTransform)link.GetChild(1)));
        Assert.DoesNotContain(unlinked, first.ChildNodes);
        Assert.True(link.IsDestroyed);

        // The statistics while I is held.
        host.Input.InjectKeyDown(Key.I);
        // The key is held over two frames for the window to open; the window stays after the
        // release and goes with Back.
        drive.Frames(2);
        host.Input.InjectKeyUp(Key.I);
        drive.Frames(1);
        Assert.True(editor.StatsWindow!.ActiveSelf);
        // Deleting a link removes no node, so the total is still the original count plus the added
        // one.
        Assert.Contains("总节点数：" + (original.Nodes.Count + 1), editor.TextInfo!.Value);
        Assert.Contains("问号: ", editor.TextInfo.Value);
        Shot(host, "editor-stats");
        drive.PressBack();
        Assert.False(editor.StatsWindow.ActiveSelf);

        WithAlt(drive, Key.S);
        Assert.StartsWith("Saved", editor.Status);
        SpireMapData saved = SpireMapEditor.ReadMap(m_Resources, MapId)!;
        Assert.Equal(original.Nodes.Count + 1, saved.Nodes.Count);
        for (int i = 0; i < saved.Nodes.Count; i++)
        {
            // Position i holds Id and Index i + 1, so a node is fetched by its Index minus 1, as
            // is done for the parent below.
            Assert.Equal(i + 1, saved.Nodes[i]!.Id);
            Assert.Equal(i + 1, saved.Nodes[i]!.Index);
        }
        // Found by its position on the map, which the drag gave it and the save must have kept.
        SpireNodeData question = saved.Nodes.First(n => n!.PosX == added.Pos.X && n.PosY == added.Pos.Y)!;
        Assert.Equal(eSpireNodeType.Question, question.Type);
        // The text "5,9" typed into the field is stored as two numbers.
        Assert.Equal([5, 9], question.Contents);
        // The link is stored at both ends: the child names its parent here, and the parent names
        // its child in the next check.
        Assert.Equal([first.Index], question.ParentNodes);
        Assert.Contains(question.Index, saved.Nodes[first.Index - 1]!.ChildNodes);
        Assert.Null(SpireMapCheck.Problem(saved, checkTables: false));

        // Loaded again from the file, the editor shows what was saved.
        editor.ReloadMap();
        drive.Frames(2);
        Assert.Equal(saved.Nodes.Count, editor.haveNodes.Count);
        // Comparing the sum of child links as well shows that the links came back, not only the
        // nodes.
        Assert.Equal(saved.Nodes.Sum(n => n!.ChildNodes.Count), editor.haveNodes.Sum(n => n.ChildNodes.Count));
        Shot(host, "editor-reloaded");
    }

    /// <summary>
    /// Alt goes down one frame before the key, so it already counts as held when the key arrives,
    /// and is released afterwards so that later taps and keys are plain.
    /// </summary>
    private static void WithAlt(TestDriver drive, Key key)
    {
        drive.Host.Input.InjectKeyDown(Key.LeftAlt);
        drive.Frames(1);
        drive.PressKey(key);
        drive.Host.Input.InjectKeyUp(Key.LeftAlt);
        drive.Frames(1);
    }

    private static T Find<T>(EngineHost host, string path) where T : class => host.Scenes.Find(path)!.GetComponent<T>()!;

    /// <summary>
    /// Corners 0 and 2 lie opposite each other, so their mean is the centre. World y runs up and
    /// window y down, hence the flip: in a window 960 high, a centre at y 200 is tapped at 760.
    /// </summary>
    private static Vector2 CentreOf(EngineHost host, Component widget)
    {
        var rect = (RectTransform)widget.Transform;
        Span<Vector2> corners = stackalloc Vector2[4];
        rect.GetWorldCorners(corners);
        Vector2 c = (corners[0] + corners[2]) / 2f;
        return new Vector2(c.X, host.ScreenHeight - c.Y);
    }

    /// <summary>
    /// The host is stepped on each call, even when nothing is written, so removing a call also
    /// changes the timing of the test. The PNG is kept only if TW_KEEP_SHOTS names a folder.
    /// </summary>
    private static void Shot(EngineHost host, string name)
    {
        Screenshot shot = host.StepAndCapture();
        if (Environment.GetEnvironmentVariable("TW_KEEP_SHOTS") is { Length: > 0 } keep)
        {
            Directory.CreateDirectory(keep);
            shot.SavePng(Path.Combine(keep, name + ".png"));
        }
    }
}
