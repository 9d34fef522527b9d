namespace Storekeeper.Engine;

/// <summary>The memory the runtime may use on this machine (its physical memory, or a container's limit).</summary>
public sealed class DesktopDeviceMemory : IDeviceMemory
{
    public float TotalMegabytes => GC.GetGCMemoryInfo().TotalAvailableMemoryBytes / (1024f * 1024f);
}
