/*
 * Checks the built-in shapes, the builder that joins meshes, and the choice of a coarser mesh for
 * a shape drawn small. The coarser copies form a chain: Primitives.Get gives the full mesh,
 * Coarser leads to the next copy until null, and ForPixelRadius picks one from that chain by size
 * on screen. The tests hold the copies to the same size and winding as the full mesh, so that
 * changing between them does not alter the shape's extent. The rest covers the measures the choice
 * can be based on, and the refusal of bad mesh data.
 */
using System.Numerics;
using Tarrowind.Engine;
using Tarrowind.Engine.Ui;

namespace Tarrowind.Engine.Tests.Render;

public sealed class PrimitivesTests
{
    [Theory]
    [InlineData(PrimitiveShape.Cube, 1f, 1f)]
    [InlineData(PrimitiveShape.Sphere, 1f, 1f)]
    [InlineData(PrimitiveShape.Cylinder, 1f, 1f)]
    [InlineData(PrimitiveShape.Cone, 1f, 1f)]
    [InlineData(PrimitiveShape.Capsule, 1f, 2f)]
    [InlineData(PrimitiveShape.Plane, 1f, 0f)]
    [InlineData(PrimitiveShape.Quad, 1f, 1f)]
    [InlineData(PrimitiveShape.Disc, 1f, 0f)]
    public void TrianglesWindOutwardAndSizesAreUnit(PrimitiveShape shape, float width, float height)
    {
        // The full shape and each of its coarser copies; only the full one keeps a row of vertices at each pole.
        for (Mesh? mesh = Primitives.Get(shape); mesh != null; mesh = mesh.Coarser)
        {
            // Get returns the same mesh object on each call, so comparing references tells the
            // full mesh from its copies.
            bool full = mesh == Primitives.Get(shape);
            for (int i = 0; i < mesh.Indices.Length; i += 3)
            {
                Vector3 a = mesh.Vertices[mesh.Indices[i]];
                Vector3 b = mesh.Vertices[mesh.Indices[i + 1]];
                Vector3 c = mesh.Vertices[mesh.Indices[i + 2]];
                // The cross product points to the side the triangle's winding faces, and its
                // length is twice the area, so a length near zero means that two corners coincide
                // or all three lie on a line.
                Vector3 face = Vector3.Cross(b - a, c - a);
                if (face.LengthSquared() < 1e-10f)
                {
                    Assert.True(full, $"{shape} copy of {mesh.Vertices.Length} vertices: triangle {i / 3} has no area");
                    continue; // degenerate triangles at the poles
                }
                // The sum of the corner normals points the way their average does; only the sign
                // of the dot product counts, so neither vector is normalised.
                Vector3 n = mesh.Normals[mesh.Indices[i]] + mesh.Normals[mesh.Indices[i + 1]] + mesh.Normals[mesh.Indices[i + 2]];
                Assert.True(Vector3.Dot(face, n) > 0f, $"{shape} copy of {mesh.Vertices.Length} vertices: triangle {i / 3} winds inward");
            }
            Vector3 size = mesh.BoundsMax - mesh.BoundsMin;
            Assert.Equal(width, size.X, 3);
            Assert.Equal(height, size.Y, 3);
            Assert.All(mesh.Normals, v => Assert.Equal(1f, v.Length(), 3));
        }
    }

    [Fact]
    public void CombiningMovesTintsAndOffsetsIndices()
    {
        var b = new MeshBuilder();
        // A cube has 24 vertices and 12 triangles, so two give 48 and 24. The first spans x 9.5 to
        // 10.5. The second is scaled before it is moved, so it spans x -11 to -9; the other order
        // would double the move as well and put it around -20.
        b.Append(Primitives.Cube(), Matrix4x4.CreateTranslation(10, 0, 0), UiColor.Red);
        b.Append(Primitives.Cube(), Matrix4x4.CreateScale(2) * Matrix4x4.CreateTranslation(-10, 0, 0));
        Mesh combined = b.Build();
        Assert.Equal(48, combined.Vertices.Length);
        Assert.Equal(24, combined.TriangleCount);
        Assert.Equal(new Vector3(-11, -1, -1), combined.BoundsMin);
        Assert.Equal(new Vector3(10.5f, 1, 1), combined.BoundsMax);
        Assert.Equal(UiColor.Red, combined.Colours![0]);
        // Vertex 30 belongs to the second cube (24 to 47), which was appended without a tint and
        // so is white.
        Assert.Equal(UiColor.White, combined.Colours[30]);
        // The first cube takes 12 * 3 = 36 indices; those after it must be raised by its 24
        // vertices, or they would draw the first cube again.
        Assert.True(combined.Indices.Skip(36).All(i => i >= 24));
    }

