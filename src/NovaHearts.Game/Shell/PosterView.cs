namespace NovaHearts.Game.Shell;

/// <summary>What the hub needs of the poster layer: its change state, the hero it shows and its tab.</summary>
public abstract class PosterView : BCLayer
{
    public bool isChange;
    public bool hasCharacter;

    public bool IsChanging
    {
        get => isChange;
        set => isChange = value;
    }

    /// <summary>Shows the hero's poster information.</summary>
    public abstract void UpdateInfo(int chr);

    /// <summary>Ticks the hero's toggle (heroes 1 to 5).</summary>
    public abstract void SelectHero(int chr);

    /// <summary>Plays the tab clip ("Poster_Tab") at speed 1.</summary>
    public abstract void PlayTab();
}
