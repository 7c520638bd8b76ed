namespace NovaHearts.Engine.Widgets;

/// <summary>The way a filled sprite or a progress bar grows as its amount rises.</summary>
public enum FillDirection
{
    LeftToRight,
    RightToLeft,
    BottomToTop,
    TopToBottom,
}
