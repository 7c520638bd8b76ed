namespace NovaHearts.Game.Feed;

/// <summary>One message of a feed set file "Xml/{0}/SNS/{1}".</summary>
public class SNSData
{
    /// <summary>The sender; 11 marks a favourite.</summary>
    public int chrNum;

    /// <summary>The date shown, stamped when the set is received.</summary>
    public string day = "";

    /// <summary>The text, with the heroine's name token filled in when shown.</summary>
    public string content = "";

    /// <summary>The attached picture, or "-1" for none.</summary>
    public string insertImg = "";

    /// <summary>A side-story script, or the cut name of the picture or album art.</summary>
    public string fileName = "";

    public string storyName = "";

    /// <summary>1 for a music album message.</summary>
    public int type;

    public string musicName = "";
    public string musicFile = "";
}
