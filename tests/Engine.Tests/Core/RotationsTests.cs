/*
 * Checks the rotation helper against System.Numerics and against where it sends the forward axis.
 * The first theory compares quaternions component by component over plain, wrapped and very large
 * angles, and the second fixes the sign convention by turning a vector.
 */
using System.Numerics;
using Engine.Maths;

namespace Engine.Tests.Core;

public sealed class RotationsTests
{
    [Theory]
    [InlineData(0f, 0f, 0f)]
    [InlineData(0f, 90f, 0f)]
    [InlineData(0f, -90f, 0f)]
    [InlineData(90f, 0f, 0f)]
    [InlineData(0f, 0f, 90f)]
    [InlineData(30f, 45f, 60f)]
    [InlineData(-170f, 359f, 181f)]
    [InlineData(720f, -1080.5f, 45f)]
    [InlineData(12345.6f, 98765.4f, -54321f)]
    [InlineData(89.999f, 0.001f, -0.001f)]
    public void Euler_angles_give_the_yaw_pitch_roll_rotation_in_degrees(float x, float y, float z)
    {
        // The library takes yaw, pitch, roll, so y comes before x here, and it wants radians.
        Quaternion expected = Quaternion.CreateFromYawPitchRoll(y * Rotations.Deg2Rad, x * Rotations.Deg2Rad, z * Rotations.Deg2Rad);

        Quaternion q = Rotations.Euler(x, y, z);

        Assert.Equal(expected.X, q.X, 5);
        Assert.Equal(expected.Y, q.Y, 5);
        Assert.Equal(expected.Z, q.Z, 5);
        Assert.Equal(expected.W, q.W, 5);
        Assert.Equal(1f, q.Length(), 5);
    }

    [Theory]
    [InlineData(0f, 90f, 0f, 1f, 0f, 0f)]
    [InlineData(-90f, 0f, 0f, 0f, 1f, 0f)]
    [InlineData(0f, 180f, 0f, 0f, 0f, -1f)]
    [InlineData(0f, 0f, 90f, 0f, 0f, 1f)]
    public void A_positive_yaw_turns_forward_towards_plus_x_and_a_negative_pitch_lifts_it(float x, float y, float z, float fx, float fy, float fz)
    {
        // Forward is +z: a yaw of 90 sends (0, 0, 1) to (1, 0, 0), and a pitch of -90 sends it to
        // (0, 1, 0).
        Vector3 forward = Vector3.Transform(Vector3.UnitZ, Rotations.Euler(x, y, z));

        Assert.Equal(fx, forward.X, 5);
        Assert.Equal(fy, forward.Y, 5);
        Assert.Equal(fz, forward.Z, 5);
    }
}
