/*
 * Times repeated injection into one long-lived consumer. Setup fills the container and builds the
 * consumer up once, so the benchmark measures later build-ups, each of which assigns the same five
 * properties again.
 */
using BenchmarkDotNet.Attributes;
using EngineDI;

namespace Playset.Benchmarks.EngineDI;

/// <summary>
/// Building up one component with five dependencies (instances, a singleton and a per-resolve type),
/// the work every scene component pays at its creation.
/// </summary>
[MemoryDiagnoser]
public class BuildUpBenchmark
{
    private readonly Container _container = new();
    private readonly Consumer _consumer = new();

    [GlobalSetup]
    public void Setup()
    {
        _container.RegisterInstance(new First())
            .RegisterInstance(new Second())
            .RegisterInstance(new Third(), "named")
            .RegisterSingleton<Fourth>()
            .RegisterType<Fifth>();
        // An untimed first pass, so that one-time work such as creating the singleton is not
        // measured.
        _container.BuildUp(_consumer);
    }

    [Benchmark]
    public Consumer BuildUpFiveDependencies()
    {
        _container.BuildUp(_consumer);
        // Returning the consumer gives the benchmark a result to consume, so the work can't be
        // optimised away.
        return _consumer;
    }

    public sealed class First;

    public sealed class Second;

    public sealed class Third;

    public sealed class Fourth;

    public sealed class Fifth;

    public sealed class Consumer : IDependent
    {
        [Dependency]
        public First? First { get; set; }

        [Dependency]
        public Second? Second { get; set; }

        [Dependency("named")]
        public Third? Third { get; set; }

        [Dependency]
        public Fourth? Fourth { get; set; }

        [Dependency]
        public Fifth? Fifth { get; set; }

        /// <summary>
        /// Counts completed injections, including the one from Setup.
        /// </summary>
        public int Injections { get; private set; }

        public void OnInjected() => Injections++;
    }
}
