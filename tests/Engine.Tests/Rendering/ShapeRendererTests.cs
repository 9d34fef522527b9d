/*
 * Checks that MaterialAt gives each ShapeRenderer without materials a white fallback of its own,
 * so that colouring one leaves the others unchanged.
 */
namespace Storekeeper.Engine.Tests.Rendering;

public class ShapeRendererTests
{
    [Fact]
    public void The_fallback_material_of_one_renderer_is_its_own()
    {
        var a = new World().CreateObject("a").AddComponent<ShapeRenderer>();
        var b = new World().CreateObject("b").AddComponent<ShapeRenderer>();
        a.MaterialAt(0).Color = Color.Red;
        Assert.Equal(Color.White, b.MaterialAt(0).Color);
        Assert.Empty(a.Materials); // reading the fallback adds nothing to the data
    }
}
