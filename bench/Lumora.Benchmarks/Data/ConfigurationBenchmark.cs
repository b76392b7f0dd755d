using BenchmarkDotNet.Attributes;
using Brevane.Lumora.Game.Data.Validation;
using Brevane.Platform.Rendering;
using Brevane.Platform.Resources;

namespace Brevane.Lumora.Benchmarks.Data;

/// <summary>
/// Reading every configuration document and data asset from the resources folder (a fresh resource store each
/// time, so the files are read again) and checking them all. Target: under 100 ms warm. The cold figure of a
/// real start is <c>DataProvider.ConfigurationLoadTime</c>, which the start-up logs.
/// </summary>
[MemoryDiagnoser]
public class ConfigurationBenchmark
{
    private readonly string _root = Path.Combine(AppContext.BaseDirectory, "Resources");

    [Benchmark]
    public GameContent LoadAndValidate()
    {
        var content = GameContent.Load(new ResourceStore(_root, new TextureRegistry()));
        ContentValidator.Validate(content);
        return content;
    }
}
