/*
 * Runs single scene components on a headless engine and checks the state they leave on their
 * objects, cameras and materials. Each test builds its own scene objects, and those that depend on
 * time move it forward only through m_Engine.Step, so delays are exact. Activating and
 * deactivating an object is the usual way here to imitate reuse from a pool. The quality ring test
 * also needs the content table installed first, because it picks real cards from it.
 */
using System.Numerics;
using Tarrowind.Battle;
using ConfigLib;
using Tarrowind.Engine;
using Tarrowind.Host;
using Tarrowind.Sim;

namespace Tarrowind.Client.Tests.Battle;

/// <summary>The orbit camera, the trail cleaner, the tap marker, the light-map slot, the shop row's cameras and the bench's quality rings, on a
/// headless engine.</summary>
public sealed class SceneComponentTests : IDisposable
{
    private readonly EngineHost m_Engine = EngineHost.CreateHeadless();

    public void Dispose() => m_Engine.Dispose();

    [Fact]
    public void TheOrbitCameraTiltsAtMostTwentyDegreesUpAndTenDownAndZoomsWithinItsRange()
    {
        var obj = new SceneObject("cam");
        obj.Transform.Position = new Vector3(0f, 7.42f, -9f);
        CameraMain cam = obj.AddComponent<CameraMain>();
        obj.Transform.LookAt(cam.vecCameraAim);
        // Two steps of 15 would make 30, but the angle stops at 20. The later step of -45 would
        // give -25 and stops at -10.
        cam.RotateVertical(15f);
        cam.RotateVertical(15f);
        Assert.Equal(20f, cam.angleVert, 3);
        float distance = Vector3.Distance(obj.Transform.Position, cam.vecCameraAim);
        cam.RotateVertical(-45f);
        Assert.Equal(-10f, cam.angleVert, 3);
        // The camera turns around its aim point, so a tilt must leave the distance to that point
        // unchanged.
        Assert.Equal(distance, Vector3.Distance(obj.Transform.Position, cam.vecCameraAim), 3);

        cam.Zoom(0.5f);
        Assert.Equal(9f * 0.5f, Vector3.Distance(obj.Transform.Position, cam.vecCameraAim), 3);
        // Repeating the same zoom leaves zoomSum at 0.5 instead of shrinking it further, which
        // shows the near end of the range.
        cam.Zoom(0.5f);
        Assert.Equal(0.5f, cam.zoomSum, 4);
    }

    [Fact]
    public void AReusedTrailIsClearedAndDrawsAgainOnlyAfterItsDelay()
    {
        var obj = new SceneObject("trail");
        TrailRenderer trail = obj.AddComponent<TrailRenderer>();
        TrailRendererCleaner cleaner = obj.AddComponent<TrailRendererCleaner>();
        Assert.False(trail.Enabled);
        m_Engine.Step(0.25f);
        // The first step covers 0.25 s and this short one carries the clock past it, so the check
        // does not hang on exact equality.
        m_Engine.Step(0.01f);
        Assert.True(trail.Enabled);
        obj.SetActive(false);
        Assert.False(trail.Enabled);
        obj.SetActive(true);
        // Switching the object on starts the wait afresh: 0.1 s is too early, and the trail is
        // back only after 0.1 + 0.15 + 0.01 s.
        m_Engine.Step(0.1f);
        Assert.False(trail.Enabled);
        m_Engine.Step(0.15f);
        m_Engine.Step(0.01f);
        Assert.True(trail.Enabled);
        Assert.Same(trail, cleaner.r);
    }

    [Fact]
    public void TheShopRowsCamerasFilmOnlyTheSlotsAScreenWatches()
    {
        CardDisplayer row = CardDisplayer.Create(new SceneObject("stage").Transform);
        // Asking for the position of every slot must not start a camera, which the next two checks
        // confirm.
        for (int i = 0; i < row.CardNum; i++)
            row.GetPos(i);
        m_Engine.Step(0.02f);
        Assert.All(Enumerable.Range(0, row.CardNum), i => Assert.False(row.IsFilming(i)));
        Assert.DoesNotContain(m_Engine.Registry<Camera>().Items, c => c.TargetTexture != null);

        // Watching a slot hands back that slot's own texture and registers one camera drawing into
        // it. Ending the watch takes the camera out of the registry again.
        Assert.Same(row.RenderTextureList[2], row.WatchSlot(2, true));
        Assert.True(row.IsFilming(2));
        Assert.Same(row.RenderTextureList[2], Assert.Single(m_Engine.Registry<Camera>().Items).TargetTexture);
        row.WatchSlot(2, false);
        Assert.Empty(m_Engine.Registry<Camera>().Items);
        // CardNum is one past the last slot index, so there is no texture to return.
        Assert.Null(row.WatchSlot(row.CardNum, true));
    }

