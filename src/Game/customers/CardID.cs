using Storekeeper.Engine;

namespace Tarnovel;

/// <summary>
/// The tap on a card payer's bank card. Empty hook: tapping the card to start the card
/// payment comes with the main till.
/// </summary>
public sealed class CardID : Component
{
}
