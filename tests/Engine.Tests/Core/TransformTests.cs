/*
 * Checks the transform hierarchy: composing and inverting poses, reparenting, child order, path
 * lookup, layers, change stamps and replacing an object's transform with a derived one. Most tests
 * build a small tree, change it and read it back at once, without stepping the host, so changes
 * must show immediately. Angles are in degrees, +Z is forward and +Y is up.
 */
using System.Numerics;
using Tarrowind.Engine;

namespace Tarrowind.Engine.Tests.Core;

public sealed class TransformTests : IDisposable
{
    private readonly EngineHost m_Host = EngineHost.CreateHeadless();

    public void Dispose() => m_Host.Dispose();

    /// <summary>
    /// Compares by straight-line distance, so the tolerance bounds the combined error of the three
    /// components, not each one.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");

    [Fact]
    public void WorldPoseComposesParentTranslationRotationAndScale()
    {
        var parent = new SceneObject("P");
        parent.Transform.LocalPosition = new Vector3(10, 0, 0);
        parent.Transform.LocalEulerAngles = new Vector3(0, 90, 0);
        parent.Transform.LocalScale = new Vector3(2, 2, 2);
        var child = new SceneObject("C", parent.Transform);
        child.Transform.LocalPosition = new Vector3(0, 0, 1);

        // Yaw 90 turns forward (+Z) to the right (+X); the parent's scale doubles the offset.
        Near(new Vector3(12, 0, 0), child.Transform.Position);
        Near(Vector3.UnitX, child.Transform.Forward);

        // The child's pose has already been read, so this catches a kept world pose that is not
        // refreshed when the parent moves: it would still give 12, not 2.
        parent.Transform.LocalPosition = Vector3.Zero;
        Near(new Vector3(2, 0, 0), child.Transform.Position);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ReparentingKeepsWorldPoseOrLocalPoseAsAsked(bool keepWorld)
    {
        var a = new SceneObject("A");
        a.Transform.Position = new Vector3(5, 1, 0);
        var b = new SceneObject("B");
        b.Transform.Position = new Vector3(0, 0, 3);
        b.Transform.EulerAngles = new Vector3(0, 45, 0);

        // As a root, a has equal local and world poses, so (5, 1, 0) serves as the expected value
        // in both cases. Keeping the world pose means a's local rotation must cancel b's 45 degree
        // yaw.
        a.Transform.SetParent(b.Transform, keepWorld);

        if (keepWorld)
        {
            Near(new Vector3(5, 1, 0), a.Transform.Position);
            Assert.True(MathUtil.Angle(Quaternion.Identity, a.Transform.Rotation) < 0.01f);
        }
        else
        {
            Near(new Vector3(5, 1, 0), a.Transform.LocalPosition);
        }
        Assert.Same(b.Transform, a.Transform.Parent);
        // An object that gains a parent must also leave the scene's root list.
        Assert.DoesNotContain(a, m_Host.Scenes.ActiveScene.Roots);
    }

    [Fact]
    public void ParentingUnderOwnDescendantIsRefused()
    {
        var a = new SceneObject("A");
        var b = new SceneObject("B", a.Transform);
        // Detaching b first makes it legal to put a under b, which reverses the original pair.
        b.Transform.SetParent(null);
        a.Transform.SetParent(b.Transform);
        // Making an object its own parent is ignored, and a stays under b.
        a.Transform.SetParent(a.Transform);
        Assert.Null(b.Transform.Parent);
        Assert.Same(b.Transform, a.Transform.Parent);

        // Now b is a's parent, so this would close a loop; the call leaves both links as they were
        // and does not throw.
        b.Transform.SetParent(a.Transform);
        Assert.Same(b.Transform, a.Transform.Parent);
        Assert.Same(b.Transform, b.Transform.Root);
    }

    [Theory]
    [InlineData("hp/HealthBar", "HealthBar")]
    [InlineData("hp", "hp")]
    [InlineData("", "Unit")]
    [InlineData("hp/Missing", null)]
    [InlineData("nope/HealthBar", null)]
    public void FindWalksSlashSeparatedChildNames(string path, string? expected)
    {
        var unit = new SceneObject("Unit");
        var hp = new SceneObject("hp", unit.Transform);
        _ = new SceneObject("HealthBar", hp.Transform);
        // An empty path returns the starting transform itself, hence "Unit"; a missing name at any
        // level gives null.
        Assert.Equal(expected, unit.Transform.Find(path)?.SceneObject.Name);
    }

    [Theory]
    [InlineData(30, 0, 0)]
    [InlineData(0, 120, 0)]
    [InlineData(0, 0, 250)]
    [InlineData(20, 200, 10)]
    [InlineData(350, 10, 45)]
    public void EulerAnglesRoundTrip(float x, float y, float z)
    {
        Quaternion q = MathUtil.FromEuler(x, y, z);
        Vector3 back = MathUtil.ToEuler(q);
        // Compares the rotations first, since different angle triples can describe the same one.
        // The next check is stricter: the angles themselves must come back, so 350 may not return
        // as -10.
        Assert.True(MathUtil.Angle(q, MathUtil.FromEuler(back)) < 0.05f, $"{back}");
        Near(new Vector3(x, y, z), back, 0.05f);
    }

    [Fact]
    public void LookAtPointsForwardAndKeepsUpright()
    {
        var cam = new SceneObject("Cam");
        cam.Transform.Position = new Vector3(0, 10, -10);
        cam.Transform.LookAt(Vector3.Zero);
        // From (0, 10, -10) to the origin is (0, -10, 10), which normalizes to this direction.
        // Forward alone would allow any roll, so Right and Up are checked too.
        Near(Vector3.Normalize(new Vector3(0, -1, 1)), cam.Transform.Forward);
        Near(Vector3.UnitX, cam.Transform.Right);
        Assert.True(cam.Transform.Up.Y > 0);
    }

    [Theory]
    [InlineData(1f, 1f, 1f, 1f, 1f, 1f)]       // rigid: inverted from the transpose
    [InlineData(2.5f, 2.5f, 2.5f, 0.5f, 0.5f, 0.5f)] // one scale on every axis
    [InlineData(-1f, 1f, 1f, 1f, 1f, 1f)]      // a mirror
    [InlineData(1f, 3f, 2f, 1f, 1f, 1f)]       // stretched: the general inverse
    [InlineData(1f, 1f, 1f, 1f, 4f, 1f)]       // a stretched child of a turned parent is skewed
    public void InverseTransformUndoesTransform(float px, float py, float pz, float cx, float cy, float cz)
    {
        var p = new SceneObject("P");
        // At 801 neighbouring floats are about 0.00006 apart, so rounding is larger than near the
        // origin; the checks below therefore allow 1e-3.
        p.Transform.Position = new Vector3(801, 2, 3);
        p.Transform.EulerAngles = new Vector3(10, 70, 5);
        p.Transform.LocalScale = new Vector3(px, py, pz);
        var c = new SceneObject("C", p.Transform);
        c.Transform.LocalPosition = new Vector3(0.5f, 1, -2);
        c.Transform.LocalEulerAngles = new Vector3(30, -20, 40);
        c.Transform.LocalScale = new Vector3(cx, cy, cz);
        var point = new Vector3(-4, 5, 6);
        // Both levels matter: p is stretched along its own axes only, while c, turned inside p's
        // uneven scale of (1, 3, 2), gets a skewed world matrix.
        foreach (Transform t in new[] { p.Transform, c.Transform })
        {
            Near(point, t.InverseTransformPoint(t.TransformPoint(point)), 1e-3f);
            // The round trip above tests one point; this product tests all sixteen elements,
            // translation included.
            Matrix4x4 identity = t.LocalToWorldMatrix * t.WorldToLocalMatrix;
            for (int i = 0; i < 4; i++)
            {
                for (int j = 0; j < 4; j++)
                    Assert.True(MathF.Abs(identity[i, j] - (i == j ? 1f : 0f)) < 1e-3f, $"{t.Name}: {identity}");
            }
        }
    }

    [Fact]
    public void RemovingChildrenKeepsTheOrderOfTheRestAfterReordersAndEarlierRemovals()
    {
        var stage = new SceneObject("Stage");
        var kids = Enumerable.Range(0, 8).Select(i => new SceneObject("K" + i, stage.Transform)).ToList();
        // The order becomes 6 0 1 2 3 4 5 7. Removing 0, 2, 7 and 6 in turn leaves 1 3 4 5, so a
        // removal that relied on outdated positions would take out the wrong child.
        kids[6].Transform.SetAsFirstSibling();
        // Destroy takes the child out of the parent's list at once, with no frame in between.
        kids[0].Destroy();
        kids[2].Transform.SetParent(null);
        kids[7].Transform.SetParent(null);
        kids[6].Transform.SetParent(null);
        // K5 is already the last child of stage, so setting the same parent again must neither
        // duplicate nor move it.
        kids[5].Transform.SetParent(stage.Transform);
        Assert.Equal(["K1", "K3", "K4", "K5"], stage.Transform.Children.Select(c => c.SceneObject.Name).ToArray());
    }

    [Fact]
    public void SubtreeStampRisesOnTheAncestorsOfWhatIsAttached()
    {
        var root = new SceneObject("Root");
        var unit = new SceneObject("Unit", root.Transform);
        var other = new SceneObject("Other");
        // Stamps are only compared with earlier readings of the same transform; their absolute
        // values carry no meaning here.
        int rootStamp = root.Transform.SubtreeStamp, unitStamp = unit.Transform.SubtreeStamp;
        other.Transform.SetParent(unit.Transform);
        Assert.True(unit.Transform.SubtreeStamp > unitStamp && root.Transform.SubtreeStamp > rootStamp);
        int otherStamp = other.Transform.SubtreeStamp;
        unitStamp = unit.Transform.SubtreeStamp;
        // Moving an object changes no parent links, so neither its own stamp nor its parent's may
        // rise.
        other.Transform.LocalPosition = Vector3.One;
        Assert.Equal(unitStamp, unit.Transform.SubtreeStamp);
        Assert.Equal(otherStamp, other.Transform.SubtreeStamp);
    }

    [Theory]
    [InlineData(20, 1, 20)]  // an inherited layer passes down to what is attached, with its children
    [InlineData(20, 21, 20)]
    [InlineData(3, 21, 3)]   // an object leaving an inherited layer takes its new parent's
    [InlineData(3, 1, 1)]    // between other layers an attached object keeps its own
    public void ObjectsAttachedBelowAnInheritedLayerJoinIt(int parentLayer, int ownLayer, int expected)
    {
        // A bit mask by layer number: layers 20 and 21 are inherited, while 1 and 3 are ordinary.
        m_Host.InheritedLayers = (1 << 20) | (1 << 21);
        var board = new SceneObject("Board") { Layer = parentLayer };
        var unit = new SceneObject("Unit", board.Transform);
        // The layer is set before Spark is made, because a new child starts on its parent's layer,
        // even an ordinary one; that is also how unit gets its layer from board.
        var fx = new SceneObject("Fx") { Layer = ownLayer };
        var spark = new SceneObject("Spark", fx.Transform);
        fx.Transform.SetParent(unit.Transform);
        Assert.Equal([expected, expected], new[] { fx.Layer, spark.Layer });
        Assert.Equal(parentLayer, unit.Layer);
    }

    [Fact]
    public void SiblingIndexReordersChildren()
    {
        var p = new SceneObject("P");
        var a = new SceneObject("a", p.Transform);
        var b = new SceneObject("b", p.Transform);
        a.Transform.SetAsLastSibling();
        Assert.Equal(["b", "a"], p.Transform.Children.Select(c => c.SceneObject.Name));
        // Moving a to 0 pushes b to 1, so indices stay consecutive.
        a.Transform.SiblingIndex = 0;
        Assert.Equal(0, a.Transform.SiblingIndex);
        Assert.Equal(1, b.Transform.SiblingIndex);
    }

    private sealed class PanelTransform : Transform
    {
        public int ChildChanges;

        /// <summary>
        /// Counts the hook calls, so a test can tell real child changes from the transfer of
        /// children during a takeover.
        /// </summary>
        protected override void OnChildrenChanged() => ChildChanges++;
    }

    [Fact]
    public void ASpecialTransformTakesOverPoseParentAndChildren()
    {
        var parent = new SceneObject("Canvas");
        var obj = new SceneObject("Panel", parent.Transform);
        obj.Transform.LocalPosition = new Vector3(1, 2, 3);
        var child = new SceneObject("Label", obj.Transform);
        Transform old = obj.Transform;

        // Adding a component derived from Transform replaces the existing one: it takes over slot
        // 0, the pose, the place under the parent and the children, and the old transform is
        // destroyed.
        var panel = obj.AddComponent<PanelTransform>();

        Assert.Same(panel, obj.Transform);
        Assert.Same(panel, obj.Components[0]);
        Assert.Same(parent.Transform, panel.Parent);
        Assert.Same(panel, parent.Transform.GetChild(0));
        Assert.Same(panel, child.Transform.Parent);
        Assert.Equal(new Vector3(1, 2, 3), panel.LocalPosition);
        Assert.True(old.IsDestroyed);
        Assert.Same(child.Transform, panel.Find("Label"));

        _ = new SceneObject("Icon", panel);
        // One call, for Icon only; taking over Label during the swap did not raise the hook.
        Assert.Equal(1, panel.ChildChanges);
        SceneObject copy = SceneObject.Clone(obj);
        Assert.IsType<PanelTransform>(copy.Transform);
        // Label and Icon are both copied, and the copy keeps the derived transform type.
        Assert.Equal(2, copy.Transform.ChildCount);

        SceneObject made = SceneObject.Create<PanelTransform>("Made", panel);
        Assert.IsType<PanelTransform>(made.Transform);
        Assert.Same(panel, made.Transform.Parent);
    }

    [Fact]
    public void ChildrenOfATransformTakenOverFollowItsMoves()
    {
        var obj = new SceneObject("Panel");
        obj.Transform.LocalPosition = new Vector3(1, 0, 0);
        var child = new SceneObject("Label", obj.Transform);
        child.Transform.LocalPosition = new Vector3(0, 1, 0);
        // The child's world pose is worked out (and kept) under the old transform.
        Near(new Vector3(1, 1, 0), child.Transform.Position);

        // The child has a kept world pose from the old transform, so the takeover must tie it to
        // the new one, or the moves below would not reach it.
        var panel = obj.AddComponent<PanelTransform>();
        panel.LocalPosition = new Vector3(5, 0, 0);
        Near(new Vector3(5, 1, 0), child.Transform.Position);
        // Scale 2 doubles the child's offset of (0, 1, 0), so it ends at (5, 0, 0) + (0, 2, 0).
        panel.LocalScale = new Vector3(2, 2, 2);
        Near(new Vector3(5, 2, 0), child.Transform.Position);
    }
}
