namespace Quillmarch.Support;

/// <summary>
/// The one type the game draws random numbers from. Rand holds the shared source, which a test seeds to replay
/// a run; the sources that must stay apart from it hold one each, seeded their own way: a Level's enemies
/// (SplitMix64, re-seeded in place so a new Level costs no allocation), the painters (xorshift32, so a picture
/// never changes) and the Ring's picture choice (the standard generator's own sequence for a seed).
/// </summary>
public abstract class SeededRandom
{
    /// <summary>The standard generator, seeded from the clock.</summary>
    public static SeededRandom Unseeded() => new Standard(new Random());

    /// <summary>The standard generator's sequence for a seed.</summary>
    public static SeededRandom Seeded(int seed) => new Standard(new Random(seed));

    public static SeededRandom SplitMix(int seed) => new SplitMix64(seed);

    public static SeededRandom XorShift(uint seed) => new XorShift32(seed);

    /// <summary>Starts the sequence of that seed over, in place.</summary>
    public abstract void Reseed(int seed);

    /// <summary>A whole number from 0 to maxExclusive − 1.</summary>
    public abstract int Next(int maxExclusive);

    /// <summary>A whole number in [minInclusive, maxExclusive).</summary>
    public abstract int Next(int minInclusive, int maxExclusive);

    /// <summary>Uniform in [0, 1).</summary>
    public abstract double NextDouble();

    private sealed class Standard(Random random) : SeededRandom
    {
        private Random _random = random;

        public override void Reseed(int seed) => _random = new Random(seed);

        public override int Next(int maxExclusive) => _random.Next(maxExclusive);

        public override int Next(int minInclusive, int maxExclusive) => _random.Next(minInclusive, maxExclusive);

        public override double NextDouble() => _random.NextDouble();
    }

    private sealed class SplitMix64 : SeededRandom
    {
        private ulong _state;

        public SplitMix64(int seed) => Reseed(seed);

        public override void Reseed(int seed) => _state = unchecked((ulong)(uint)seed * 0x9E3779B97F4A7C15UL + 0x632BE59BD9B4E019UL);

        public override int Next(int maxExclusive) => (int)(NextDouble() * maxExclusive);

        public override int Next(int minInclusive, int maxExclusive) => minInclusive + Next(maxExclusive - minInclusive);

        /// <summary>The top 53 bits of the next output.</summary>
        public override double NextDouble() => (NextBits() >> 11) * (1.0 / (1UL << 53));

        private ulong NextBits()
        {
            unchecked
            {
                ulong z = _state += 0x9E3779B97F4A7C15UL;
                z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
                z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
                return z ^ (z >> 31);
            }
        }
    }

    private sealed class XorShift32 : SeededRandom
    {
        private uint _state;

        public XorShift32(uint seed) => Reseed(unchecked((int)seed));

        public override void Reseed(int seed) => _state = seed == 0 ? 0x9E3779B9u : unchecked((uint)seed);

        /// <summary>The next output modulo the bound, as the painters' pictures were dealt.</summary>
        public override int Next(int maxExclusive) => (int)(NextBits() % (uint)maxExclusive);

        public override int Next(int minInclusive, int maxExclusive) => minInclusive + Next(maxExclusive - minInclusive);

        /// <summary>The top 24 bits of the next output.</summary>
        public override double NextDouble() => (NextBits() >> 8) / 16777216.0;

        private uint NextBits()
        {
            uint x = _state;
            x ^= x << 13;
            x ^= x >> 17;
            x ^= x << 5;
            return _state = x;
        }
    }
}