    [Theory]
    [InlineData(PrimitiveShape.Sphere)]
    [InlineData(PrimitiveShape.Capsule)]
    [InlineData(PrimitiveShape.Cylinder)]
    [InlineData(PrimitiveShape.Cone)]
    [InlineData(PrimitiveShape.Disc)]
    public void RoundShapesDrawnSmallTakeCoarserCopiesOfTheSameSize(PrimitiveShape shape)
    {
        Mesh full = Primitives.Get(shape);
        // Each radius lies just under its limit. The limit itself still gives the full mesh, as
        // the check with MediumDetailBelowPixels shows, so the comparison is a strict "below".
        Mesh medium = full.ForPixelRadius(Primitives.MediumDetailBelowPixels - 1f);
        Mesh low = full.ForPixelRadius(Primitives.LowDetailBelowPixels - 1f);
        Mesh tiny = full.ForPixelRadius(Primitives.TinyDetailBelowPixels - 0.5f);
        Assert.Same(full, full.ForPixelRadius(Primitives.MediumDetailBelowPixels));
        Assert.Same(full, full.ForPixelRadius(float.PositiveInfinity));
        // Strictly falling counts also prove that the four meshes are different objects.
        Assert.True(full.TriangleCount > medium.TriangleCount && medium.TriangleCount > low.TriangleCount && low.TriangleCount > tiny.TriangleCount,
            $"{shape}: {full.TriangleCount}, {medium.TriangleCount}, {low.TriangleCount}, {tiny.TriangleCount}");
        foreach (Mesh m in new[] { medium, low, tiny })
        {
            Assert.Equal(full.BoundsMin.X, m.BoundsMin.X, 3);
            Assert.Equal(full.BoundsMin.Y, m.BoundsMin.Y, 3);
            Assert.Equal(full.BoundsMax.Y, m.BoundsMax.Y, 3);
        }
        // A cube has no coarser copy to fall back on, so even a radius of zero returns the cube
        // itself.
        Assert.Same(Primitives.Cube(), Primitives.Cube().ForPixelRadius(0f));
        // A mesh that was its own coarser copy would make a walk along Coarser, like the loop in
        // the first test, run forever.
        Assert.Throws<ArgumentException>(() => full.SetCoarser(full, 1f));
    }

    /// <summary>Only copies whose light cannot change by being worked out once a vertex are lit that way.</summary>
    [Theory]
    [InlineData(PrimitiveShape.Cube, 100f, true)]     // flat faces
    [InlineData(PrimitiveShape.Disc, 100f, true)]
    [InlineData(PrimitiveShape.Sphere, 100f, false)]  // smooth, drawn large
    [InlineData(PrimitiveShape.Sphere, 8f, false)]    // the first coarser copy is still several pixels across
    [InlineData(PrimitiveShape.Sphere, 4f, true)]
    [InlineData(PrimitiveShape.Cylinder, 100f, false)]
    [InlineData(PrimitiveShape.Capsule, 1f, true)]
    public void CopiesAreLitOnceAVertexOnlyWhereItLooksTheSame(PrimitiveShape shape, float pixelRadius, bool perVertex) =>
        Assert.Equal(perVertex, Primitives.Get(shape).ForPixelRadius(pixelRadius).LitPerVertex);

    /// <summary>
    /// The expected value is half the unit width times the scale times 10 pixels a unit. A sphere
    /// goes by its largest scale: 0.5 * 3 * 10 = 15. The thin capsule goes by its width and not its
    /// length: 0.5 * 0.2 * 10 = 1, although it is scaled 4 along Y.
    /// </summary>
    [Theory]
    [InlineData(PrimitiveShape.Sphere, 1f, 1f, 1f, 5f)]
    [InlineData(PrimitiveShape.Sphere, 1f, 3f, 1f, 15f)]      // a sphere stretched tall shows a wider outline side on
    [InlineData(PrimitiveShape.Capsule, 0.5f, 0.34f, 0.4f, 2.5f)] // a unit's flattened body: its width, not its box
    [InlineData(PrimitiveShape.Capsule, 0.2f, 4f, 0.2f, 1f)]  // a long thin capsule stays as thin as it is
    [InlineData(PrimitiveShape.Cylinder, 0.7f, 0.01f, 0.7f, 3.5f)]
    public void RoundShapesPickTheirCopyByTheirOutlineOnScreen(PrimitiveShape shape, float sx, float sy, float sz, float pixels)
    {
        Mesh mesh = Primitives.Get(shape);
        // The turn and the move must leave the result alone; only the scale may change it.
        Matrix4x4 world = Matrix4x4.CreateScale(sx, sy, sz) * Matrix4x4.CreateRotationY(0.7f) * Matrix4x4.CreateTranslation(3, 1, 2);
        Assert.Equal(pixels, SceneRenderer.OutlinePixels(mesh, world, pixelsPerUnit: 10f), 3);
    }

    /// <summary>
    /// From the middle of a unit cube to a corner is the square root of 3 * 0.25, or 0.866; to the
    /// rim of a unit cylinder's cap it is the square root of 0.25 + 0.25, or 0.707.
    /// </summary>
    [Theory]
    [InlineData(PrimitiveShape.Sphere, 0.5f)]
    [InlineData(PrimitiveShape.Cube, 0.866f)]
    [InlineData(PrimitiveShape.Cylinder, 0.707f)]
    public void ShapeRadiusIsTheFarthestVertexFromTheMiddle(PrimitiveShape shape, float radius)
    {
        Mesh mesh = Primitives.Get(shape);
        Assert.Equal(radius, mesh.ShapeRadius, 2);
        // Doubling must double the radius, while the shift along X must not count, because the
        // radius is measured from the shape's own middle and not from the origin.
        Vector3[] moved = mesh.Vertices.Select(v => v * 2f + Vector3.UnitX).ToArray();
        // Primitives are shared, so SetData is called on a new mesh; on the shared one it would
        // change the shape for other users of it.
        mesh = new Mesh(mesh.Vertices, mesh.Normals, mesh.Uvs, mesh.Indices);
        mesh.SetData(moved, mesh.Normals, mesh.Uvs, mesh.Indices);
        Assert.Equal(radius * 2f, mesh.ShapeRadius, 2);
    }

    [Fact]
    public void BadMeshDataIsRefused()
    {
        // Index 1 points past the single vertex; the next line gives one vertex but no normal.
        Assert.Throws<ArgumentException>(() => new Mesh([Vector3.Zero], [Vector3.UnitY], [Vector2.Zero], [0, 0, 1]));
        Assert.Throws<ArgumentException>(() => new Mesh([Vector3.Zero], [], [Vector2.Zero], []));
    }
}
