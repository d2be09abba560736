/*
 * Feeds typed text and key presses to an AddressField, frame by frame, and checks what it keeps.
 * Text counts only while the field has focus, and Enter hands the value to Submitted.
 */
using Breakwall.Duel;
using Breakwall.Engine;
using Breakwall.Engine.Hosting;
using Breakwall.Engine.Input;
using Breakwall.Engine.UI;

namespace Breakwall.Game.Tests.Duel;

[Collection("World")]
public class AddressFieldTests
{
    [Fact]
    public void A_focused_field_takes_address_characters_only_and_submits_on_enter()
    {
        using var host = new HeadlessHost();
        var canvas = Ui.CreateCanvas("Canvas");
        var text = Ui.CreateText("Text", canvas.Transform, "", 20f, Color.White, new System.Numerics.Vector2(300f, 60f));
        var field = text.GameObject.AddComponent<AddressField>(f => { f._text = text; f._placeholder = "type here"; f._maxLength = 16; });
        host.Frame();
        Assert.Equal("type here", text.Value);

        host.World.Input.TypedText = "ignored";
        host.Frame();
        Assert.Equal("", field.Value); // not focused yet

        field.IsFocused = true;
        // The space, semicolon, line break and é are dropped and the rest closes up, which leaves
        // 14 characters.
        host.World.Input.TypedText = "10.0.0.1:77 77;\n\u00e9x";
        host.Frame();
        Assert.Equal("10.0.0.1:7777x", field.Value);
        host.PressKey(Key.Backspace);
        Assert.Equal("10.0.0.1:7777", field.Value);
        // Thirteen characters are held and nine are typed; 22 would exceed _maxLength, so the
        // value stops at 16.
        host.World.Input.TypedText = "123456789";
        host.Frame();
        Assert.Equal(16, field.Value.Length);

        string? submitted = null;
        field.Submitted += v => submitted = v;
        host.PressKey(Key.Enter);
        Assert.Equal(field.Value, submitted);
    }
}
