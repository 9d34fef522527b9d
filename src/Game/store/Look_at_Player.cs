using Storekeeper.Engine;

namespace Tarnovel;

/// <summary>Keeps a box label facing the player while the player walks round the box.</summary>
public sealed class Look_at_Player : Component
{
    public SceneObject? player;
    public System.Numerics.Vector3 offset;
    private VarnCharacter? _character;

    protected override void OnEnabled() => FindPlayer();

    protected override void OnLateFrame()
    {
        // A box made with the scene is enabled before the hub has found the player.
        if (player == null) FindPlayer();
        if (player != null && !player.IsDestroyed) Owner.LookAt(player.Position);
    }

    private void FindPlayer()
    {
        if (GetComponentInParent<VarnBox>(includeInactive: true) == null) return;
        _character = World.Find<VarnController>()?.Character;
        if (_character != null && player == null) player = _character.Owner;
    }
}
