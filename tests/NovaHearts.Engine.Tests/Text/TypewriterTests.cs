/*
 * Steps a label with a typewriter through fixed frames and compares the number of visible
 * characters, the text drawn in the last frame and the Finished event. Typing puts both components
 * on one node of its own Stage, and only its Frames method moves time on. The visible count leaves
 * mark-up out, and -1 stands for the whole text.
 */
using NovaHearts.Engine.Core;
using NovaHearts.Engine.Tests.Core;
using NovaHearts.Engine.Text;

namespace NovaHearts.Engine.Tests.Text;

/// <summary>Ten characters a second on frames of 0.05 s: character n is due at n / 10 s after the typewriter started.</summary>
public class TypewriterTests
{
    private const float Frame = 0.05f;

    private sealed class Typing
    {
        public Typing(string text = "ab[ff0000]cd[-]ef")
        {
            var node = new Node(Stage.Runtime, "Typed", Stage.Root);
            Label = node.AddComponent(new Label { Text = text, FontSize = 20 });
            Typewriter = node.AddComponent(new Typewriter { CharsPerSecond = 10 });
            Typewriter.Finished += () => FinishedCount++;
        }

        /// <summary>
        /// The initialiser runs before the constructor's body, which already needs the stage for
        /// its node.
        /// </summary>
        public Stage Stage { get; } = new();
        public Label Label { get; }
        public Typewriter Typewriter { get; }
        public int FinishedCount { get; private set; }
        /// <summary>
        /// Holds one string for each colour run drawn, which is why the tests join them with
        /// spaces.
        /// </summary>
        public IReadOnlyList<string> Drawn => Stage.Host.Backend.HeadlessRenderer.TextLastFrame;

        public void Frames(int n) => Stage.Host.Step(n, Frame);
    }

    [Theory]
    [InlineData(1, 0, "", 0)]
    [InlineData(2, 1, "a", 0)]
    [InlineData(5, 2, "ab", 0)]
    [InlineData(6, 3, "ab c", 0)]   // the red run shows its first letter, never its mark-up
    [InlineData(11, 5, "ab cd e", 0)]
    [InlineData(12, -1, "ab cd ef", 1)]
    [InlineData(30, -1, "ab cd ef", 1)]
    public void RevealsCharactersOnTheClock(int frames, int visible, string drawn, int finished)
    {
        // Six frames are 0.3 s, so three characters show; the sixth and last is due at 0.6 s, on
        // frame 12, and that same frame reports the end.
        var t = new Typing();

        t.Frames(frames);

        Assert.Equal(visible, t.Label.VisibleCharacters);
        Assert.Equal(drawn, string.Join(" ", t.Drawn));
        Assert.Equal(finished, t.FinishedCount);
        Assert.Equal(finished == 0, t.Typewriter.IsActive);
    }

    [Fact]
    public void FinishShowsEverythingAtOnceAndReportsOnce()
    {
        var t = new Typing();
        t.Frames(3);

        t.Typewriter.Finish();
        // A second call on finished text must not raise the event again.
        t.Typewriter.Finish();
        t.Frames(1);

        Assert.Equal("ab cd ef", string.Join(" ", t.Drawn));
        Assert.Equal(1, t.FinishedCount);
        Assert.False(t.Typewriter.IsActive);

        // Starts the clock over: one frame later, at 0.05 s, no character is due yet, and 12 more
        // frames pass 0.6 s and finish a second time.
        t.Typewriter.ResetToBeginning();
        t.Frames(1);
        Assert.Equal(0, t.Label.VisibleCharacters);
        t.Frames(12);
        Assert.Equal(2, t.FinishedCount);
    }

    [Fact]
    public void LinesDoNotReflowWhileTyping()
    {
        var t = new Typing("abcd efgh");
        t.Label.Overflow = LabelOverflow.ResizeHeight;
        // If only the visible characters were wrapped, "abcd e" would fit in 60 and its e would
        // jump down a line with the next letter.
        t.Label.Size = new(60, 0); // "abcd" and "efgh" on two lines of 6 characters' room
        t.Frames(14);               // 0.7 s: 7 characters, "abcd ef"

        Assert.Equal(new[] { "abcd", "efgh" }, t.Label.Lines);
        Assert.Equal("abcd ef", string.Join(" ", t.Drawn));
    }
}
