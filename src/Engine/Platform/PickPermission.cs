namespace Storekeeper.Engine;

/// <summary>The picker's immediate answer to a request: it goes ahead, or the player denied it access.</summary>
public enum PickPermission
{
    Granted = 0,
    Denied = 1,
}
