using Storekeeper.Engine;

namespace Tarnovel;

/// <summary>The controls of the price-change panel, filled and read by the price handlers.</summary>
public sealed class On_enable_Checks : Component
{
    public UiImage? IconImagePriceChange;
    public UiText? Price_ChangeText;
    public UiText? marketPricetext;
    public UiInputField? InputPrice;
    public UiButton? SetPricebutton;
    public UiEvent Eventcalled = new();
}
