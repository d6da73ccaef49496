/*
 * Calls the renderer's decal test directly, without a host, with primitive meshes, materials and
 * world matrices. A mesh counts only if it is flat, lies level in the world and has no texture.
 */
using System.Numerics;
using Tarrowind.Engine;
using Tarrowind.Engine.Ui;

namespace Tarrowind.Engine.Tests.Render;

/// <summary>Which see-through meshes are drawn as ground decals, before the depth-sorted ones and out of their order.</summary>
public sealed class GroundDecalTests
{
    /// <summary>
    /// Turning about Y, moving and uneven scaling keep a disc level, while a tilt of 0.5 radians,
    /// about 29 degrees, does not. The sphere squashed to 0.01 of its height shows that flatness is
    /// a matter of the mesh, not of its scale.
    /// </summary>
    public static TheoryData<string, PrimitiveShape, Matrix4x4, bool> Cases => new()
    {
        { "a shadow on the ground, stretched and turned about Y", PrimitiveShape.Disc, Matrix4x4.CreateScale(0.8f, 1f, 0.5f) * Matrix4x4.CreateRotationY(1.2f) * Matrix4x4.CreateTranslation(2f, 0.01f, 3f), true },
        { "a level plane (a tile highlight)", PrimitiveShape.Plane, Matrix4x4.CreateTranslation(0f, 0.02f, 0f), true },
        { "a disc stood up (a shield face)", PrimitiveShape.Disc, Matrix4x4.CreateRotationX(MathF.PI / 2f), false },
        { "a disc tilted well off level", PrimitiveShape.Disc, Matrix4x4.CreateRotationZ(0.5f), false },
        { "a quad facing the camera", PrimitiveShape.Quad, Matrix4x4.Identity, false },
        { "a sphere (not flat)", PrimitiveShape.Sphere, Matrix4x4.CreateScale(1f, 0.01f, 1f), false },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void OnlyFlatLevelUntexturedMeshesAreGroundDecals(string what, PrimitiveShape shape, Matrix4x4 world, bool decal)
    {
        // One untextured transparent material serves all cases, so only shape and pose decide.
        var material = new Material(new UiColor(0f, 0f, 0f, 0.4f), BlendKind.Transparent);
        Assert.True(decal == SceneRenderer.IsGroundDecal(Primitives.Get(shape), material, world), what);
    }

    [Fact]
    public void ATexturedDiscIsDrawnInDepthOrder()
    {
        // The disc lies level under the identity matrix, so its pose cannot be what rules it out.
        var material = new Material(UiColor.White, BlendKind.Transparent) { Texture = new PixelTexture(1, 1) };
        Assert.False(SceneRenderer.IsGroundDecal(Primitives.Disc(), material, Matrix4x4.Identity));
    }
}
