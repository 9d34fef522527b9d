namespace Storekeeper.Engine;

/// <summary>Something that shows a text that tweens can re-type.</summary>
public interface IHasText
{
    string Text { get; set; }
}
