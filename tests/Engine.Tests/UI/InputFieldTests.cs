using System.Numerics;
using Kingsgate.Engine.Core.Input;
using Kingsgate.Engine.Rendering;
using Kingsgate.Engine.UI;

namespace Kingsgate.Engine.Tests.UI;

public class InputFieldTests
{
    private static (UITestHost Ui, InputField Field) Build(string initial = "", int limit = 0)
    {
        var ui = new UITestHost();
        Image background = ui.Add<Image>("Field", new Vector2(600, 100));
        InputField field = background.node.AddComponent<InputField>();
        Text label = ui.Add<Text>("Text", Vector2.Zero, background.rectTransform);
        label.rectTransform.anchorMin = Vector2.Zero;
        label.rectTransform.anchorMax = Vector2.One;
        label.rectTransform.offsetMin = new Vector2(10, 0);
        label.rectTransform.offsetMax = new Vector2(-10, 0);
        label.fontSize = 40;
        label.alignment = TextAnchor.MiddleLeft;
        field.textComponent = label;
        field.characterLimit = limit;
        field.text = initial;
        ui.Step();
        return (ui, field);
    }

    // Steps: "text" types it; "Key" presses a key; "Ctrl+Key" / "Shift+Key" hold the modifier for it.
    private static void Play(UITestHost ui, string steps)
    {
        foreach (string step in steps.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            if (step.StartsWith('"'))
            {
                ui.input.Type(step.Trim('"').Replace('_', ' '));
                continue;
            }

            string[] parts = step.Split('+');
            KeyCode key = Enum.Parse<KeyCode>(parts[^1]);
            KeyCode[] modifiers = parts.Length > 1 ? [parts[0] == "Ctrl" ? KeyCode.LeftControl : KeyCode.LeftShift] : [];
            ui.input.PressKey(key, modifiers);
        }
    }

    [Theory]
    [InlineData("\"abc\"", "abc")]
    [InlineData("\"abc\" LeftArrow LeftArrow \"X\"", "aXbc")]
    [InlineData("\"abc\" Backspace", "ab")]
    [InlineData("\"abc\" Home Delete", "bc")]
    [InlineData("\"abc\" Home RightArrow Shift+End \"Z\"", "aZ")]
    [InlineData("\"abc\" Shift+LeftArrow Shift+LeftArrow Backspace", "a")]
    [InlineData("\"abc\" Ctrl+A Ctrl+C End Ctrl+V", "abcabc")]
    [InlineData("\"abc\" Ctrl+A Ctrl+X", "")]
    [InlineData("\"abc\" Ctrl+A Ctrl+X \"z\" Ctrl+V", "zabc")]
    [InlineData("\"横刀立马\" LeftArrow Backspace", "横刀马")]
    [InlineData("\"a😀b\" LeftArrow Backspace", "ab")]
    [InlineData("\"two_words\" Ctrl+Backspace", "two ")]
    public void KeySequencesEditTheText(string steps, string expected)
    {
        var (ui, field) = Build();
        using (ui)
        {
            ui.input.Tap(InputInjector.Centre(field.rectTransform));
            Assert.True(field.isFocused);

            Play(ui, steps);

            Assert.Equal(expected, field.text);
        }
    }

    [Fact]
    public void TheFocusingClickSelectsEverythingSoTypingReplacesIt()
    {
        var (ui, field) = Build("old name");
        using (ui)
        {
            ui.input.Tap(InputInjector.Centre(field.rectTransform));
            Assert.Equal("old name", field.selectedText);

            Play(ui, "\"new\"");
            Assert.Equal("new", field.text);
        }
    }

    [Fact]
    public void AClickInAFocusedFieldPutsTheCaretUnderThePointer()
    {
        var (ui, field) = Build("abcdef");
        using (ui)
        {
            // Clicks further apart than a double click, which would select everything.
            ui.input.Tap(InputInjector.Centre(field.rectTransform));
            Rect textArea = field.textComponent!.rectTransform.GetWorldBounds();
            ui.host.Step(0.5);
            ui.input.Tap(new Vector2(textArea.xMin + 1, textArea.center.Y));
            Assert.Equal(0, field.caretPosition);

            ui.host.Step(0.5);
            ui.input.Tap(new Vector2(textArea.xMax - 1, textArea.center.Y));
            Assert.Equal(6, field.caretPosition);
            Assert.Equal("", field.selectedText);

            ui.host.Step(0.5);
            ui.input.Drag(new Vector2(textArea.xMin + 1, textArea.center.Y), new Vector2(textArea.xMax - 1, textArea.center.Y));
            Assert.Equal("abcdef", field.selectedText);
        }
    }

