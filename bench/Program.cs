/*
 * Sends a leading frame-allocations argument to the plain allocation count, with any crowd sizes
 * after it, and everything else to BenchmarkDotNet's switcher.
 */
using BenchmarkDotNet.Running;

namespace Storekeeper.Bench;

public static class Program
{
    public static void Main(string[] args)
    {
        if (args is ["frame-allocations", .. var crowds])
        {
            FrameAllocations.Run(crowds.Length > 0 ? crowds.Select(int.Parse) : new[] { 0, 7, 200 });
            return;
        }
        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
    }
}
