using BenchmarkDotNet.Attributes;
using Lacquerly.Platform;

namespace Lacquerly.Bench.Frame;

/// <summary>The engine's half of a frame without any drawing: step and draw-list build of the 1,000-sprite field.</summary>
[MemoryDiagnoser]
public class EngineFrameBenchmarks
{
    private Engine _engine = null!;

    [Params(1000)]
    public int Sprites;

    [GlobalSetup]
    public void Setup() => _engine = SpriteField.BuildEngine(SpriteField.Make(Sprites, 2.7f, 4.8f), 540, 960);

    [Benchmark]
    public void StepAndBuild()
    {
        _engine.Step(1 / 60f);
        _engine.BuildDrawList();
        _engine.EndFrame();
    }
}
