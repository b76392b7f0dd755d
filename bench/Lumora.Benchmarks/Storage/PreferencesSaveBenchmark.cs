/*
 * Times SqlitePreferences.Save on a real file in a temporary folder. Setup saves the full set of
 * keys once, so the measured saves replace existing values. Change runs inside the measured
 * method, so its setter calls count in the time too.
 */
using BenchmarkDotNet.Attributes;
using Brevane.Platform.Logging;
using Brevane.Platform.Storage;

namespace Brevane.Lumora.Benchmarks.Storage;

/// <summary>One save of a changed 100 KB string and 50 changed small keys: the size of a game save. Target: under 2 ms.</summary>
[MemoryDiagnoser]
public class PreferencesSaveBenchmark
{
    private const int SmallKeys = 50;
    private readonly string[] _keys = [.. Enumerable.Range(0, SmallKeys).Select(i => $"key{i}")];
    private readonly string[] _blobs = [new string('a', 100_000), new string('b', 100_000)];
    private string _folder = string.Empty;
    private EngineLog _log = null!;
    private SqlitePreferences _preferences = null!;
    private int _round;

    [GlobalSetup]
    public void Setup()
    {
        _folder = Path.Combine(Path.GetTempPath(), "brevane-bench", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(_folder);
        _log = new EngineLog(() => DateTime.UtcNow);
        _preferences = new SqlitePreferences(Path.Combine(_folder, SqlitePreferences.FileName), _log, () => DateTime.UtcNow);
        Change();
        _preferences.Save();
    }

    [Benchmark]
    public void Save()
    {
        Change();
        _preferences.Save();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        // The store goes before the log it was given, and both before the folder, since Windows
        // refuses to delete a file that is still open.
        _preferences.Dispose();
        _log.Dispose();
        Directory.Delete(_folder, recursive: true);
    }

    private void Change()
    {
        // Round 1 sets the 'b' blob and the numbers 1 to 50, round 2 the 'a' blob and 2 to 51, so
        // each value differs from the one before.
        _round++;
        _preferences.SetString("blob", _blobs[_round & 1]);
        for (var i = 0; i < SmallKeys; i++)
        {
            _preferences.SetInt(_keys[i], _round + i);
        }
    }
}
