/*
 * Checks the text form of spire maps and what builds on it: reading a node line, parsing and
 * writing a whole map, judging whether it can be played, and placing the steps drawn along a link.
 * ReadMapNodeData gives null for a line of the wrong shape, ParseMap keeps that null among the
 * nodes, and SpireMapCheck.Problem then reports it. Problem returns a message, or null when it
 * finds nothing to report.
 */
using Tarrowind.Sim;
using Tarrowind.Ui.Modes.Spire;
using Tarrowind.Session.Store;

namespace Tarrowind.Session.Tests.Modes;

public class SpireMapTextTests
{
    /// <summary>
    /// Seven fields are id and index, position, type, layer, contents, children and parents. The
    /// second row has six and no layer, which is then 1. A lone 0 is an empty list, and in 4,0,x,9
    /// both the zero and the unreadable x drop out.
    /// </summary>
    [Theory]
    [InlineData("1:1|250,300|0|1|3,7|4,5|0", 1, eSpireNodeType.Monster, 1, "3,7", "4,5", "")]
    [InlineData("5:5|300,600|1|0|0|0", 5, eSpireNodeType.Question, 1, "", "", "")]
    [InlineData("9:2|10,20|2|4|4,0,x,9|1|2,3", 9, eSpireNodeType.EliteMonster, 4, "4,9", "1", "2,3")]
    public void ANodeLineReadsInEitherForm(string line, int id, eSpireNodeType type, int layer, string contents, string children, string parents)
    {
        SpireNodeData node = SpireMapEditor.ReadMapNodeData(line)!;
        Assert.Equal(id, node.Id);
        Assert.Equal(type, node.Type);
        Assert.Equal(layer, node.Layer);
        Assert.Equal(contents, string.Join(",", node.Contents));
        Assert.Equal(children, string.Join(",", node.ChildNodes));
        Assert.Equal(parents, string.Join(",", node.ParentNodes));
    }

    /// <summary>
    /// The id needs exactly one index after its colon, and five fields are one short of the shorter
    /// form.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("1|250,300|0|1|0|0|0")]
    [InlineData("1:1:1|250,300|0|1|0|0|0")]
    [InlineData("1:1|250,300|0|1|0")]
    public void ALineOfTheWrongShapeGivesNoNode(string line) => Assert.Null(SpireMapEditor.ReadMapNodeData(line));

    [Fact]
    public void AMapReadsOnlyCrLfLinesAndKeepsAnUnreadableLineAsAnEmptyPlace()
    {
        // Id and height come first, then one node a line. The blank line takes no place, but the
        // broken one does, so the boss stands at index 2.
        SpireMapData map = SpireMapEditor.ParseMap("7\r\n3500\r\n1:1|100,200|0|1|10|2|0\r\n\r\nbroken\r\n2:2|100,400|5|2|11|0|1")!;
        Assert.Equal(7, map.Id);
        Assert.Equal(3500, map.Height);
        Assert.Equal(3, map.Nodes.Count);
        Assert.Null(map.Nodes[1]);
        Assert.Equal(eSpireNodeType.Boss, map.Nodes[2]!.Type);
        Assert.Contains("does not read", SpireMapCheck.Problem(map, checkTables: false));
        // Bare line feeds do not split the text, so there is no map at all; id and height without
        // nodes do make one.
        Assert.Null(SpireMapEditor.ParseMap("7\n3500\n1:1|100,200|0|1|10|2|0"));
        Assert.Empty(SpireMapEditor.ParseMap("7\r\n3500\r\n")!.Nodes);
    }

