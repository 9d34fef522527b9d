namespace Storekeeper.Engine;

/// <summary>The device's system memory, as a phone reports it.</summary>
public interface IDeviceMemory
{
    /// <summary>System memory in megabytes.</summary>
    float TotalMegabytes { get; }
}
