using Storekeeper.Engine;

namespace Tarnovel;

/// <summary>The game's own text label: the engine's label with nothing added.</summary>
public sealed class VarnText : UiText
{
}
