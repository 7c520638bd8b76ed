/*
 * States of a GIF player; an unset value reads as PreProcessing, 0.
 */
namespace NovaHearts.Game.Ads;

public enum GifPlayerState
{
    PreProcessing = 0,
    Loading = 1,
    Stopped = 2,
    Playing = 3,
    Error = 4,
    Disabled = 5,
}
