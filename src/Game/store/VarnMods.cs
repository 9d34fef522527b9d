using Storekeeper.Engine;

namespace Tarnovel;

/// <summary>
/// The two delivery-box templates, and the emission highlight: <see cref="SetHigh"/> moves a
/// model's glow part of the way to its target, and every frame each model it touched fades
/// further towards no glow.
/// </summary>
public sealed class VarnMods : Component
{
    /// <summary>A model whose first child has this name glows red when raised, not grey.</summary>
    public const string CloseStatusName = "CloseStatus";
    /// <summary>The part of the remaining way to the target that one step covers.</summary>
    public const float Step = 0.3f;

    private static readonly Color Off = new(0, 0, 0, 1);
    private static readonly Color Raised = new(1f / 3f, 1f / 3f, 1f / 3f, 1f / 3f);
    private static readonly Color Closed = new(1, 0, 0, 1);

    public List<SceneObject> modsHighDone = new();
    public SceneObject? BoxSmall;
    public SceneObject? BoxLarg;

    protected override void OnFrame()
    {
        // By index: SetHigh only adds models that are not listed, and these all are.
        for (int i = 0; i < modsHighDone.Count; i++)
            if (modsHighDone[i].IsAlive()) SetHigh(modsHighDone[i], false);
    }

    /// <summary>One step of the highlight of <paramref name="Model"/> and everything active below it.</summary>
    public void SetHigh(SceneObject Model, bool Up)
    {
        if (!modsHighDone.Contains(Model)) modsHighDone.Add(Model);
        var target = !Up ? Off
            : Model.ChildCount > 0 && Model.GetChild(0).Name == CloseStatusName ? Closed : Raised;
        foreach (var renderer in Model.GetComponentsInChildren<ShapeRenderer>())
            foreach (var material in renderer.Materials)
                if (material != null) material.Emission = Color.Lerp(material.Emission, target, Step);
    }
}
