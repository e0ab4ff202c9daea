/*
 * Pins down the conversion between the server's directions and client rotations, and the angle
 * helpers beside it. A server direction is an angle in ten-thousandths of a radian, 0 faces +X,
 * and the yaw falls as the number grows: yaw = 90 - n / 10000 in degrees. The round trip ties both
 * directions of the conversion together.
 */
using System.Numerics;
using Engine.Maths;
using Game.Shell.Util;

namespace Game.Tests.Shell;

public sealed class EngineUtilDirectionTests
{
    /// <summary>
    /// For 10000, one radian is 57.29578 degrees, and 90 - 57.29578 gives 32.70422.
    /// </summary>
    [Theory]
    [InlineData(0, 90f)]
    [InlineData(10000, 32.70422f)]
    [InlineData(15707, 0.0017f)]
    [InlineData(-15707, 179.9983f)]
    [InlineData(-31415, 269.99f)]
    public void DirServerToClient_turns_the_server_angle_into_a_yaw(int rad, float yaw)
    {
        Quaternion q = EngineUtil.DirServerToClient(rad);
        Vector3 euler = Rotations.ToEuler(q);

        Assert.Equal(yaw, euler.Y, 0.01f);
        // An angle just below 360 is as good as 0, so the shorter way round is compared.
        Assert.Equal(0f, Math.Min(euler.X, 360f - euler.X), 0.001f);
        Assert.Equal(0f, Math.Min(euler.Z, 360f - euler.Z), 0.001f);
    }

    [Fact]
    public void DirServerToClient_of_zero_faces_plus_x()
    {
        Vector3 forward = Vector3.Transform(Vector3.UnitZ, EngineUtil.DirServerToClient(0));

        Assert.Equal(1f, forward.X, 1e-5f);
        Assert.Equal(0f, forward.Z, 1e-5f);
    }

    /// <summary>
    /// The fraction is cut off towards zero: a yaw of 0 is 15707.96 and gives 15707, a yaw of 270
    /// is -31415.9 and gives -31415.
    /// </summary>
    [Theory]
    [InlineData(0f, 15707)]
    [InlineData(90f, 0)]
    [InlineData(180f, -15707)]
    [InlineData(270f, -31415)]
    public void DirClientToServer_of_a_yaw(float yaw, int server) =>
        Assert.Equal(server, EngineUtil.DirClientToServer(Rotations.Euler(0f, yaw, 0f)));

    [Fact]
    public void Server_directions_survive_a_round_trip_within_one_unit()
    {
        // The range spans one full turn, from -3π/2 to π/2 in server units; beyond it a direction
        // would come back as its equivalent within the turn.
        for (int n = -47123; n <= 15707; n++)
        {
            int back = EngineUtil.DirClientToServer(EngineUtil.DirServerToClient(n));
            Assert.True(Math.Abs(back - n) <= 1, $"{n} came back as {back}");
        }
    }

    [Fact]
    public void Angle_conversions_and_look_at_stay_in_the_horizontal_plane()
    {
        Assert.Equal(180f, EngineUtil.AngleToDir(MathF.PI), 0.001f);
        Assert.Equal(MathF.PI, EngineUtil.DirToAngle(180f), 1e-5f);

        // The target lies 5 higher, but the height is ignored and the result faces level along +X.
        Quaternion look = EngineUtil.LookAt(new Vector3(1, 0, 1), new Vector3(2, 5, 1));
        Vector3 forward = Vector3.Transform(Vector3.UnitZ, look);
        Assert.Equal(1f, forward.X, 1e-5f);
        Assert.Equal(0f, forward.Y, 1e-5f);
    }

    /// <summary>
    /// The last row has a vector of length 0, which has no direction; the angle must then be 0 and
    /// not NaN.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f, 0f, 1f, 90f)]
    [InlineData(1f, 0f, -1f, 0f, 180f)]
    [InlineData(1f, 1f, 2f, 2f, 0f)]
    [InlineData(0f, 0f, 1f, 0f, 0f)]
    public void CaleVector2Angle_is_unsigned_in_degrees(float x1, float y1, float x2, float y2, float angle) =>
        Assert.Equal(angle, EngineUtil.CaleVector2Angle(new Vector2(x1, y1), new Vector2(x2, y2)), 0.01f);
}