    [Fact]
    public void ADoubleClickInAFocusedFieldSelectsEverything()
    {
        var (ui, field) = Build("abcdef");
        using (ui)
        {
            ui.input.Tap(InputInjector.Centre(field.rectTransform));
            Rect textArea = field.textComponent!.rectTransform.GetWorldBounds();
            ui.host.Step(0.5);
            var point = new Vector2(textArea.xMin + 1, textArea.center.Y);
            ui.input.Tap(point);
            Assert.Equal("", field.selectedText);

            ui.input.Tap(point);
            Assert.Equal("abcdef", field.selectedText);
        }
    }

    [Fact]
    public void TheCharacterLimitCutsTypedAndPastedText()
    {
        var (ui, field) = Build(limit: 5);
        using (ui)
        {
            ui.input.Tap(InputInjector.Centre(field.rectTransform));
            Play(ui, "\"abcdefg\"");
            Assert.Equal("abcde", field.text);

            ui.host.clipboardText = "xyz";
            Play(ui, "Home Delete Delete Ctrl+V");
            Assert.Equal("xycde", field.text);
        }
    }

    [Fact]
    public void PastedLineBreaksAreDroppedBecauseTheFieldHasOneLine()
    {
        var (ui, field) = Build();
        using (ui)
        {
            ui.host.clipboardText = "first\r\nsecond";
            ui.input.Tap(InputInjector.Centre(field.rectTransform));
            Play(ui, "Ctrl+V");
            Assert.Equal("firstsecond", field.text);
        }
    }

    [Fact]
    public void ReturnEndsTheEditAndEscapeRestoresTheTextItStartedWith()
    {
        var (ui, field) = Build("start");
        using (ui)
        {
            var changes = new List<string>();
            var ends = new List<string>();
            field.onValueChanged.AddListener(changes.Add);
            field.onEndEdit.AddListener(ends.Add);

            ui.input.Tap(InputInjector.Centre(field.rectTransform));
            Play(ui, "\"one\" Return");
            Assert.False(field.isFocused);
            Assert.Equal(new[] { "one" }, ends);

            ui.input.Tap(InputInjector.Centre(field.rectTransform));
            Play(ui, "\"two\" Escape");
            Assert.Equal("one", field.text);
            Assert.Equal(new[] { "one", "one" }, ends);
            Assert.Equal(new[] { "one", "two", "one" }, changes);
        }
    }

    [Fact]
    public void ClickingElsewhereEndsTheEditKeepingTheText()
    {
        var (ui, field) = Build();
        using (ui)
        {
            var ends = new List<string>();
            field.onEndEdit.AddListener(ends.Add);
            ui.input.Tap(InputInjector.Centre(field.rectTransform));
            Play(ui, "\"kept\"");

            ui.input.Tap(new Vector2(10, 10));

            Assert.False(field.isFocused);
            Assert.Equal("kept", field.text);
            Assert.Equal(new[] { "kept" }, ends);
        }
    }

    [Fact]
    public void ThePlaceholderShowsOnlyWhileTheTextIsEmpty()
    {
        var (ui, field) = Build();
        using (ui)
        {
            Text hint = ui.Add<Text>("Placeholder", new Vector2(100, 50), field.rectTransform);
            field.placeholder = hint;
            Assert.True(hint.enabled);

            field.text = "x";
            Assert.False(hint.enabled);
        }
    }

    [Fact]
    public void ALongTextShowsThePartAroundTheCaret()
    {
        var (ui, field) = Build();
        using (ui)
        {
            ui.input.Tap(InputInjector.Centre(field.rectTransform));
            string longText = string.Concat(Enumerable.Repeat("abcdefghij", 10));
            Play(ui, "\"" + longText + "\"");

            string shown = field.textComponent!.text;
            Assert.True(shown.Length < longText.Length);
            Assert.EndsWith(shown, longText);
            Play(ui, "Home");
            Assert.StartsWith(field.textComponent.text, longText);
        }
    }

    [Fact]
    public void KeysPressedAndReleasedBetweenTwoFramesEditAsHeldOnesDo()
    {
        var (ui, field) = Build("abc");
        using (ui)
        {
            ui.input.Tap(InputInjector.Centre(field.rectTransform));
            ui.input.InstantKey(KeyCode.End);
            ui.input.InstantKey(KeyCode.LeftArrow);
            ui.input.InstantKey(KeyCode.Backspace);

            Assert.Equal("ac", field.text);
        }
    }

    [Fact]
    public void AHeldKeyRepeats()
    {
        var (ui, field) = Build("abcdefghij");
        using (ui)
        {
            ui.input.Tap(InputInjector.Centre(field.rectTransform));
            Play(ui, "End");
            ui.input.HoldKey(KeyCode.Backspace);
            ui.host.Step(0.5 + 0.05 * 3 + 0.01);
            ui.input.ReleaseKey(KeyCode.Backspace);
            ui.Step();

            Assert.Equal("abcdef", field.text);
        }
    }
}
