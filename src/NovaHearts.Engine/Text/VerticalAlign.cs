namespace NovaHearts.Engine.Text;

/// <summary>Where a label's lines sit in its rectangle from top to bottom.</summary>
public enum VerticalAlign { Top, Middle, Bottom }
