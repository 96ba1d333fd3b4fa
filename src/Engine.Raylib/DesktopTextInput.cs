/*
 * Gathers one frame's typing: Read drains Raylib's character queue, checks the editing keys and
 * passes clipboard text through Clean.
 */
using System.Text;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace NebulaDodge.Engine.Raylib;

/// <summary>Typing from the keyboard: characters, Backspace (with key repeat), Enter, and Ctrl+V pasting the clipboard's text.</summary>
internal sealed class DesktopTextInput : ITextInput
{
    // Kept from frame to frame: a frame without typing makes no garbage.
    private readonly StringBuilder _typed = new();

    public TextInputFrame Read()
    {
        var typed = _typed.Clear();
        // Zero marks the end of the queue. Surrogates and values above 0x10FFFF are dropped
        // because ConvertFromUtf32 throws on them.
        for (int c = Rl.GetCharPressed(); c != 0; c = Rl.GetCharPressed())
            if (c is > 0 and <= 0x10FFFF and not (>= 0xD800 and <= 0xDFFF)) typed.Append(char.ConvertFromUtf32(c));
        int backspaces = Rl.IsKeyPressed(KeyboardKey.Backspace) || Rl.IsKeyPressedRepeat(KeyboardKey.Backspace) ? 1 : 0;
        bool submit = Rl.IsKeyPressed(KeyboardKey.Enter) || Rl.IsKeyPressed(KeyboardKey.KpEnter);
        // The Super keys count as Ctrl, so Command+V pastes on a Mac.
        bool ctrl = Rl.IsKeyDown(KeyboardKey.LeftControl) || Rl.IsKeyDown(KeyboardKey.RightControl)
            || Rl.IsKeyDown(KeyboardKey.LeftSuper) || Rl.IsKeyDown(KeyboardKey.RightSuper);
        string? pasted = ctrl && Rl.IsKeyPressed(KeyboardKey.V) ? Clean(Rl.GetClipboardText_()) : null;
        if (typed.Length == 0 && backspaces == 0 && !submit && pasted is null) return TextInputFrame.None;
        return new TextInputFrame(typed.ToString(), backspaces, submit, pasted);
    }

    private static string? Clean(string? text)
    {
        if (string.IsNullOrEmpty(text)) return null;
        // Keeps only the text before the first line break: "ab\ncd" gives "ab", and a leading
        // break gives an empty string, not null.
        int end = text.IndexOfAny(['\r', '\n']);
        return end < 0 ? text : text[..end];
    }
}
