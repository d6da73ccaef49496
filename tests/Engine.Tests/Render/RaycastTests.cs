/*
 * Casts rays at box, capsule and sphere colliders, first directly through the collider and then
 * through Physics, which picks among the objects in the scene. Most rays come from Down, which
 * starts at y 10 and points straight down, so a hit distance is 10 minus the height of the
 * surface. Each test gets its own headless host, because xUnit makes a new instance of the class
 * per test, and colliders of one test do not reach the next.
 */
using System.Numerics;
using Tarrowind.Engine;

namespace Tarrowind.Engine.Tests.Render;

public sealed class RaycastTests : IDisposable
{
    private readonly EngineHost m_Host = EngineHost.CreateHeadless();

    public void Dispose() => m_Host.Dispose();

    private static Ray Down(float x, float z) => new(new Vector3(x, 10, z), -Vector3.UnitY);

    [Theory]
    [InlineData(0f, 0f, true, 8.5f)]     // top face of the box at y 1.5
    [InlineData(1.9f, 0f, true, 8.5f)]   // scaled to 4 wide
    [InlineData(2.1f, 0f, false, 0f)]
    [InlineData(0f, 0.6f, false, 0f)]
    public void BoxHonoursScaleAndPosition(float x, float z, bool hits, float distance)
    {
        // The unit box is centred on y 1 and scaled to 4 along X, so it covers x -2 to 2, z -0.5
        // to 0.5 and has its top at y 1.5: 10 - 1.5 = 8.5.
        var box = new SceneObject("Box");
        box.Transform.Position = new Vector3(0, 1, 0);
        box.Transform.LocalScale = new Vector3(4, 1, 1);
        box.AddComponent<BoxCollider>();
        Assert.Equal(hits, box.GetComponent<BoxCollider>()!.Raycast(Down(x, z), out RaycastHit hit));
        // After a miss there is no distance or normal to check.
        if (!hits) return;
        Assert.Equal(distance, hit.Distance, 3);
        Assert.True(Vector3.Distance(Vector3.UnitY, hit.Normal) < 1e-3f);
    }

    /// <summary>
    /// A negative distance marks an expected miss. At x 0.45 the cap surface is the square root of
    /// 0.25 - 0.2025, about 0.218, above the cap's centre: 10 - 2.718 = 7.282.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 7f)]        // top of the upper cap at y 3
    [InlineData(0.45f, 0f, 7.282f)] // off centre on the cap sphere (centre y 2.5)
    [InlineData(0.6f, 0f, -1f)]
    public void CapsuleCapsAndMisses(float x, float z, float distance)
    {
        var unit = new SceneObject("Unit");
        unit.Transform.Position = new Vector3(0, 2, 0);
        var capsule = unit.AddComponent<CapsuleCollider>();
        capsule.Radius = 0.5f;
        capsule.Height = 2f;
        bool hit = capsule.Raycast(Down(x, z), out RaycastHit h);
        Assert.Equal(distance >= 0f, hit);
        if (hit) Assert.Equal(distance, h.Distance, 2);
    }

    [Fact]
    public void SideHitOnARotatedCapsule()
    {
        var obj = new SceneObject("Lying");
        obj.Transform.EulerAngles = new Vector3(0, 0, 90); // axis now along X
        var capsule = obj.AddComponent<CapsuleCollider>();
        capsule.Height = 4f;
        // Lying down, the capsule reaches x 2, and its straight part ends at 1.5, where the cap
        // begins. The top there is at y 0.5, so a ray from y 5 travels 4.5; x 2.6 is past the end.
        var ray = new Ray(new Vector3(1.5f, 5, 0), -Vector3.UnitY);
        Assert.True(capsule.Raycast(ray, out RaycastHit h));
        Assert.Equal(4.5f, h.Distance, 3);
        Assert.False(capsule.Raycast(new Ray(new Vector3(2.6f, 5, 0), -Vector3.UnitY), out _));
    }

    [Fact]
    public void RayStartingInsideOrPointingAwayMisses()
    {
        var box = new SceneObject("Box").AddComponent<BoxCollider>();
        Assert.False(box.Raycast(new Ray(Vector3.Zero, Vector3.UnitX), out _));
        Assert.False(box.Raycast(new Ray(new Vector3(0, 5, 0), Vector3.UnitY), out _));
        // The top face is 4.5 away, just beyond the limit of 4.
        Assert.False(box.Raycast(new Ray(new Vector3(0, 5, 0), -Vector3.UnitY), out _, maxDistance: 4f));
    }

    [Fact]
    public void PhysicsRaycastTakesTheNearestOnTheMaskedLayers()
    {
        Layers.Define(9, "RaycastTestUnit");
        var near = new SceneObject("Near");
        near.Transform.Position = new Vector3(0, 3, 0);
        near.AddComponent<BoxCollider>();
        var far = new SceneObject("Far") { Layer = 9 };
        far.AddComponent<SphereCollider>();
        var ignored = new SceneObject("Ignored") { Layer = 2 };
        ignored.Transform.Position = new Vector3(0, 6, 0);
        ignored.AddComponent<BoxCollider>();

        // The box named Ignored is the highest and would be hit first, but without a mask layer 2
        // is left out, so the hit is Near at y 3.
        Assert.True(Physics.Raycast(Down(0, 0), out RaycastHit hit));
        Assert.Same(near.Transform, hit.Transform);
        Assert.True(Physics.Raycast(Down(0, 0), out hit, 100f, Layers.Mask("RaycastTestUnit")));
        Assert.Same(far.Transform, hit.Transform);
        // Near and Far count; the box on layer 2 is left out here too.
        Assert.Equal(2, Physics.RaycastAll(Down(0, 0)).Count);

        // A disabled collider no longer blocks the ray, so the same cast reaches the sphere
        // beneath.
        near.GetComponent<BoxCollider>()!.Enabled = false;
        Assert.True(Physics.Raycast(Down(0, 0), out hit));
        Assert.Same(far.Transform, hit.Transform);
    }
}
