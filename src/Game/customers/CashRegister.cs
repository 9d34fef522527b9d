using Storekeeper.Engine;

namespace Tarnovel;

/// <summary>
/// The main till, as far as the customers meet it: the queue they join and what a served
/// customer takes with it. Empty hook for the rest: taking the next customer to the counter,
/// scanning, cash with change and the card come with the till's own work; until then its
/// queue only forms.
/// </summary>
public sealed class CashRegister : Component
{
    /// <summary>Customers routed here, in order; element 0 is next.</summary>
    public List<SceneObject> Clients = new();
    /// <summary>Customers routed here and not yet finished.</summary>
    public int TotalClients;
    /// <summary>The money objects of the change being given.</summary>
    public List<SceneObject> CashList = new();
    /// <summary>The bag of the current sale.</summary>
    public SceneObject? ShopingBag_Clone;
}
