/*
 * Checks what SceneObject.Clone copies, what it redirects and when the copy's hooks run. Holder is
 * a probe: it notes in Awake what it can see at that moment, and in OnCloned it redirects its
 * reference and takes a list of its own. The tests build a template by hand, clone it and compare
 * the two sides.
 */
using System.Numerics;
using Tarrowind.Engine;

namespace Tarrowind.Engine.Tests.Core;

public sealed class CloneTests : IDisposable
{
    private readonly EngineHost m_Host = EngineHost.CreateHeadless();

    public void Dispose() => m_Host.Dispose();

    private sealed class Holder : Component
    {
        public Transform? Target;
        public List<int> Values = new();
        public List<Holder> Awoken = new();
        public Transform? FoundInAwake;
        public Transform? TargetInAwake;

        /// <summary>
        /// Counts this instance's own entries, so the number stays right even if a copy shares the
        /// template's list.
        /// </summary>
        public int Awakes => Awoken.Count(h => h == this);

        /// <summary>
        /// What is noted here shows that the children exist and OnCloned has already run by the
        /// time a copy awakes.
        /// </summary>
        protected override void Awake()
        {
            Awoken.Add(this);
            TargetInAwake = Target;
            FoundInAwake = Transform.Find("body/head");
        }

        protected override void OnCloned(Component source, CloneMap map)
        {
            // A target inside the cloned tree becomes its copy; the test expects one outside the
            // tree to stay as it was.
            Target = map.RemapOrNull(Target);
            // Without a list of its own, the copy would add its values to the template's list.
            Values = new List<int>(Values);
        }
    }

    [Fact]
    public void CloneCopiesHierarchyComponentsAndRemapsInnerReferences()
    {
        var outside = new SceneObject("Outside");
        var template = new SceneObject("Unit");
        template.Layer = 8;
        var body = new SceneObject("body", template.Transform);
        var head = new SceneObject("head", body.Transform);
        head.Transform.LocalPosition = new Vector3(0, 2, 0);
        var h = template.AddComponent<Holder>();
        h.Target = head.Transform;
        h.Values.Add(1);
        var other = body.AddComponent<Holder>();
        other.Target = outside.Transform;

        var parent = new SceneObject("Board");
        // The head's local offset (0, 2, 0) under this parent must give the world position (100,
        // 2, 0).
        parent.Transform.Position = new Vector3(100, 0, 0);
        SceneObject copy = SceneObject.Clone(template, parent.Transform);

        Holder ch = copy.GetComponent<Holder>()!;
        Transform copyHead = copy.Transform.Find("body/head")!;
        Assert.NotSame(head.Transform, copyHead);
        Assert.Same(copyHead, ch.Target);
        Assert.Same(copyHead, ch.FoundInAwake);
        Assert.Same(copyHead, ch.TargetInAwake);
        Assert.Same(outside.Transform, copy.Transform.Find("body")!.SceneObject.GetComponent<Holder>()!.Target);
        Assert.Equal(1, ch.Awakes);
        Assert.Equal(8, copy.Layer);
        Assert.Equal(new Vector3(100, 2, 0), copyHead.Position);

        ch.Values.Add(2);
        Assert.Equal([1], h.Values);
        copy.Destroy();
        Assert.False(template.IsDestroyed);
        Assert.Equal(1, template.Transform.ChildCount);
    }

    [Fact]
    public void CloneOfInactiveTemplateStaysInactiveAndUnawoken()
    {
        var template = new SceneObject("T");
        template.AddComponent<Holder>();
        // The template has already awoken by now, because it was active when the component was
        // added. The copy must not inherit that: it starts at 0 and awakes when first switched on.
        template.SetActive(false);
        SceneObject copy = SceneObject.Clone(template);
        Assert.False(copy.ActiveSelf);
        Assert.Equal(0, copy.GetComponent<Holder>()!.Awakes);
        copy.SetActive(true);
        Assert.Equal(1, copy.GetComponent<Holder>()!.Awakes);
    }
}
