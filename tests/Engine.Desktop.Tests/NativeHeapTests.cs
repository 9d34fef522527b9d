namespace Storekeeper.Engine.Desktop.Tests;

public class NativeHeapTests
{
    [Fact]
    public void The_allocator_setting_is_taken_on_linux()
    {
        // The call binds by name at run time: a wrong library or entry name would only show as no effect.
        Assert.Equal(OperatingSystem.IsLinux(), NativeHeap.ReturnLargeBlocks());
        Assert.Equal(OperatingSystem.IsLinux(), NativeHeap.ReuseLargeBlocks());
    }
}
