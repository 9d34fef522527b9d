namespace Storekeeper.Engine;

/// <summary>Something drawn in one colour that tweens can fade.</summary>
public interface IHasColor
{
    Color Color { get; set; }
}
