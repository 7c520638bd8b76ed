/*
 * Opens and closes a popup with tweens: StartLayer shows the node and fades it in while the
 * optional Card grows, and EndLayer ends the layer, then leaves the fade-out to Close.
 */
using System.Collections;
using System.Numerics;
using NovaHearts.Engine.Animations;
using NovaHearts.Engine.Core;
using NovaHearts.Engine.Drawing;
using NovaHearts.Game.Shell;

namespace NovaHearts.Game.Dev;

/// <summary>The gallery's popup: fades in over a blocker that keeps presses and keys away from the page.</summary>
public sealed class GalleryPopup : BCLayer
{
    public Node? Card { get; set; }

    public override void StartLayer()
    {
        Node.SetActive(true);
        foreach (var tint in Node.GetComponents<ITintable>()) tint.Alpha = 0;
        TweenAlpha.Begin(Node, 0.18f, 1f, Ease.OutQuad);
        if (Card is not null)
        {
            Card.LocalScale = new Vector3(0.9f, 0.9f, 1);
            TweenScale.Begin(Card, 0.25f, Vector3.One, Ease.OutBack);
        }
    }

    public override void EndLayer()
    {
        base.EndLayer();
        StartRoutine(Close());
    }

    private IEnumerator Close()
    {
        // The wait keeps the node active until the fade has ended; deactivating it first would cut
        // the fade off.
        yield return TweenAlpha.Begin(Node, 0.14f, 0f, Ease.InQuad);
        Node.SetActive(false);
    }
}
