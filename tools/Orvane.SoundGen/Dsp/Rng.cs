namespace Orvane.SoundGen.Dsp;

/// <summary>
/// A small xorshift generator. Every sound owns one with a fixed seed, so a rebuild writes
/// byte-identical files and a diff of content/Audio only shows sounds that really changed.
/// </summary>
public sealed class Rng
{
    private ulong _state;

    public Rng(ulong seed)
    {
        _state = seed == 0 ? 0x9E3779B97F4A7C15UL : seed;
        for (int i = 0; i < 8; i++) NextULong(); // spread low-entropy seeds
    }

    public ulong NextULong()
    {
        _state ^= _state << 13;
        _state ^= _state >> 7;
        _state ^= _state << 17;
        return _state;
    }

    /// <summary>Uniform in [0, 1).</summary>
    public double Next() => (NextULong() >> 11) * (1.0 / (1UL << 53));

    /// <summary>Uniform in [-1, 1): white noise.</summary>
    public double Signed() => Next() * 2.0 - 1.0;

    public double Range(double min, double max) => min + (max - min) * Next();

    /// <summary>Log-uniform, for frequencies and times that should spread evenly by ratio.</summary>
    public double LogRange(double min, double max) => min * Math.Pow(max / min, Next());

    public bool Chance(double probability) => Next() < probability;
}
