/*
 * Runs scripted sequences of scene actions and compares the final state of the stack with a table.
 * Each script goes through ShellHarness.Request, which insists that the action is accepted and
 * waits for idle, so the steps never overlap. Impossible steps are still accepted; they show up as
 * logged errors with the stack left as it was. A second test follows one scene through being
 * hidden by PUSHFORADD and shown again.
 */
using NovaHearts.Engine.Logging;
using static NovaHearts.Game.Shell.BCSceneManager;

namespace NovaHearts.Game.Tests.Shell;

public class SceneActionTests
{
    /// <summary>
    /// Each step is carried out to the end of its transition. Every request but POP carries the data
    /// {by = step}, so the top scene shows which request started it last ("none": started with no data).
    /// "INSERT A>D" returns to A, then pushes D.
    /// </summary>
    [Theory]
    [InlineData("PUSH A", "A", "A", "", "by=PUSH A", "", 0)]
    [InlineData("PUSH A; PUSH B", "B A", "B", "", "by=PUSH B", "", 0)]
    [InlineData("PUSH A; PUSH B; PUSH A", "B A", "B", "", "by=PUSH B", "[A] is already in use.", 0)]
    [InlineData("PUSH A; PUSHFORADD B", "B A", "B", "A", "by=PUSHFORADD B", "", 0)]
    [InlineData("PUSH A; PUSHFORADD B; PUSHFORADD B", "B A", "B", "A", "by=PUSHFORADD B", "[B] is already in use.", 0)]
    [InlineData("PUSH A; PUSHFORADD B; POP", "A", "A", "", "none", "", 0)]
    [InlineData("PUSH A; PUSH B; PUSH C; INSERT A>D", "D A", "D", "", "by=INSERT A>D", "", 0)]
    [InlineData("PUSH A; PUSHFORADD B; PUSHFORADD C; INSERT A>D", "D A", "D", "A", "by=INSERT A>D", "", 0)]
    [InlineData("PUSH A; PUSH B; INSERT C>D", "B A", "B", "", "by=PUSH B", "can not find [D].", 0)]
    [InlineData("REPLACE A", "A", "A", "", "by=REPLACE A", "", 0)]
    [InlineData("PUSH A; PUSH B; REPLACE C", "C A", "C", "", "by=REPLACE C", "", 0)]
    [InlineData("PUSH A; PUSH B; REPLACE A", "B A", "B", "", "by=PUSH B", "[A] is already in use.", 0)]
    [InlineData("PUSH A; PUSH B; REFRESH", "B A", "B", "", "by=REFRESH", "", 0)]
    [InlineData("REFRESH", "", "", "", "", "_sceneManager empty.", 0)]
    [InlineData("PUSH A; PUSH B; POP", "A", "A", "", "none", "", 0)]
    [InlineData("PUSH A; POP", "A", "A", "", "by=PUSH A", "", 1)]
    [InlineData("POP", "", "", "", "", "", 1)]
    [InlineData("PUSH A; PUSH B; PUSH C; POPFORNAME A", "A", "A", "", "by=POPFORNAME A", "", 0)]
    [InlineData("PUSH A; PUSHFORADD B; PUSHFORADD C; POPFORNAME A", "A", "A", "", "by=POPFORNAME A", "", 0)]
    [InlineData("PUSH A; PUSH B; POPFORNAME B", "B A", "B", "", "by=PUSH B", "can not find [B].", 0)]
    [InlineData("PUSH A; POPFORNAME D", "A", "A", "", "by=PUSH A", "can not find [D].", 0)]
    public void EveryActionLeavesTheStackAndTheLoadedScenesAsItShould(
        string steps, string stack, string shown, string hidden, string topData, string errors, int exits)
    {
        using var game = new ShellHarness();
        var exitCount = 0;
        // Exit is how a pop with nothing below shows itself: "PUSH A; POP" keeps A on the stack
        // and raises it once.
        game.Manager.Exit += () => exitCount++;

        foreach (var step in steps.Split("; "))
        {
            var parts = step.Split(' ');
            var action = Enum.Parse<ACTION>("ACTION_" + parts[0]);
            var target = parts.Length > 1 ? parts[1] : null;
            // POP gets no data, which is why a scene uncovered by it reports "none" rather than
            // the data it was first pushed with.
            var data = action == ACTION.ACTION_POP ? null : new Dictionary<string, object?> { ["by"] = step };
            // For "INSERT A>D" the part before '>' is the scene to return to, passed as old, and
            // the part after it is the scene to push.
            if (target is not null && target.Contains('>'))
                game.Request(action, target.Split('>')[1], data, old: target.Split('>')[0]);
            else
                game.Request(action, target, data);
        }

        Assert.Equal(stack, game.Stack);
        Assert.Equal(shown, game.Shown);
        // Tells the two pushes apart: PUSH unloads the scene below, so nothing is hidden, while
        // PUSHFORADD keeps it loaded with its root inactive.
        Assert.Equal(hidden, game.Hidden);
        // The count is checked first because Top throws when there is no loaded scene to return.
        Assert.Equal(topData, game.Manager.SceneCount() > 0 ? game.Top.LastData : "");
        Assert.Equal(errors, string.Join(" | ", game.Errors));
        Assert.Equal(exits, exitCount);

        // Drops earlier messages so that Assert.Single sees just the line written by LogStack.
        game.Log.Clear();
        game.Manager.LogStack();
        // A blank follows each name, the last one included: a stack of B over A logs "B A ", and
        // an empty stack logs an empty message.
        Assert.Equal(string.Concat(game.Manager.StackNames().Select(n => n + " ")), Assert.Single(game.Log.Messages(LogLevel.Info)));
    }

    [Fact]
    public void ASceneHiddenByPushForAddComesBackWithItsState()
    {
        using var game = new ShellHarness();
        game.Request(ACTION.ACTION_PUSH, "A", new() { ["hero"] = 3 });
        var a = game.Top;
        // Memo lives only in this component instance, so it would be lost if the scene were
        // rebuilt instead of hidden.
        a.Memo = "page 2";
        var layer = game.MakeLayer("Popup");
        game.Manager.AddLayerForCurrentScene(layer);

        game.Request(ACTION.ACTION_PUSHFORADD, "B");
        Assert.False(a.Node.ActiveSelf);
        Assert.False(a.Node.IsDestroyed);
        Assert.Null(game.Runtime.FindActive("A"));
        // Hiding the scene leaves its popup open, unlike a plain PUSH, which ends the layers of
        // the scene it unloads.
        Assert.True(a.IsActiveLayer(layer));

        game.Journal.Clear();
        game.Request(ACTION.ACTION_POP, null);
        Assert.Same(a, game.Top);
        Assert.True(a.Node.ActiveInHierarchy);
        Assert.Equal("page 2", a.Memo);
        Assert.True(a.IsActiveLayer(layer));
        // StartWithData ran once for the push and once more, with null, for the return.
        Assert.Equal(2, a.Starts);
        // There is no "A.Start" entry, because the same component is reactivated rather than
        // created again.
        Assert.Equal(new[] { "B.Destroy", "A.Data(none)" }, game.Journal);
    }
}
