namespace Storekeeper.Engine;

/// <summary>A device memory that reports what it is told, for tests.</summary>
public sealed class FixedDeviceMemory(float megabytes) : IDeviceMemory
{
    public float TotalMegabytes { get; set; } = megabytes;
}
