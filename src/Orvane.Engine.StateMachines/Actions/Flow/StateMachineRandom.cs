namespace Orvane.Engine.StateMachines;

/// <summary>The random numbers of a world's machines; tests seed it to make random choices repeatable.</summary>
public sealed class StateMachineRandom : IWorldService
{
    private Random _random = new();

    public void Attach(World world) { }

    public static StateMachineRandom Of(World world) => world.GetService<StateMachineRandom>();

    public void Seed(int seed) => _random = new Random(seed);

    public int Next(int maxExclusive) => _random.Next(maxExclusive);

    public float NextFloat() => (float)_random.NextDouble();
}
