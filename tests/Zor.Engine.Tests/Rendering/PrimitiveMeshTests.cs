/*
 * Tests generated meshes for outward winding, matching normals, size, sharing and index checks.
 * The geometric tests walk the index list three at a time and take the cross product of two
 * triangle edges as the face direction. They compare it with a reference that must point outwards:
 * the triangle's centroid relative to the shape's centre, or a fixed side for flat shapes. The
 * first vertex's normal must then agree with it.
 */
using System.Numerics;
using Zor.Engine.Rendering;

namespace Zor.Engine.Tests.Rendering;

public class PrimitiveMeshTests
{
    /// <summary>
    /// A row gives a label for failure messages, the mesh and its expected full extents, so a
    /// radius counts twice: a capsule of radius 0.25 and height 1.5 measures 0.5 x 1.5 x 0.5, caps
    /// included.
    /// </summary>
    public static TheoryData<string, Mesh, Vector3> ClosedShapes => new()
    {
        { "box", PrimitiveMesh.Box(new Vector3(2, 1, 3)), new Vector3(2, 1, 3) },
        { "rounded box", PrimitiveMesh.RoundedBox(new Vector3(1, 2, 1), 0.2f), new Vector3(1, 2, 1) },
        { "cylinder", PrimitiveMesh.Cylinder(0.5f, 2f), new Vector3(1, 2, 1) },
        { "cone", PrimitiveMesh.Cone(0.5f, 1f), new Vector3(1, 1, 1) },
        { "sphere", PrimitiveMesh.Sphere(0.5f), new Vector3(1, 1, 1) },
        { "capsule", PrimitiveMesh.Capsule(0.25f, 1.5f), new Vector3(0.5f, 1.5f, 0.5f) },
    };

    // Fronts wind clockwise seen from outside: the left-handed cross product of two edges points out of the shape.
    [Theory]
    [MemberData(nameof(ClosedShapes))]
    public void ClosedShapes_FaceOutwards_WithMatchingNormals_AndHaveTheirSize(string name, Mesh mesh, Vector3 size)
    {
        int checkedFaces = 0;
        for (int t = 0; t < mesh.Indices.Length; t += 3)
        {
            Vector3 a = mesh.Positions[mesh.Indices[t]], b = mesh.Positions[mesh.Indices[t + 1]], c = mesh.Positions[mesh.Indices[t + 2]];
            Vector3 cross = Vector3.Cross(b - a, c - a);
            // A triangle with no area has no direction, and its zero dot product would fail the
            // checks below.
            if (cross.LengthSquared() < 1e-12f) continue; // poles of round shapes
            Vector3 centroid = (a + b + c) / 3f;
            // Using the centroid as the outward direction works because these shapes are convex
            // and centred on the origin; a hollow or off-centre shape would need another
            // reference.
            Assert.True(Vector3.Dot(cross, centroid) > 0, $"{name}: triangle {t / 3} faces inwards");
            Vector3 normal = mesh.Normals[mesh.Indices[t]];
            Assert.True(Vector3.Dot(cross, normal) > 0, $"{name}: triangle {t / 3} disagrees with its normal");
            checkedFaces++;
        }
        // Guards against a mesh passing because its triangles were skipped; 12 is the triangle
        // count of a plain box.
        Assert.True(checkedFaces >= 12, $"{name}: only {checkedFaces} faces");
        RenderTestScene.AssertVector(size, mesh.Bounds.Size);
        RenderTestScene.AssertVector(Vector3.Zero, mesh.Bounds.Center);
    }

    [Fact]
    public void FlatShapes_FaceTheirDocumentedSide()
    {
        AssertFacing(PrimitiveMesh.Plane(4, 2, 3), Vector3.UnitY);
        AssertFacing(PrimitiveMesh.Quad(), -Vector3.UnitZ);
        RenderTestScene.AssertVector(new Vector3(4, 0, 2), PrimitiveMesh.Plane(4, 2, 3).Bounds.Size);
        // Three segments per side need four vertices per side, so 4 * 4 = 16.
        Assert.Equal(16, PrimitiveMesh.Plane(4, 2, 3).VertexCount);
    }

    [Fact]
    public void EqualArguments_ShareOneMesh()
    {
        // Sharing is by argument value: the default box and an explicit unit box are the same
        // instance, so changing one mesh would change it for its other users.
        Assert.Same(PrimitiveMesh.Box(), PrimitiveMesh.Box(Vector3.One));
        Assert.NotSame(PrimitiveMesh.Box(), PrimitiveMesh.Box(new Vector3(2)));
    }

    [Fact]
    public void MeshBuilder_AppendsTransformedMeshes_KeepingFrontsOutsideUnderAMirror()
    {
        var builder = new MeshBuilder();
        // A scale of -1 on one axis reverses the winding, so AddMesh has to flip the triangles
        // back. The scale applies before the translation, which puts the box's centre at (5, 0,
        // 0).
        Matrix4x4 mirrored = Matrix4x4.CreateScale(-1, 1, 1) * Matrix4x4.CreateTranslation(5, 0, 0);
        builder.AddMesh(PrimitiveMesh.Box(), mirrored);
        Mesh mesh = builder.ToMesh("mirrored");
        var centre = new Vector3(5, 0, 0);
        for (int t = 0; t < mesh.Indices.Length; t += 3)
        {
            Vector3 a = mesh.Positions[mesh.Indices[t]], b = mesh.Positions[mesh.Indices[t + 1]], c = mesh.Positions[mesh.Indices[t + 2]];
            Vector3 cross = Vector3.Cross(b - a, c - a);
            // The centre is subtracted because the box no longer surrounds the origin.
            Assert.True(Vector3.Dot(cross, (a + b + c) / 3f - centre) > 0);
            Assert.True(Vector3.Dot(cross, mesh.Normals[mesh.Indices[t]]) > 0);
        }
    }

    [Fact]
    public void Mesh_RejectsIndicesOutOfRange()
    {
        // With one vertex the only valid index is 0, so the 1 must be refused at construction.
        Assert.Throws<ArgumentException>(() => new Mesh("bad", [Vector3.Zero], [Vector3.UnitY], [Vector2.Zero], [0, 0, 1]));
    }

    /// <summary>
    /// Checks the winding and the stored normal separately, since either can be wrong alone. The
    /// 0.99 limit expects normals of unit length, within about 8 degrees of the side.
    /// </summary>
    private static void AssertFacing(Mesh mesh, Vector3 side)
    {
        for (int t = 0; t < mesh.Indices.Length; t += 3)
        {
            Vector3 a = mesh.Positions[mesh.Indices[t]], b = mesh.Positions[mesh.Indices[t + 1]], c = mesh.Positions[mesh.Indices[t + 2]];
            Assert.True(Vector3.Dot(Vector3.Cross(b - a, c - a), side) > 0);
            Assert.True(Vector3.Dot(mesh.Normals[mesh.Indices[t]], side) > 0.99f);
        }
    }
}
