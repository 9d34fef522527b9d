/*
 * Checks that baking the navigation floor leaves the spot under a CharacterMover walkable, so that
 * the player's own body does not cut a hole in it.
 */
using System.Numerics;

namespace Storekeeper.Engine.Tests.Navigation;

public class MoverBakeTests
{
    [Fact]
    public void A_character_mover_does_not_block_the_floor_it_stands_on()
    {
        var world = new World();
        var floor = world.CreateObject("Floor");
        // Half of the 0.1 m thickness puts the floor's top at y = 0, where the player stands.
        floor.Position = new Vector3(0, -0.05f, 0);
        floor.AddComponent<BoxCollider>().Size = new Vector3(10, 0.1f, 10);
        var player = world.CreateObject("Player");
        player.Position = new Vector3(1, 0, 1);
        player.AddComponent<CharacterMover>();
        world.Step(0.02f);
        world.Navigation.Bake();
        Assert.True(world.Navigation.IsWalkable(new Vector3(1, 0, 1)));
    }
}
