namespace NovaHearts.Game.Story;

/// <summary>One line of a story script, in file order; its line number is its 0-based place in the list.</summary>
public class StoryData
{
    /// <summary>The direction this line starts; 0 for a plain dialogue line.</summary>
    public int directType;

    /// <summary>The direction's parameter; "item_4" stands for "item_4_" and the language code.</summary>
    public string directDetail = "";

    /// <summary>The screen effect started with this line; 0 for none.</summary>
    public int fxType;

    public string fxDetail = "";

    /// <summary>"black" in any case is the plain black backdrop; empty keeps the current background.</summary>
    public string backGround = "";

    public string bgm = "";
    public string sfx = "";

    /// <summary>The speaker; may hold the heroine-name placeholder.</summary>
    public string name = "";

    /// <summary>Left, centre and right stage places: empty, or a hero number and direction codes joined by "_".</summary>
    public string pos_1 = "";
    public string pos_2 = "";
    public string pos_3 = "";

    /// <summary>Face number of the character at each place; 0 = none given.</summary>
    public int face_1;
    public int face_2;
    public int face_3;

    /// <summary>The spoken text; on a choice line the options separated by "/".</summary>
    public string ment = "";

    /// <summary>On a choice line one value per option, separated by "/".</summary>
    public string mentReward = "";
}
