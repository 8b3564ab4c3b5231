/*
 * Pins down the rotation conventions: angles in degrees, forward along +Z, up along +Y, and roll
 * applied first, then pitch, then yaw. Most tests turn a unit vector, or convert angles to a
 * quaternion and back, and compare the result within a small tolerance. Where several angle
 * triples describe the same rotation, the rotations are compared instead of the angles.
 */
using System.Numerics;

namespace Zor.Engine.Tests.Math;

public class RotationTests
{
    /// <summary>
    /// Compares by distance, so angles passed as vectors are treated as plain numbers: 359.99 where
    /// 0 is expected fails.
    /// </summary>
    private static void AssertVector(Vector3 expected, Vector3 actual, float tolerance = 1e-4f)
    {
        Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");
    }

    /// <summary>
    /// In the row with pitch 30, forward becomes (0, -sin 30, cos 30) = (0, -0.5, 0.866).
    /// </summary>
    public static TheoryData<float, float, float, float, float, float> Directions => new()
    {
        // pitch, yaw, roll -> where forward points
        { 0, 0, 0, 0, 0, 1 },
        { 0, 90, 0, 1, 0, 0 },      // positive yaw turns right
        { 30, 0, 0, 0, -0.5f, 0.8660254f }, // positive pitch looks down
        { -90, 0, 0, 0, 1, 0 },
        { 0, 180, 0, 0, 0, -1 },
        { 180, 0, 0, 0, 0, -1 },    // the sign's flip turns the board round
    };

    [Theory]
    [MemberData(nameof(Directions))]
    public void Euler_FollowsTheAxisConventions(float pitch, float yaw, float roll, float fx, float fy, float fz)
    {
        Quaternion q = Rotation.Euler(pitch, yaw, roll);
        AssertVector(new Vector3(fx, fy, fz), Vector3.Transform(Vector3.UnitZ, q));
    }

    /// <summary>
    /// The angles are chosen so that another order fails. With yaw before roll, right would end at
    /// -Z instead of up; with yaw 45 before pitch 90, forward would end at (0.707, -0.707, 0)
    /// instead of straight down.
    /// </summary>
    [Fact]
    public void Roll_AppliesBeforePitch_ThenYaw()
    {
        // Roll 90 turns right into up; then yaw 90 leaves up alone.
        AssertVector(Vector3.UnitY, Vector3.Transform(Vector3.UnitX, Rotation.Euler(0, 90, 90)));
        // Pitch 90 (looking down) then yaw 90: forward ends straight down regardless of yaw.
        AssertVector(-Vector3.UnitY, Vector3.Transform(Vector3.UnitZ, Rotation.Euler(90, 45, 0)));
    }

    /// <summary>
    /// The pitches stay within 90 degrees of level, where the angles read back unchanged; steeper
    /// ones can return as a different triple for the same rotation.
    /// </summary>
    [Theory]
    [InlineData(10, 20, 30)]
    [InlineData(350, 0, 0)]    // a start pitch of 350 reads back as 350, not -10
    [InlineData(45, 300, 15)]
    [InlineData(0, 359.5f, 0)]
    [InlineData(80, 200, 340)]
    public void ToEuler_RoundTrips_InZeroTo360(float x, float y, float z)
    {
        Vector3 back = Rotation.ToEuler(Rotation.Euler(x, y, z));
        AssertVector(new Vector3(x, y, z), back, 0.01f);
    }

    [Theory]
    [InlineData(-30, -90, -10, 330, 270, 350)]
    [InlineData(370, 720, 0, 10, 0, 0)]
    public void ToEuler_WrapsNegativeAndLargeAngles(float x, float y, float z, float ex, float ey, float ez)
    {
        AssertVector(new Vector3(ex, ey, ez), Rotation.ToEuler(Rotation.Euler(x, y, z)), 0.01f);
    }

    /// <summary>
    /// At pitch 90 or 270 yaw and roll turn about the same axis, and pitch 180 equals yaw 180 with
    /// roll 180, so the original angles cannot be recovered for certain. The test asks for the same
    /// rotation within 0.05 degrees.
    /// </summary>
    [Theory]
    [InlineData(180, 0, 0)]
    [InlineData(90, 30, 0)]
    [InlineData(270, 10, 20)]
    public void ToEuler_OfDegenerateAngles_GivesAnEquivalentRotation(float x, float y, float z)
    {
        Quaternion q = Rotation.Euler(x, y, z);
        Vector3 back = Rotation.ToEuler(q);
        Assert.True(Rotation.Angle(q, Rotation.Euler(back)) < 0.05f, $"{back} is not the same rotation");
        Assert.InRange(back.X, 0f, 360f);
    }

    /// <summary>
    /// The direction need not have unit length, and a zero direction, which points nowhere, gives
    /// the identity.
    /// </summary>
    [Fact]
    public void LookRotation_PointsForwardAndKeepsUp()
    {
        Quaternion q = Rotation.LookRotation(new Vector3(1, 0, 1));
        AssertVector(Vector3.Normalize(new Vector3(1, 0, 1)), Vector3.Transform(Vector3.UnitZ, q));
        AssertVector(Vector3.UnitY, Vector3.Transform(Vector3.UnitY, q));
        Assert.Equal(45f, Rotation.ToEuler(q).Y, 2);
        Assert.Equal(Quaternion.Identity, Rotation.LookRotation(Vector3.Zero));
    }

    /// <summary>
    /// From 10 to 350 the plain difference is 340, and taking off a full turn gives -20. A
    /// difference of exactly half a turn stays +180.
    /// </summary>
    [Theory]
    [InlineData(10, 350, -20)]
    [InlineData(350, 10, 20)]
    [InlineData(0, 180, 180)]
    public void DeltaAngle_IsTheShortestSignedDifference(float from, float to, float expected)
    {
        Assert.Equal(expected, Mathf.DeltaAngle(from, to), 3);
    }
}
