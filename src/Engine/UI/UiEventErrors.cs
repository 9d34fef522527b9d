/*
 * Logs an exception caught by UiEventBase.RunEach, which then continues with the next listener.
 */
namespace Storekeeper.Engine;

internal static class UiEventErrors
{
    public static void Report(Component? owner, string name, Exception ex)
    {
        var obj = owner?.Owner;
        // Without an owning object, the current world's log is used; with no world either, nothing
        // is logged.
        var log = obj?.World.Log ?? World.CurrentOrNull?.Log;
        string where = owner == null ? name : $"{owner.GetType().Name}.{name}";
        log?.Error($"A listener of {where} on {obj?.Path ?? "(no object)"} threw {ex.GetType().Name}: {ex.Message}\n{ex.StackTrace}");
    }
}
