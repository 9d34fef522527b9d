using System.Globalization;
using Storekeeper.Engine;
using Tarnovel.Enum;
using Tarnovel.Helper;

namespace Tarnovel;

// Scene loading by mode, the two-picture switch and the destroy helpers.
public static partial class VarnBackend
{
    /// <summary>
    /// Asks for a scene relative to the current one, or by build index for <c>target</c>; it
    /// replaces the current scene at the end of the frame. An index that names no scene
    /// loads nothing (the scene registry logs it); an unknown mode does nothing.
    /// </summary>
    public static void LoadSceneMode(SceneLoadMode Mode, int Value)
    {
        var scenes = CurrentWorld.Scenes;
        int current = scenes.ActiveIndex;
        switch (Mode)
        {
            case SceneLoadMode.next: scenes.Load(current + 1); break;
            case SceneLoadMode.back: scenes.Load(current - 1); break;
            case SceneLoadMode.target: scenes.Load(Value); break;
            case SceneLoadMode.refesh: scenes.Load(current); break;
        }
    }

    /// <summary>Shows <paramref name="Inactive"/> for exactly 0 and <paramref name="Active"/> for exactly 1; any other value keeps the picture.</summary>
    public static void ChangeSpriteModeFromFloat(Picture? Active, Picture? Inactive, UiImage? Manager, float Value)
    {
        if (Manager == null)
        {
            CurrentWorld.Log.Warning("ChangeSpriteModeFromFloat: no image to change");
            return;
        }
        if (Value == 0f) Manager.Picture = Inactive;
        else if (Value == 1f) Manager.Picture = Active;
    }

    /// <summary>Clears the object's name, tag and layer, deactivates it and destroys it now, not at the end of the frame.</summary>
    public static void DestroyItem(SceneObject OBJ)
    {
        if (OBJ == null || OBJ.IsDestroyed) return;
        OBJ.Name = "";
        OBJ.Tag = "Untagged";
        OBJ.Layer = 0;
        OBJ.SetActive(false);
        OBJ.DestroyImmediate();
    }

    /// <summary>
    /// Destroys <paramref name="OBJ"/> after <paramref name="Time"/> seconds of game time,
    /// through a holder object of the active scene; a scene change ends the wait with it.
    /// </summary>
    public static void StartTiming(SceneObject OBJ, float Time)
    {
        var holder = CurrentWorld.CreateObject("TarnovelCounter: " + Time.ToString(CultureInfo.CurrentCulture));
        var timer = holder.AddComponent<ReferenceCourotine>();
        timer.TimeTake = Time;
        timer.StartRoutine(timer.ActionTake(OBJ), nameof(ReferenceCourotine.ActionTake));
    }
}
