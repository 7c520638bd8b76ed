namespace NovaHearts.Engine.Text;

/// <summary>A copy of the text drawn behind it in the effect colour.</summary>
public enum LabelEffect { None, Shadow, Outline }
