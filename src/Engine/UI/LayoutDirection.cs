/*
 * Chooses a layout's arrangement; Vertical is zero, hence the default value.
 */
namespace Storekeeper.Engine;

public enum LayoutDirection { Vertical, Horizontal, Grid }
