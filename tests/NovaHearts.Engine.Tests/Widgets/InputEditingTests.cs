/*
 * Drives a text field with simulated keys, typing, clipboard and pointer, then checks its value
 * and selection. The tests that act through the Ui step one frame after adding the field and give
 * it the focus before typing. Equal selection start and end mean a bare caret at that index.
 */
using System.Numerics;
using NovaHearts.Engine.Backend;
using NovaHearts.Engine.Widgets;

namespace NovaHearts.Engine.Tests.Widgets;

public class InputEditingTests
{
    /// <summary>Each step is a key (with "+shift", "+ctrl"), "type:text" or "paste:text"; the value and selection are checked after all.</summary>
    [Theory]
    [InlineData("type:hello|Left|Left|type:X", 0, "helXlo", 4, 4)]
    [InlineData("type:hello|Left+shift|Left+shift|type:Y", 0, "helY", 4, 4)]
    [InlineData("type:hello|Home|Right+shift|Right+shift", 0, "hello", 0, 2)]
    [InlineData("type:hello world|Left+ctrl|Backspace+ctrl", 0, "world", 0, 0)]
    [InlineData("type:hello|A+ctrl|type:bye", 0, "bye", 3, 3)]
    [InlineData("type:hello|Home|Delete|End|Backspace", 0, "ell", 3, 3)]
    [InlineData("type:ab|paste:one\ntwo", 0, "abone two", 9, 9)]
    [InlineData("type:喬林你好嗎世界", 5, "喬林你好嗎", 5, 5)]
    [InlineData("type:abc|paste:12345", 5, "abc12", 5, 5)]
    [InlineData("type:abcde|Left+shift|Left+shift|type:XYZ", 5, "abcXY", 5, 5)]
    [InlineData("type:a👍b|Left|Left|Backspace", 0, "👍b", 0, 0)]
    [InlineData("type:hello|Home|Right+shift|Right+shift|X+ctrl|End|V+ctrl", 0, "llohe", 5, 5)]
    public void EditingWithTheKeyboard(string steps, int limit, string value, int selectionStart, int selectionEnd)
    {
        // A limit of 0 is no limit. Replacing a selection frees its room first: "abcde" with two
        // selected takes X and Y of "XYZ" at limit 5. The caret passes 👍 in one step although it
        // is two UTF-16 units, so two Lefts from the end of "a👍b" stand right after the a. A
        // pasted line break becomes a space.
        var stage = new WidgetStage();
        var input = stage.Input("Field", Vector2.Zero, limit);
        stage.Ui.Step();
        stage.Ui.Tap("Field");

        // Steps are split at |, so the text to type or paste cannot contain one.
        foreach (var step in steps.Split('|'))
        {
            if (step.StartsWith("type:")) stage.Ui.TypeText(step[5..]);
            else if (step.StartsWith("paste:"))
            {
                stage.Host.Backend.HeadlessClipboard.Text = step[6..];
                stage.Ui.PressKey(Key.V, Key.LeftControl);
            }
            else
            {
                var parts = step.Split('+');
                // A suffix other than "shift" counts as control.
                var mods = parts.Skip(1).Select(m => m == "shift" ? Key.LeftShift : Key.LeftControl).ToArray();
                // Names must match the Key members exactly, case included; a misspelt one throws.
                stage.Ui.PressKey(Enum.Parse<Key>(parts[0]), mods);
            }
        }

        Assert.Equal(value, input.Value);
        Assert.Equal((selectionStart, selectionEnd), (input.SelectionStart, input.SelectionEnd));
    }

    [Fact]
    public void CopyPutsTheSelectionOnTheClipboardAndEnterSubmits()
    {
        var stage = new WidgetStage();
        var input = stage.Input("Field", Vector2.Zero);
        var submitted = new List<string>();
        input.Submitted += submitted.Add;
        stage.Ui.Step();

        stage.Ui.Type("Field", "Nova Hearts");
        // Extends the selection one word back from the caret, which typing left at the end.
        stage.Ui.PressKey(Key.Left, Key.LeftShift, Key.LeftControl);
        stage.Ui.PressKey(Key.C, Key.LeftControl);
        stage.Ui.PressKey(Key.Enter);

        Assert.Equal("Hearts", stage.Host.Backend.HeadlessClipboard.Text);
        Assert.Equal(new[] { "Nova Hearts" }, submitted);
        // Enter submits without taking the focus away.
        Assert.True(input.IsFocused);
    }

    [Fact]
    public void ThePointerPlacesTheCaretAndADragSelects()
    {
        var stage = new WidgetStage();
        var input = stage.Input("Field", Vector2.Zero);
        input.Value = "abcdefgh";
        stage.Ui.Step();
        // The headless font advances half its size (20) per character: 10 units; the text starts 10 in from the left edge at -200.
        float At(int index) => -190 + 10 * index;

        // Two units past the boundary before character 3 is still nearest to that boundary, so the
        // caret lands at 3.
        stage.Ui.Tap(new Vector2(At(3) + 2, 0));
        Assert.True(input.IsFocused);
        Assert.Equal((3, 3), (input.SelectionStart, input.SelectionEnd));

        stage.Ui.Drag(new Vector2(At(1), 0), new Vector2(At(6) - At(1), 0), 5);
        // The end is exclusive: 1 to 6 covers characters 1 to 5, "bcdef".
        Assert.Equal((1, 6), (input.SelectionStart, input.SelectionEnd));
        Assert.Equal("bcdef", input.SelectedText);

        // Typing replaces the whole selection with the new character.
        stage.Ui.TypeText("-");
        Assert.Equal("a-gh", input.Value);
    }

    [Fact]
    public void ALimitCutsAValueSetInCode()
    {
        var stage = new WidgetStage();
        var input = stage.Input("Field", Vector2.Zero, limit: 3);
        var changes = new List<string>();
        input.Changed += changes.Add;

        // The field has no focus and no frame has run: the limit applies in the setter, and
        // Changed reports the value already cut, once.
        input.Value = "line\nbreak";

        Assert.Equal("lin", input.Value);
        Assert.Equal(new[] { "lin" }, changes);
    }
}
