namespace Storekeeper.Engine;

/// <summary>A picture's pixels, four bytes a pixel (red, green, blue, alpha), rows from the top.</summary>
public sealed record DecodedPicture(int Width, int Height, byte[] Rgba);
