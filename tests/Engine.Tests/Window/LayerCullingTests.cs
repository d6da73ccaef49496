using System.Numerics;
using Tarrowind.Engine;
using Tarrowind.Engine.Ui;

namespace Tarrowind.Engine.Tests.Window;

/// <summary>Cameras that each show one layer among several, as one board among eight.</summary>
[Collection(WindowCollection.Name)]
public sealed class LayerCullingTests
{
    private const int BoardA = 26, BoardB = 27;

    private static Camera OpenCamera()
    {
        Layers.Define(BoardA, "CullTestA");
        Layers.Define(BoardB, "CullTestB");
        var cam = new SceneObject("Cam").AddComponent<Camera>();
        cam.Transform.Position = new Vector3(0, 0, -5);
        cam.BackgroundColour = UiColor.Black;
        return cam;
    }

    private static SceneObject Cube(string name, int layer, Vector3 at, UiColor colour, Transform? parent = null)
    {
        var obj = new SceneObject(name, parent) { Layer = layer };
        obj.Transform.LocalPosition = at;
        obj.AddComponent<MeshRenderer>().Set(Primitives.Cube(), Material.Flat(colour));
        return obj;
    }

    [WindowFact]
    public void ACameraVisitsOnlyTheRenderersOfTheLayersItShows()
    {
        using EngineHost host = EngineHost.CreateWindow(new EngineOptions { Width = 300, Height = 300 });
        Camera cam = OpenCamera();
        // Both boards stand in the same place in view; B's cubes in front would hide A's if they were drawn.
        for (int i = 0; i < 3; i++) Cube("A" + i, BoardA, new Vector3(i - 1, 0, 0), new UiColor(0, 1, 0));
        var boardB = new List<SceneObject>();
        for (int i = 0; i < 5; i++) boardB.Add(Cube("B" + i, BoardB, new Vector3(i - 2, 0, -1), new UiColor(1, 0, 0)));
        Cube("Floor", Layers.Default, new Vector3(0, -2, 0), UiColor.White);

        foreach ((int mask, int visited, (int, int, int) centre) in new[]
        {
            (1 << BoardA, 3, (0, 255, 0)),
            (1 << BoardB, 5, (255, 0, 0)),
            ((1 << BoardA) | (1 << Layers.Default), 4, (0, 255, 0)),
        })
        {
            cam.CullingMask = mask;
            Screenshot shot = host.StepAndCapture();
            Assert.Equal(visited, host.LastFrame.RenderersVisited);
            (byte r, byte g, byte b, _) = shot.GetPixel(150, 150);
            Assert.Equal(centre, (r, g, b));
        }

        // A renderer moved to another layer is visited as one of that layer's, a copy of a shown one as one more,
        // a switched-off one by no camera.
        boardB[2].Layer = BoardA;
        boardB[0].GetComponent<MeshRenderer>()!.Enabled = false;
        SceneObject.Clone(boardB[2]).Transform.Position = new Vector3(0, 1.5f, 0);
        cam.CullingMask = 1 << BoardA;
        Screenshot moved = host.StepAndCapture();
        Assert.Equal(5, host.LastFrame.RenderersVisited);
        Assert.Equal(255, moved.GetPixel(150, 150).R);
        cam.CullingMask = 1 << BoardB;
        host.Step();
        Assert.Equal(3, host.LastFrame.RenderersVisited);
    }

    [WindowFact]
    public void ABoardWatchedAgainIsDrawnInThePoseOfTheMoment()
    {
        using EngineHost host = EngineHost.CreateWindow(new EngineOptions { Width = 300, Height = 300 });
        Camera cam = OpenCamera();
        cam.CullingMask = 1 << BoardA;
        host.AnimationCullingMask = (1 << BoardA) | (1 << BoardB);
        var mover = new SceneObject("Mover") { Layer = BoardB };
        Transform body = Cube("body", BoardB, new Vector3(-1.5f, 0, 0), new UiColor(1, 0, 0), mover.Transform).Transform;
        var anim = mover.AddComponent<Animation>();
        anim.AddClip(new AnimationClip("Slide", 0.5f, ClipWrap.Once,
            [new AnimationTrack("body", AnimatedProperty.Position, [new(0, new Vector3(-1.5f, 0, 0)), new(0.5f, new Vector3(1.5f, 0, 0))])]));
        anim.Play("Slide");

        // Watching board A: B's clip keeps time, its part is not posed.
        for (int i = 0; i < 8; i++) host.Step(0.1f);
        Assert.False(anim.IsPlaying());
        Assert.Equal(-1.5f, body.LocalPosition.X);

        // The camera turns to board B late in a frame (after every Update): that very frame shows the clip's end.
        mover.AddComponent<ShowLayerLate>().Set(cam, 1 << BoardB);
        Screenshot shot = host.StepAndCapture();
        Assert.Equal(1.5f, body.LocalPosition.X);
        Vector3 now = cam.WorldToScreenPoint(new Vector3(1.5f, 0, 0)), before = cam.WorldToScreenPoint(new Vector3(-1.5f, 0, 0));
        Assert.True(shot.GetPixel((int)now.X, (int)now.Y).R > 200, "the part is not drawn where the clip ended");
        Assert.True(shot.GetPixel((int)before.X, (int)before.Y).R < 20, "the part is drawn in its old pose");
    }

    private sealed class ShowLayerLate : Component
    {
        private Camera? m_Camera;
        private int m_Mask;

        public void Set(Camera camera, int mask) => (m_Camera, m_Mask) = (camera, mask);

        protected override void LateUpdate()
        {
            if (m_Camera != null) m_Camera.CullingMask = m_Mask;
        }
    }
}
