using NovaHearts.Engine.Storage;
using NovaHearts.Game.Data;

namespace NovaHearts.Game.Tests.Data;

/// <summary>A real progress store in a temp folder, made the store of <see cref="Prefs"/> for this test's flow.</summary>
public sealed class PrefsTestStore : IDisposable
{
    private IDisposable _scope;

    public PrefsTestStore()
    {
        Directory.CreateDirectory(Folder);
        Store = new SecureStore(Folder);
        _scope = Prefs.UseStore(Store);
    }

    public string Folder { get; } = Path.Combine(Path.GetTempPath(), "nh-prefs-" + Guid.NewGuid().ToString("N"));

    public SecureStore Store { get; private set; }

    /// <summary>Closes the store (writing everything) and opens it again from disk.</summary>
    public void Reopen()
    {
        _scope.Dispose();
        Store.Dispose();
        Store = new SecureStore(Folder);
        _scope = Prefs.UseStore(Store);
    }

    public void Dispose()
    {
        _scope.Dispose();
        Store.Dispose();
        try { Directory.Delete(Folder, recursive: true); }
        catch (IOException) { }
    }
}
