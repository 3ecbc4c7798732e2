using BenchmarkDotNet.Attributes;
using Orvane.Game.Data;

namespace Orvane.Benchmarks;

/// <summary>
/// Cost of the save cipher. 4 KB stands for a save file with a long level chain; 1 MB shows the
/// cipher's steady throughput. The MB/s column is computed from the mean (1 MB = 10^6 bytes).
/// </summary>
[MemoryDiagnoser]
[Config(typeof(CipherBenchmarkConfig))]
public class CipherBenchmarks
{
    private byte[] _plain = [];
    private byte[] _cipher = [];
    private readonly byte[] _key = ZREncrypt.utf8.GetBytes("com.orvane.game");

    [Params(4 * 1024, 1024 * 1024)]
    public int Size { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _plain = new byte[Size];
        new Random(42).NextBytes(_plain);
        _cipher = ZREncrypt.Encrypt(_plain, _key);
    }

    [Benchmark]
    public byte[] Encrypt() => ZREncrypt.Encrypt(_plain, _key);

    [Benchmark]
    public byte[]? Decrypt() => ZREncrypt.Decrypt(_cipher, _key);
}
