using System.Collections;
using Storekeeper.Engine;

namespace Tarnovel;

/// <summary>
/// The trash bin's lid: plays the open or close state on every lid part's animator at the
/// end of the frame it was asked in, so a close asked in the same frame wins over an open.
/// </summary>
public sealed class Dumpset : Component
{
    public const string OpenState = "OpenLid";
    public const string CloseState = "CloseLid01";

    /// <summary>The lid parts, each with an animator holding both states.</summary>
    public SceneObject[] BodyCap = Array.Empty<SceneObject>();
    public System.Numerics.Quaternion ClosedRotation;
    /// <summary>An open request waits for the end of its frame.</summary>
    public bool IsBussy;

    protected override void OnFirstFrame()
    {
        if (BodyCap.Length > 1 && BodyCap[1] != null) ClosedRotation = BodyCap[1].Rotation;
    }

    /// <summary>True asks the lid to open, false to close.</summary>
    public void OpenBox(bool Status)
    {
        if (Status)
        {
            if (IsBussy) return;
            StartRoutine(Lid(OpenState));
            IsBussy = true;
            return;
        }
        if (IsBussy) StopAllRoutines();
        StartRoutine(Lid(CloseState));
    }

    private IEnumerator Lid(string state)
    {
        yield return new WaitEndOfFrame();
        foreach (var part in BodyCap)
            part?.GetComponent<Animator>()?.Play(state);
        IsBussy = false;
    }
}
