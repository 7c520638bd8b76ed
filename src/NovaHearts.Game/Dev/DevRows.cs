using NovaHearts.Engine.Widgets;

namespace NovaHearts.Game.Dev;

/// <summary>The developer screens' tables of rows: a button name, its caption and what it does to the screen.</summary>
internal static class DevRows
{
    public static IEnumerable<(string Name, string Caption)> Captions<T>((string Name, string Caption, Action<T> Run)[] rows) =>
        rows.Select(r => (r.Name, r.Caption));

    /// <summary>Each button runs its row on the screen.</summary>
    public static void Bind<T>(UIButton[] buttons, (string Name, string Caption, Action<T> Run)[] rows, T scene)
    {
        for (var i = 0; i < buttons.Length; i++)
        {
            var run = rows[i].Run;
            buttons[i].Clicked += () => run(scene);
        }
    }
}
