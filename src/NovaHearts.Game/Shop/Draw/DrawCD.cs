namespace NovaHearts.Game.Shop;

/// <summary>One of the four sleeves the player taps to draw; its type picks the opening clip.</summary>
public class DrawCD : Engine.Core.Behaviour
{
    public enum CD_TYPE
    {
        CD_1 = 0,
        CD_2 = 1,
        CD_3 = 2,
        CD_4 = 3,
    }

    public CD_TYPE type;
    public DrawLayer? drawLayer;

    public void OnClick() => drawLayer?.OnDrawCD((int)type);
}
