using System.Numerics;
using NovaHearts.Engine.Core;
using NovaHearts.Engine.Logging;
using NovaHearts.Game.Characters;
using NovaHearts.Game.Data;

namespace NovaHearts.Game.Shell.Popups;

/// <summary>Asks the player to rate the game, with Fenn standing beside the question.</summary>
public sealed class ReviewLayer : BCLayer
{
    public const int FigureCharacter = 11;

    public Node? chrPivot;

    /// <summary>The game's store page; a setting.</summary>
    public static string StorePageUrl { get; set; } = "";

    private Node? _figure;

    public override void StartLayer()
    {
        base.StartLayer();
        Set();
        Node.SetActive(true);
        PopupSound.Play(Runtime, "popup");
    }

    public override void EndLayer()
    {
        base.EndLayer();
        Node.SetActive(false);
    }

    /// <summary>Shows the figure under the pivot; one figure is made and reused.</summary>
    public void Set()
    {
        if (chrPivot is null) return;
        if (_figure is { IsDestroyed: false }) return;
        try
        {
            var character = CharacterManager.Instance.CreateCharacter(FigureCharacter, chrPivot);
            character.FaceAnimOnOff(false);
            _figure = character.Node;
            // Drawn in the popup's own layer (0 inherits it), so the figure stands over the wall, not under it.
            SetLayer(_figure, 0);
            _figure.LocalPosition = Vector3.Zero;
            _figure.LocalScale = new Vector3(0.85f, 0.85f, 1);
        }
        catch (Exception e)
        {
            // The figure is decoration: the question still works without it.
            Log.Warning("review figure could not be made : " + e.Message);
        }
    }

    public void OnReview()
    {
        UserInfoManager.Instance.sawReview = true;
        if (!string.IsNullOrEmpty(StorePageUrl)) Links.Open(Runtime, StorePageUrl);
        EndLayer();
        PopupSound.Play(Runtime, "button");
    }

    public void OnClose()
    {
        EndLayer();
        PopupSound.Play(Runtime, "button");
    }

    private static void SetLayer(Node node, int layer)
    {
        node.Layer = layer;
        foreach (var child in node.Children) SetLayer(child, layer);
    }
}
