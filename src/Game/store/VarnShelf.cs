using Storekeeper.Engine;

namespace Tarnovel;

/// <summary>
/// One shelf unit (a rack, a fridge, a snack stand): its levels, where a customer stands to
/// pick, its stock count and whether a customer has claimed it. Its levels are its direct
/// children; when created it binds its price tags to them.
/// </summary>
public sealed class VarnShelf : Component
{
    public const string PriceBackground = "PriceBG";
    public const string PriceTagName = "PriceTag";

    public TriggerShelf[] Shelfs = Array.Empty<TriggerShelf>();
    /// <summary>Where a customer stands and which way it faces while picking.</summary>
    public SceneObject? PointTarget;
    /// <summary>Pieces on all levels of the unit; the levels keep it.</summary>
    public int TotalItems;
    /// <summary>One customer has claimed the unit.</summary>
    public bool IsOnUse;

    protected override void OnCreated()
    {
        foreach (var level in Shelfs)
            if (level != null) level.ShelfData = this;
        Init();
    }

    /// <summary>Binds each level's "PriceBG" child and every active "PriceTag" below it to that level.</summary>
    public void Init()
    {
        foreach (var level in Shelfs)
        {
            if (level == null) continue;
            SetPrice? background = null;
            foreach (var child in level.Owner.Children)
            {
                if (child.Name != PriceBackground) continue;
                background = child.GetComponent<SetPrice>() ?? child.AddComponent<SetPrice>();
                break;
            }
            BindTags(level.Owner, level);
            if (background != null) background.Shelf = level;
        }
    }

    // Active tags only: an inactive object hides what is below it.
    private static void BindTags(SceneObject parent, TriggerShelf level)
    {
        foreach (var child in parent.Children)
        {
            if (!child.ActiveSelf) continue;
            if (child.Name == PriceTagName) (child.GetComponent<SetPrice>() ?? child.AddComponent<SetPrice>()).Shelf = level;
            BindTags(child, level);
        }
    }

    /// <summary>
    /// Rebuilds the pieces of every level from its slot records. The unit's placed-object
    /// registration calls it, once per scene start, when the unit's saved-world line is known.
    /// </summary>
    public void LoadShelfData()
    {
        foreach (var level in Shelfs)
            level?.LoadShelfData();
    }

    /// <summary>Shows one level's highlight and hides those of the unit's other levels.</summary>
    public void ActivateTrigger(TriggerShelf shelf)
    {
        foreach (var level in Shelfs)
        {
            if (level == null || level == shelf) continue;
            if (level.ToggleShelf is { ActiveSelf: true } other) other.SetActive(false);
        }
        shelf?.ToggleShelf?.SetActive(true);
    }
}
