using Storekeeper.Engine;

namespace Tarnovel;

/// <summary>
/// Tells the player, once a run, on the toaster that progress can't be saved: the data folder
/// can't be written, so the game plays on from memory. The store keeps retrying, and says in the
/// log when a write lands again.
/// </summary>
public sealed class SaveFailureToast : Component
{
    public const string Message = "Progress can't be saved";

    /// <summary>The toaster; its child 0 carries the text, and it hides itself.</summary>
    public SceneObject? Toaster;

    private sealed class Told { public bool Done; }
    private static readonly System.Runtime.CompilerServices.ConditionalWeakTable<World, Told> PerWorld = new();

    protected override void OnLateFrame()
    {
        if (!World.Prefs.CannotSave || Toaster == null) return;
        var told = PerWorld.GetValue(World, static _ => new Told());
        if (told.Done) return;
        told.Done = true;
        if (Toaster.ChildCount > 0 && Toaster.GetChild(0).GetComponent<UiText>() is { } text) text.Text = Message;
        Toaster.SetActive(true);
    }
}
