using BenchmarkDotNet.Running;
using Playset.Benchmarks.Audio;

// The starvation figure counts over real time, so it is a plain run of its own beside the benchmarks.
if (args is ["starvation", .. var rest])
{
    return SoundStarvation.Run(rest);
}

BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
return 0;
