namespace Storekeeper.Engine;

/// <summary>Listeners a UI control runs when something happens to it (see <see cref="UiEventBase{TListener}"/>).</summary>
public sealed class UiEvent(Component? owner = null, string name = "event") : UiEventBase<Action>(owner, name)
{
    public void Invoke() => RunEach(static listener => listener());
}
