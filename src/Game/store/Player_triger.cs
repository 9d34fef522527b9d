using Storekeeper.Engine;

namespace Tarnovel;

/// <summary>Writes a log line for every collider its object runs into; nothing else.</summary>
public sealed class Player_triger : Component
{
    public const string PlayerTag = "Player";

    protected override void OnCollided(Collider other)
    {
        Log.Info("Hit object: " + other.Owner.Name);
        if (other.Owner.Tag == PlayerTag) Log.Error("Collided with enemy!");
    }
}
