/*
 * Benchmarks one preference write and one level layout read, with Setup making a temporary store
 * before the runs and Cleanup removing it after them.
 */
using BenchmarkDotNet.Attributes;
using WhiskerWheels.Engine;

namespace WhiskerWheels.Bench;

/// <summary>Small figures that BenchmarkDotNet measures well: a stored-key write (one per coin) and a layout read.</summary>
[MemoryDiagnoser]
#pragma warning disable CA1001 // BenchmarkDotNet owns the lifetime: GlobalCleanup disposes the store
public class Micro
#pragma warning restore CA1001
{
    Preferences _prefs = null!;
    string _dir = null!;
    int _n;

    [GlobalSetup]
    public void Setup()
    {
        // The random part keeps runs from sharing a directory, which Cleanup deletes whole.
        _dir = Path.Combine(Path.GetTempPath(), "ww-micro-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(_dir);
        _prefs = new Preferences(Path.Combine(_dir, "prefs.json"));
    }

    [GlobalCleanup]
    public void Cleanup() { _prefs.Dispose(); Directory.Delete(_dir, true); }

    /// <summary>
    /// The counter goes up first, so each write stores a value different from the last.
    /// </summary>
    [Benchmark] public void StoredKeyWrite() => _prefs.SetInt("CoinCount", ++_n);

    [Benchmark]
    public object LevelLayoutRead() =>
        WhiskerWheels.Level.LevelLayoutFile.Load(Path.Combine(AssetLocator.FindAssetsRoot(), "levels", "ParkLevel9.json"));
}