    [Fact]
    public void ABenchSlotsQualityRingIsParkedAndTakenBackForTheNextCardOfItsQuality()
    {
        ContentTableBytes.Install();
        // Two cards of one quality and one of another.
        var byQuality = ConfigLibInterface.TableUnit.GetUnitIdList().Select(id => ConfigLibInterface.TableUnit.GetUnitData(id, 1))
            .Where(r => r != null && r.Struct.m_Quality is >= 1 and <= 5).GroupBy(r => (int)r!.Struct.m_Quality).OrderByDescending(g => g.Count()).ToList();
        var (a, b) = (byQuality[0].ElementAt(0)!, byQuality[0].ElementAt(1)!);
        var other = byQuality[1].First()!;
        CardDisplayer row = CardDisplayer.Create(ZorStage.Instance.StageTransform);
        var slot = new CardDisplayerBase.DisplayerCardInfo { m_Collider = CardDisplayerBase.CreateCollider(row.Transform, Vector3.Zero, 0) };
        // Puts another card into the same slot and returns the ring the slot then carries, so
        // successive calls act like cards replacing each other on one bench place.
        SceneObject? Show(TableUnit.TableUnitData card)
        {
            slot.m_CardInfo = new CardInfo(card.Struct.m_Id, 1);
            row.CreateCrown(slot, 0, 1);
            return slot.m_BenchFx;
        }
        SceneObject first = Show(a)!;
        Assert.Same(first, Show(b)); // the same quality: the ring comes back from the pool
        SceneObject otherRing = Show(other)!;
        Assert.NotSame(first, otherRing);
        Assert.False(first.ActiveSelf); // parked, switched off
        Assert.Same(first, Show(a));
        Assert.Same(slot.m_Collider.Transform, first.Transform.Parent);
        Assert.True(first.ActiveInHierarchy);
        // The pose is checked on a ring that has already been parked, so a pose left over from the
        // pool would show up here.
        Assert.Equal(new Vector3(0f, 0.04f, -0.2f), first.Transform.LocalPosition);
        Assert.Equal(Vector3.One, first.Transform.LocalScale);
        Assert.Equal(10f, first.Transform.LocalEulerAngles.X, 3);
        Assert.Same(otherRing, Show(other)); // the other quality's ring waited in the pool too
    }

    [Fact]
    public void TheTapMarkerStandsTwelveUnitsPastTheNearPlaneAlongTheRay()
    {
        var obj = new SceneObject("Main Camera");
        Camera cam = obj.AddComponent<Camera>();
        cam.NearClip = 0.3f;
        Ray ray = cam.ScreenPointToRay(new Vector2(100f, 200f));
        Vector3 p = GameCursor.MarkerPoint(cam, new Vector2(100f, 200f));
        // Measured from the ray's origin: near plane 0.3 plus 12 gives 12.3.
        Assert.Equal(12.3f, Vector3.Distance(ray.Origin, p), 3);
    }

    [Fact]
    public void ARendererGetsTheLightMapSlotOfItsObject()
    {
        var obj = new SceneObject("prop");
        MeshRenderer r = obj.AddComponent<MeshRenderer>();
        Assert.Null(LightmapSetting.Of(r));
        var setting = new SceneObject("baked");
        MeshRenderer baked = setting.AddComponent<MeshRenderer>();
        // The object is off while the component is added and filled, so both values are in place
        // when it is switched on.
        setting.SetActive(false);
        LightmapSetting s = setting.AddComponent<LightmapSetting>();
        s.lightmapIndex = 2;
        s.lightmapScaleOffset = new Vector4(0.5f, 0.5f, 0.25f, 0f);
        setting.SetActive(true);
        Assert.Equal(new LightmapSetting.Slot(2, new Vector4(0.5f, 0.5f, 0.25f, 0f)), LightmapSetting.Of(baked));
    }
}
