using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Jobs;

namespace Playset.Benchmarks.Locations;

/// <summary>A few short iterations: enough for a stable median of these millisecond-scale cases, quick on a busy machine.</summary>
internal sealed class ShortJobConfig : ManualConfig
{
    public ShortJobConfig()
    {
        AddJob(Job.ShortRun.WithWarmupCount(2).WithIterationCount(5).WithLaunchCount(1));
    }
}
