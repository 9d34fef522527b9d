/*
 * Selects which typed text UiInputField.Holds accepts; Standard accepts any.
 */
namespace Storekeeper.Engine;

public enum InputContent { Standard, DecimalNumber, IntegerNumber }
