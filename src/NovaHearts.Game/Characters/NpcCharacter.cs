using NovaHearts.Engine.Widgets;

namespace NovaHearts.Game.Characters;

/// <summary>A side character drawn as one picture of the "npcs" package ("npc_1" for character 14 … "npc_14" for 27).</summary>
public class NpcCharacter : NovaHearts.Engine.Core.Behaviour
{
    public const string NPC_PACKAGE = "npcs";

    public int characterNum;

    /// <summary>Where the picture comes from; by default the character manager's sprites.</summary>
    public ICharacterSprites? Sprites { get; set; }

    public DollLayer? Picture { get; private set; }

    /// <summary>The picture name of a side character; empty for anyone outside 14 to 27.</summary>
    public static string PictureName(int chr) =>
        chr is >= (int)CHARACTERS.NPC_1 and <= (int)CHARACTERS.NPC_14 ? $"npc_{chr - (int)CHARACTERS.NPC_1 + 1}" : "";

    protected override void Start()
    {
        var widget = GetComponent<UI2DSprite>() ?? Node.AddComponent(new UI2DSprite());
        Picture = new DollLayer(widget);
        var name = PictureName(characterNum);
        var sprite = name.Length == 0 ? null : (Sprites ?? CharacterManager.Instance.Sprites)?.Find(NPC_PACKAGE, name);
        Picture.Show(sprite, widget.Depth);
    }
}