    [Fact]
    public void WrittenMapsReadBackWithTruncatedPositionsAndZeroForEmptyLists()
    {
        var nodes = new List<SpireNodeData>
        {
            new() { Id = 1, Index = 1, PosX = 250.7f, PosY = -0.5f, Type = eSpireNodeType.Camp, Layer = 1, ChildNodes = [2] },
            new() { Id = 2, Index = 2, PosX = 100, PosY = 900, Type = eSpireNodeType.Boss, Layer = 2, Contents = [91], ParentNodes = [1] },
        };
        string text = SpireMapEditor.MapText(12, 3500, nodes);
        // Positions are cut towards zero: 250.7 gives 250 and -0.5 gives 0. Empty lists are
        // written as 0, which the reader takes as empty again.
        Assert.Equal("12\r\n3500\r\n1:1|250,0|3|1|0|2|0\r\n2:2|100,900|5|2|91|0|1\r\n", text);
        SpireMapData map = SpireMapEditor.ParseMap(text)!;
        Assert.Equal([2], map.Nodes[0]!.ChildNodes);
        Assert.Null(SpireMapCheck.Problem(map, checkTables: false));
        Assert.Equal("0", SpireMapEditor.GetListIntStr([], "0"));
        Assert.Equal("0", SpireMapEditor.GetListIntStr(null, "0"));
    }

    [Fact]
    public void ALinkBeyondTheListOrAnUnknownTypeMakesTheMapUnplayable()
    {
        // The single node links to 3, past the end of the list. The next map has an unknown type
        // 7, the last one no node in layer 1.
        Assert.Contains("beyond", SpireMapCheck.Problem(SpireMapEditor.ParseMap("1\r\n100\r\n1:1|0,0|0|1|10|3|0")!, false));
        Assert.Contains("not 0 to 5", SpireMapCheck.Problem(SpireMapEditor.ParseMap("1\r\n100\r\n1:1|0,0|7|1|10|0|0")!, false));
        Assert.Contains("layer 1", SpireMapCheck.Problem(SpireMapEditor.ParseMap("1\r\n100\r\n1:1|0,0|3|2|0|0|0")!, false));
    }

    [Fact]
    public void LinkStepsAlternateLikeFootprintsAroundTheLinksMiddle()
    {
        // A length of 30 is under one step of 35 and draws nothing; 70 counts two and draws one.
        Assert.Empty(SpireLinkLayout.Steps(30, 40, -10, [5, 5], [-7, 7]));
        Assert.Single(SpireLinkLayout.Steps(70, 40, -10, [5, 5], [-7, 7]));
        List<SpireLinkLayout.Step> steps = SpireLinkLayout.Steps(210, 40, -10, [5, 5], [-7, 7]);
        // 210 / 35 = 6 steps counted, 5 drawn, centred on the link's middle.
        Assert.Equal(5, steps.Count);
        Assert.Equal(-steps[0].Y, steps[^1].Y, 3);
        Assert.Equal([-7f, 7f, -7f, 7f, -7f], steps.Select(s => s.X));
        Assert.Equal([false, true, false, true, false], steps.Select(s => s.Flipped));
        // Straight up is not a turn to the left: 360, the same as no turn.
        Assert.Equal(360f, SpireLinkLayout.Angle(new(0, 0), new(0, 100)), 3);
        // Angles grow to the left of straight up, so up and right is 360 - 45 = 315.
        Assert.Equal(45f, SpireLinkLayout.Angle(new(0, 0), new(-100, 100)), 3);
        Assert.Equal(315f, SpireLinkLayout.Angle(new(0, 0), new(100, 100)), 3);
    }

    /// <summary>
    /// 1234 is held at 1000 and 90 raised to 200, while 40 and 3490 move in to 100 and 3400. Inside
    /// the limits 524 goes to 500 and 676 to 700.
    /// </summary>
    [Theory]
    [InlineData(1234f, 90f, 1000f, 200f)]
    [InlineData(40f, 3490f, 100f, 3400f)]
    [InlineData(575f, 625f, 600f, 600f)]
    [InlineData(524f, 676f, 500f, 700f)]
    public void TheEditorSnapsADraggedNodeToItsGridWithinTheLimits(float x, float y, float gx, float gy)
    {
        var editor = new SpireMapEditor();
        Assert.Equal(new System.Numerics.Vector2(gx, gy), editor.GetIntegerVec3(new System.Numerics.Vector2(x, y)));
    }
}
