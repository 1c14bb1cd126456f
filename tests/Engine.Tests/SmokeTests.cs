/*
 * Checks that Mesh refuses index 2 when only two vertices exist.
 */
namespace Engine.Tests;

public class SmokeTests
{
    [Fact]
    public void MeshRejectsIndexOutsideVertices()
    {
        Assert.Throws<ArgumentException>(() => new Mesh(new System.Numerics.Vector3[2], new[] { 0, 1, 2 }));
    }
}
