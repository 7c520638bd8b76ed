namespace NovaHearts.Game.Tests.Shop;

/// <summary>Hands out the given numbers in turn, checking that each lies in the range asked for.</summary>
public sealed class ScriptedRandom(params long[] values) : Random
{
    private readonly Queue<long> _values = new(values);

    public List<(long Min, long Max)> Asked { get; } = new();

    public override int Next(int minValue, int maxValue) => (int)NextInt64(minValue, maxValue);

    public override long NextInt64(long minValue, long maxValue)
    {
        Asked.Add((minValue, maxValue));
        var value = _values.Count > 0 ? _values.Dequeue() : minValue;
        Assert.InRange(value, minValue, Math.Max(minValue, maxValue - 1));
        return value;
    }
}
