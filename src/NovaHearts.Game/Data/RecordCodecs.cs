using NovaHearts.Game.Delivery;
using NovaHearts.Game.Rewards;

namespace NovaHearts.Game.Data;

/// <summary>The record types that may be saved as lists, each with its codec, looked up by the type asked for.</summary>
public static class RecordCodecs
{
    static RecordCodecs()
    {
        Register(new MissionCountCodec());
        Register(new BundleVersionCodec());
    }

    /// <summary>Registers (or replaces) the codec of <typeparamref name="T"/>.</summary>
    public static void Register<T>(IRecordCodec<T> codec) where T : class =>
        Slot<T>.Codec = codec ?? throw new ArgumentNullException(nameof(codec));

    // The explicit static constructor runs before the first call of any method here, so the built-in
    // codecs are always registered before a lookup.
    public static IRecordCodec<T>? Find<T>() where T : class => Slot<T>.Codec;

    private static class Slot<T> where T : class
    {
        public static IRecordCodec<T>? Codec;
    }
}
