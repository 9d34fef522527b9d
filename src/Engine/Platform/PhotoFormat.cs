namespace Storekeeper.Engine;

/// <summary>How a taken photo is saved.</summary>
public enum PhotoFormat
{
    Jpeg = 0,
    Png = 1,
}
