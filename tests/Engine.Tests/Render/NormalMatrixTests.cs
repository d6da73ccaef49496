/*
 * Compares the batch's normal matrix with a reference, the transposed inverse of the world matrix,
 * over rigid, scaled, mirrored and sheared poses.
 */
using System.Numerics;
using Tarrowind.Engine;

namespace Tarrowind.Engine.Tests.Render;

/// <summary>The batch's normal matrix: rigid poses skip the inverse, every pose turns normals as the inverse transpose does.</summary>
public sealed class NormalMatrixTests
{
    public static TheoryData<string, Matrix4x4> Poses => new()
    {
        { "identity", Matrix4x4.Identity },
        { "turned and moved", Matrix4x4.CreateFromYawPitchRoll(0.7f, -0.3f, 1.1f) * Matrix4x4.CreateTranslation(4f, -2f, 9f) },
        { "turned, scaled by 3 on every axis", Matrix4x4.CreateScale(3f) * Matrix4x4.CreateRotationY(2.1f) },
        { "mirrored", Matrix4x4.CreateScale(-1f, 1f, 1f) * Matrix4x4.CreateRotationX(0.4f) },
        { "squashed", Matrix4x4.CreateScale(1f, 0.25f, 2f) * Matrix4x4.CreateRotationZ(0.9f) },
        { "sheared", new Matrix4x4(1f, 0f, 0f, 0f, 0.6f, 1f, 0f, 0f, 0f, 0f, 1f, 0f, 0f, 0f, 0f, 1f) },
    };

    [Theory]
    [MemberData(nameof(Poses))]
    public void NormalsTurnAsTheInverseTransposeTurnsThem(string pose, Matrix4x4 world)
    {
        Assert.True(Matrix4x4.Invert(world, out Matrix4x4 inverse), pose);
        Matrix4x4 reference = Matrix4x4.Transpose(inverse);
        Matrix4x4 normal = DynamicBatch.NormalMatrix(world);
        // The slanted normal is needed: under "squashed", the axes keep the right direction even
        // if the plain world matrix is used, but (1, -2, 0.5) must go to (1, -8, 0.25) before the
        // turn, not to (1, -0.5, 1).
        foreach (Vector3 n in new[] { Vector3.UnitX, Vector3.UnitY, Vector3.UnitZ, Vector3.Normalize(new Vector3(1f, -2f, 0.5f)) })
        {
            // Normalizing both sides lets the matrices differ by a positive factor, while a
            // flipped normal still fails.
            Vector3 expected = Vector3.Normalize(Vector3.TransformNormal(n, reference));
            Vector3 actual = Vector3.Normalize(Vector3.TransformNormal(n, normal));
            Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"{pose}: {n} went to {actual}, not {expected}");
        }
    }
}
