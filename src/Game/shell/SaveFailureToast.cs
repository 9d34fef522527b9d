using Storekeeper.Engine;

namespace Tarnovel;

/// <summary>
/// Sits beside the <see cref="VarnLinker"/>. Tells the player, once a run, on the toaster that progress can't be saved: the data folder
/// can't be written, so the game plays on from memory. The store keeps retrying, and says in the
/// log when a write lands again.
/// </summary>
public sealed class SaveFailureToast : Component
{
    public const string Message = "Progress can't be saved";

    private sealed class Told { public bool Done; }
    private static readonly System.Runtime.CompilerServices.ConditionalWeakTable<World, Told> PerWorld = new();

    protected override void OnLateFrame()
    {
        // The toaster of the HUD links beside it; its child 0 carries the text, and it hides itself.
        if (!World.Prefs.CannotSave || GetComponent<VarnLinker>()?.Toaster is not { } toaster) return;
        var told = PerWorld.GetValue(World, static _ => new Told());
        if (told.Done) return;
        told.Done = true;
        toaster.SetActive(true);
        if (toaster.ChildCount > 0 && toaster.GetChild(0).GetComponent<IHasText>() is { } text) text.Text = Message;
    }
}
