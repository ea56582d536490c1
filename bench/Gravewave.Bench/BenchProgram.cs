using BenchmarkDotNet.Running;

namespace Gravewave.Bench;

public static class BenchProgram
{
    /// <summary>BenchmarkDotNet's switcher, or <c>frames CLASS [PARAM=VALUE] [COUNT]</c> for a plain run that prints
    /// median and 95th-percentile times of each benchmark method (for windowed figures under Xvfb), or
    /// <c>allocs CLASS [COUNT]</c> for the types a benchmark method allocates most, or <c>sections [COUNT]</c> for where
    /// the crowd frame's time goes, or <c>stress [--dense | --field-length L] [N ...]</c> for the Stress scene at
    /// several sizes, or <c>soak [MINUTES] [EVERY] [ZOMBIES]</c> for the heap of a long Stress battle.</summary>
    public static int Main(string[] args)
    {
        if (args.Length > 0 && args[0] == "frames") return FrameTimer.Run(args[1..]);
        if (args.Length > 1 && args[0] == "allocs") return AllocationSampler.Run(args[1..]);
        if (args.Length > 0 && args[0] == "sections") return CrowdFrameSections.Run(args[1..]);
        if (args.Length > 0 && args[0] == "stress") return StressBench.Run(args[1..]);
        if (args.Length > 0 && args[0] == "soak") return HeapSoak.Run(args[1..]);
        BenchmarkSwitcher.FromAssembly(typeof(BenchProgram).Assembly).Run(args);
        return 0;
    }
}
