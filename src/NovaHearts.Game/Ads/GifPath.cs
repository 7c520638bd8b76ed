namespace NovaHearts.Game.Ads;

/// <summary>The folder a player's file name is looked up in.</summary>
public enum GifPath
{
    StreamingAssetsPath = 0,
    PersistentDataPath = 1,
    TemporaryCachePath = 2,
}
