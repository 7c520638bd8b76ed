/*
 * Checks which of two overlapping clickables receives a tap. A higher layer beats a later place in
 * the tree, and inactive or disabled ones let the tap through to the one below.
 */
using System.Numerics;
using NovaHearts.Engine.Core;
using NovaHearts.Engine.Input;

namespace NovaHearts.Engine.Tests.Core;

public class PointerRoutingTests
{
    /// <summary>"First" and "Second" are equal areas on the same spot; Second comes later in the tree.</summary>
    [Theory]
    [InlineData("as built", 10, "Second")]
    [InlineData("first on a higher layer", 10, "First")]
    [InlineData("second inactive", 10, "First")]
    [InlineData("second disabled", 10, "First")]
    [InlineData("as built", 300, "none")]
    public void ATapReachesOnlyTheTopmostClickable(string setup, float at, string expected)
    {
        var stage = new Stage();
        var clicked = new List<string>();
        Clickable Make(string name)
        {
            var c = new Node(stage.Runtime, name, stage.Root).AddComponent(new Clickable { Size = new(200, 200) });
            c.Clicked += () => clicked.Add(name);
            return c;
        }
        var first = Make("First");
        var second = Make("Second");
        // "as built" matches no case and leaves both clickables as they were made.
        switch (setup)
        {
            case "first on a higher layer": first.Node.Layer = 5; break;
            case "second inactive": second.Node.SetActive(false); break;
            case "second disabled": second.Enabled = false; break;
        }
        stage.Frame();

        // The areas are 200 by 200, so a tap at 10 hits both and one at 300 misses both.
        stage.Host.Tap(new Vector2(at, at));
        stage.Host.Step(2);

        // Comparing the whole list also catches a tap delivered to both.
        Assert.Equal(expected == "none" ? Array.Empty<string>() : new[] { expected }, clicked);
    }
}
