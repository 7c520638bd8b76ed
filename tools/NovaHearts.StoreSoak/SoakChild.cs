using NovaHearts.Engine.Storage;
using NovaHearts.Game.Data;

namespace NovaHearts.StoreSoak;

/// <summary>
/// The process that gets killed: opens the store, then writes one frame after another, each flushed as the
/// game does at the end of a frame, and says "committed g" only once frame g is on disk.
/// </summary>
public static class SoakChild
{
    public static int Run(string folder)
    {
        var store = new SecureStore(folder);
        Prefs.Store = store;
        var problem = SoakValues.Check(out int generation);
        if (problem is not null)
        {
            Console.Error.WriteLine($"store is not whole at start: {problem}");
            return 3;
        }

        Console.Out.WriteLine($"start {generation}");
        Console.Out.Flush();
        while (true)
        {
            generation++;
            SoakValues.Write(generation);
            if (!store.Flush())
            {
                Console.Error.WriteLine($"flush of frame {generation} failed");
                return 2;
            }
            Console.Out.WriteLine($"committed {generation}");
            Console.Out.Flush();
        }
    }
}
