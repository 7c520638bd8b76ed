using NovaHearts.Engine.Core;
using NovaHearts.Engine.Widgets;
using NovaHearts.Game.Characters;
using NovaHearts.Game.Shell;

namespace NovaHearts.Game.Story;

/// <summary>One figure per character, made on first use and re-used from line to line.</summary>
public class CharacterPool : Singleton<CharacterPool>
{
    public readonly Dictionary<CHARACTERS, Node> mCharacterList = new();

    /// <summary>The character's figure under <paramref name="_parent"/>, shown afresh at position 0 and scale 1.</summary>
    public Node SpawnCharacter(CHARACTERS _chr, Node _parent, bool _isFaceAnim)
    {
        var figure = GetCharacter(_chr);
        if (figure is null)
        {
            figure = Create(_chr, _parent);
            mCharacterList[_chr] = figure;
        }
        figure.SetParent(_parent);
        SetLayer(figure, DrawingLayer(_parent));
        figure.SetActive(false);
        figure.SetActive(true);
        figure.LocalPosition = System.Numerics.Vector3.Zero;
        figure.LocalScale = System.Numerics.Vector3.One;
        if (figure.GetComponent<Character>() is { } doll)
        {
            if (ZoomChild(doll) is { } zoomed)
            {
                zoomed.LocalPosition = System.Numerics.Vector3.Zero;
                zoomed.LocalScale = System.Numerics.Vector3.One;
            }
            doll.FaceAnimOnOff(_isFaceAnim);
        }
        return figure;
    }

    public void DespawnCharacter(CHARACTERS _chr)
    {
        GetCharacter(_chr)?.SetActive(false);
    }

    /// <summary>The pooled figure; one whose scene was unloaded counts as none and is dropped.</summary>
    public Node? GetCharacter(CHARACTERS _chr)
    {
        if (!mCharacterList.TryGetValue(_chr, out var figure)) return null;
        if (!figure.IsDestroyed) return figure;
        mCharacterList.Remove(_chr);
        return null;
    }

    /// <summary>The node the zoom moves: the first child of the doll's zoom player.</summary>
    public static Node? ZoomChild(Character doll) =>
        doll.zoomAnim is { } zoom && zoom.Node.Children.Count > 0 ? zoom.Node.Children[0] : null;

    private static Node Create(CHARACTERS chr, Node parent)
    {
        var number = (int)chr;
        if (number >= (int)CHARACTERS.NPC_1 && number <= (int)CHARACTERS.NPC_14)
        {
            var node = new Node(parent.Runtime, "Npc_" + number, parent);
            node.AddComponent(new UI2DSprite());
            node.AddComponent(new NpcCharacter { characterNum = number });
            return node;
        }
        return CharacterManager.Instance.CreateCharacter(number, parent).Node;
    }

    private static int DrawingLayer(Node node)
    {
        for (Node? n = node; n is not null; n = n.Parent)
            if (n.Layer != 0) return n.Layer;
        return 0;
    }

    private static void SetLayer(Node node, int layer)
    {
        node.Layer = layer;
        foreach (var child in node.Children) SetLayer(child, layer);
    }
}
