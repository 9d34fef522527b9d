/*
 * Supplies the text keys that callers such as LoginPanel and SliderMods pass to VarnBackend to
 * read and write saved values; after a key's text changes, values saved under the old text are no
 * longer found.
 */
namespace Tarnovel;

/// <summary>Key names of the stored values that several parts of the game share.</summary>
public static class VarnRef
{
    /// <summary>
    /// LoginPanel allows cancelling only once a name is stored here.
    /// </summary>
    public static readonly string NameStore = "storeName";
    public static readonly string DoorStatusA = "doorA";
    public static readonly string DoorStatusB = "doorB";
    public static readonly string DoorStatusC = "doorC";
    /// <summary>
    /// A float; SliderMods adds 0.5 for the render scale, so its default 0.5 gives 1.0.
    /// </summary>
    public static readonly string ValueResolution = "resolution";
    public static readonly string ValueLookX = "LookXValue";
    public static readonly string ValueLookY = "LookYValue";
    public static readonly string ValueCashier = "CashierLook";
    public static readonly string StoreLevel = "LevelStore";
    public static readonly string CashValue = "CashValue";
    /// <summary>
    /// A prefix in SliderMods, which appends r, g or b, as in "_Colorr"; a stored 0 stays 0 there.
    /// </summary>
    public static readonly string ColorMode = "_Color";
    public static readonly string ExpandBoxOne = "_BoxOne";
    public static readonly string ExpandBoxTwo = "_BoxTwo";
    public static readonly string ContainerGamePlay = "GamePlayContainers";
    public static readonly string ContainerShelf = "ShelfDataContainer";
    public static readonly string LevelPickedValue = "LevelPicker";
    public static readonly string Booster_Value = "BoosterValueIncreased";
}
