namespace Storekeeper.Engine;

/// <summary>Draws a world once per frame; the window backend implements it.</summary>
public interface IFrameRenderer
{
    void Draw(World world);
}
