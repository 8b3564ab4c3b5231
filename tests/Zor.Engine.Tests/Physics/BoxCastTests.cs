/*
 * Compares two ways of casting a ray against a box collider: the general cast on the collider and
 * the direct one in the scene queries. Seeded random boxes, some held as children of kinematic
 * bodies, are placed in a physics scene and stepped once, then hit with random rays. Both casts
 * must agree on hit or miss, on distance and roughly on the normal. A separate test fixes the rule
 * for a ray that starts inside a box.
 */
using System.Numerics;
using Zor.Engine.Physics;
using Zor.Engine.Rendering;

namespace Zor.Engine.Tests.Physics;

/// <summary>The scene queries' exact box cast agrees with the general shape cast on turned, scaled and body-held boxes.</summary>
public sealed class BoxCastTests : IDisposable
{
    private readonly PhysicsScene _scene = new();

    public void Dispose() => _scene.Dispose();

    [Theory]
    [InlineData(false, 1)]
    [InlineData(true, 2)]
    [InlineData(false, 3)]
    [InlineData(true, 4)]
    [InlineData(false, 5)]
    [InlineData(true, 6)]
    public void TheExactCastFindsWhatTheGeneralCastFinds(bool onABody, int seed)
    {
        var random = new Random(seed);
        // Gives a value between -range and range. The draws come from one seeded sequence, so
        // adding or reordering a call changes the boxes and rays that follow.
        float Next(float range) => ((float)random.NextDouble() * 2f - 1f) * range;
        var boxes = new List<BoxCollider>();
        for (int i = 0; i < 12; i++)
        {
            var holder = new GameObject($"box {i}");
            holder.Transform.Position = new Vector3(Next(3f), Next(3f), Next(3f));
            // W is fixed at 1 before normalising, so the quaternion cannot have zero length.
            holder.Transform.Rotation = Quaternion.Normalize(new Quaternion(Next(1f), Next(1f), Next(1f), 1f));
            // Scales run from 0.5 to 1.5, uneven between axes but never zero or negative.
            holder.Transform.LocalScale = new Vector3(1f + Next(0.5f), 1f + Next(0.5f), 1f + Next(0.5f));
            if (onABody)
            {
                // A kinematic body stays where it is put, so the step below does not let gravity
                // carry the boxes off.
                holder.AddComponent<Rigidbody>().IsKinematic = true;
                var part = new GameObject($"part {i}");
                part.Transform.SetParent(holder.Transform, false);
                part.Transform.LocalPosition = new Vector3(Next(0.5f), Next(0.5f), Next(0.5f));
                part.Transform.LocalRotation = Quaternion.Normalize(new Quaternion(Next(1f), Next(1f), Next(1f), 1f));
                // The collider goes on the child, so its pose combines the body's turn and scale
                // with its own.
                holder = part;
            }
            var box = holder.AddComponent<BoxCollider>();
            box.Size = new Vector3(0.2f + MathF.Abs(Next(1f)), 0.2f + MathF.Abs(Next(1f)), 0.2f + MathF.Abs(Next(1f)));
            box.Center = new Vector3(Next(0.2f), Next(0.2f), Next(0.2f));
            boxes.Add(box);
        }
        // The boxes must be in the physics world at their final poses before casting, or both
        // casts would be tested against stale shapes.
        _scene.Step();
        Zor.Engine.Physics.Physics.SyncTransforms();

        int hits = 0;
        for (int r = 0; r < 400; r++)
        {
            var origin = new Vector3(Next(6f), Next(6f), Next(6f));
            // Aimed near a box, so hits, grazes and misses all come up.
            var aim = boxes[random.Next(boxes.Count)].Transform.Position + new Vector3(Next(0.8f), Next(0.8f), Next(0.8f));
            // The unit direction makes lambda a distance, so it can be compared with the general
            // cast's Distance and with the limit of 100.
            var ray = new Ray(origin, Vector3.Normalize(aim - origin));
            foreach (var box in boxes)
            {
                bool general = box.Raycast(ray, out RaycastHit expected, 100f);
                // The exact cast takes no maximum distance, so the limit given to the general cast
                // is applied to its result here.
                bool exact = SceneQueries.Cast(box.Shape!, ray, ray.Origin, ray.Direction, out Vector3 normal, out float lambda) && lambda <= 100f;
                Assert.True(general == exact, $"general {general} ({expected.Distance}), exact {exact} ({lambda}); ray {ray.Origin} {ray.Direction}, box at {box.Transform.Position}");
                if (!general)
                    continue;
                hits++;
                Assert.True(MathF.Abs(expected.Distance - lambda) < 1e-3f, $"distance {lambda}, expected {expected.Distance}");
                // At an edge the general cast may blend the faces' normals; the exact one gives the face it enters.
                Assert.True(Vector3.Dot(normal, ray.Direction) < 0f, $"normal {normal} faces away from the ray");
                // A dot product of 0.7 allows about 45 degrees between the normals, enough for a
                // blend of two faces at an edge.
                Assert.True(Vector3.Dot(expected.Normal, normal) > 0.7f, $"normal {normal}, expected {expected.Normal}");
            }
        }
        // Guards against a run in which nearly all rays miss and the checks above prove little.
        // There are 400 x 12 = 4800 ray and box pairs.
        Assert.True(hits > 100, $"only {hits} hits: the rays should meet the boxes often");
    }

    [Fact]
    public void ARayStartingInsideABoxDoesNotHitIt()
    {
        var box = new GameObject("box").AddComponent<BoxCollider>();
        box.Size = new Vector3(2f, 2f, 2f);
        _scene.Step();
        // The ray starts at the centre and leaves through the face at x = 1. Neither cast may
        // report that exit as a hit, though it lies well within the range of 10 used below.
        Assert.False(SceneQueries.Cast(box.Shape!, new Ray(Vector3.Zero, Vector3.UnitX), Vector3.Zero, Vector3.UnitX, out _, out _));
        Assert.False(box.Raycast(new Ray(Vector3.Zero, Vector3.UnitX), out _, 10f));
    }
}
