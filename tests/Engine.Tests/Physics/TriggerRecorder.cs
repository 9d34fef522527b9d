/*
 * Appends one string per contact call in order of arrival, such as "enter:Cart", so tests can
 * compare whole sequences or count one kind.
 */
namespace Storekeeper.Engine.Tests.Physics;

/// <summary>Writes down the contact calls its object gets.</summary>
public sealed class TriggerRecorder : Component
{
    public readonly List<string> Calls = new();

    /// <summary>
    /// Takes the bare kind, such as "enter", and adds the colon itself.
    /// </summary>
    public int Count(string kind) => Calls.Count(c => c.StartsWith(kind + ":"));

    protected internal override void OnTriggerEntered(Collider other) => Calls.Add("enter:" + other.Owner.Name);
    protected internal override void OnTriggerStaying(Collider other) => Calls.Add("stay:" + other.Owner.Name);
    protected internal override void OnTriggerExited(Collider other) => Calls.Add("exit:" + other.Owner.Name);
    protected internal override void OnCollided(Collider other) => Calls.Add("hit:" + other.Owner.Name);
}
