/*
 * Checks that disposing a headless host ends the life of its objects, even one kept across loads,
 * and that a search by name then finds nothing.
 */
using Engine.Core;
using Engine.Hosting;

namespace Engine.Tests.Hosting;

public sealed class HostDisposeTests
{
    [Fact]
    public void The_objects_of_a_disposed_host_read_as_gone()
    {
        SceneObject obj;
        using (var host = new HeadlessHost())
        {
            obj = new SceneObject("kept");
            SceneObject.KeepAcrossLoads(obj);
            host.Step();
            Assert.True(obj.IsAlive());
        }
        Assert.False(obj.IsAlive());
        Assert.Null(SceneObject.Find("kept"));
    }
}
