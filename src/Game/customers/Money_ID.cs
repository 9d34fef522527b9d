using Storekeeper.Engine;

namespace Tarnovel;

/// <summary>
/// The tap on a cash payer's money. Empty hook: tapping the cash to take it and count out
/// the change comes with the main till.
/// </summary>
public sealed class Money_ID : Component
{
}
