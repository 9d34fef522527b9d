namespace Storekeeper.Engine;

/// <summary>A <see cref="UiEvent"/> whose listeners get a value (the new text, the new slider value).</summary>
public sealed class UiEvent<T>(Component? owner = null, string name = "event") : UiEventBase<Action<T>>(owner, name)
{
    public void Invoke(T value) => RunEach(listener => listener(value));
}
