/*
 * Checks typing, deleting and ending an edit in text input fields. Each test gets its field from
 * CreateField, focuses it with a click and sends text or keys through the host, then compares the
 * stored value, the displayed text and the events raised. The cases cover filtering by content
 * type, limits counted in whole characters, masking, and the different ways an edit ends.
 */
using System.Numerics;
using Velmorrin.Engine.Input;
using Velmorrin.Engine.Interface.Builders;
using Velmorrin.Engine.Interface.Canvases;
using Velmorrin.Engine.Interface.Controls;
using Velmorrin.Engine.Mathematics;
using Velmorrin.Testing;
using Xunit;

namespace Velmorrin.Engine.Tests.Interface;

public sealed class InputFieldTests
{
    /// <summary>
    /// One character to the user but two UTF-16 units in a string, so its Length is 2.
    /// </summary>
    private const string Emoji = "\U0001F600";

    [Fact]
    public void EmailFieldKeepsOnlyAddressCharactersUpToItsLimit()
    {
        using var host = new TestHost();
        InputField field = CreateField(host, ContentType.EmailAddress, limit: 16);
        var changes = new List<string>();
        field.OnValueChanged.Subscribe(changes.Add);

        host.Click("Field");
        host.Type("иванivan@@mail..ru" + Emoji + " extra-long-tail");

        // Cyrillic, the second "@", the doubled full stop, the emoji and the space are refused.
        Assert.Equal("ivan@mail.ruextr", field.Value);
        // One event for each accepted character and none for a refused one.
        Assert.Equal(16, changes.Count);
        Assert.Equal("ivan@mail.ruextr", field.TextComponent!.Value);
    }

    [Fact]
    public void PasswordFieldCountsAndMasksRunesAndNeverSplitsASurrogatePair()
    {
        using var host = new TestHost();
        InputField field = CreateField(host, ContentType.Password, limit: 6);

        host.Click("Field");
        // The six letters fill the limit of 6, so both the emoji and the exclamation mark are
        // refused.
        host.Type("пароль" + Emoji + "!");
        Assert.Equal("пароль", field.Value);
        Assert.Equal("******", field.TextComponent!.Value);

        host.PressKey(Key.Backspace);
        host.Type(Emoji);
        Assert.Equal("парол" + Emoji, field.Value);
        // Five letters plus the two units of the emoji: six characters for the limit and the mask,
        // seven for Length.
        Assert.Equal(7, field.Value.Length);
        Assert.Equal("******", field.TextComponent.Value);

        // The caret moves and deletes by whole characters.
        host.PressKey(Key.LeftArrow);
        host.PressKey(Key.Delete);
        Assert.Equal("парол", field.Value);
        host.PressKey(Key.Home);
        host.PressKey(Key.Delete);
        Assert.Equal("арол", field.Value);
        Assert.Equal(0, field.CaretPosition);
    }

    [Fact]
    public void EnterEndsASingleLineEditAndEscapeRestoresTheStartingText()
    {
        using var host = new TestHost();
        // A limit of 0 means no limit; the text typed below is accepted in full.
        InputField field = CreateField(host, ContentType.Standard, limit: 0);
        var ended = new List<string>();
        field.OnEndEdit.Subscribe(ended.Add);

        host.Click("Field");
        host.Type("Привет");
        host.PressKey(Key.Enter);
        Assert.False(field.IsFocused);
        Assert.Equal(new[] { "Привет" }, ended);

        // The new edit starts from "Привет", and that is the text Escape must bring back.
        host.Click("Field");
        host.Type(", мир");
        host.PressKey(Key.Escape);
        Assert.Equal("Привет", field.Value);
        // Escape raises the end event as well, so leaving by either key is reported.
        Assert.Equal(2, ended.Count);
    }

    [Fact]
    public void MultiLineFieldTakesEnterAsANewLineAndShowsThePlaceholderOnlyWhenEmpty()
    {
        using var host = new TestHost();
        InputField field = CreateField(host, ContentType.Standard, limit: 2000, multiLine: true);
        Assert.True(field.Placeholder!.Enabled);

        host.Click("Field");
        host.Type("Первая");
        host.PressKey(Key.Enter);
        host.Type("вторая");

        Assert.Equal("Первая\nвторая", field.Value);
        Assert.True(field.IsFocused);
        Assert.False(field.Placeholder.Enabled);
        Assert.Equal(2, field.TextComponent!.Layout.LineCount);
    }

    [Fact]
    public void PressingElsewhereEndsTheEdit()
    {
        using var host = new TestHost();
        InputField field = CreateField(host, ContentType.Standard, limit: 0);
        string? ended = null;
        field.OnEndEdit.Subscribe(text => ended = text);

        host.Click("Field");
        host.Type("ok");
        // Near the lower-left corner of the screen, while the field starts 10% across and halfway
        // up.
        host.Click(new Vector2(5, 5));

        Assert.False(field.IsFocused);
        Assert.Equal("ok", ended);
    }

    /// <summary>
    /// Loads a fresh empty scene first, so anything a test wants beside the field must be created
    /// after this call.
    /// </summary>
    private static InputField CreateField(TestHost host, ContentType type, int limit, bool multiLine = false)
    {
        host.LoadEmptyScene();
        Ui.EnsureEventSystem();
        Canvas canvas = Ui.Canvas("Menu", 100, new Vector2(1080, 1920));
        // A multi-line field gets 20% of the canvas height instead of 6%, which leaves room for
        // more than one line.
        return Ui.InputField("Field", canvas.Rect, new Vector2(0.1f, 0.5f), new Vector2(0.9f, multiLine ? 0.7f : 0.56f), Color.Gray,
            "name@example.com", type, limit, multiLine);
    }
}
