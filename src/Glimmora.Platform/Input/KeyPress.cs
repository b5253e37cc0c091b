namespace Glimmora.Platform.Input;

/// <summary>A key that went down, with the modifiers held at that moment.</summary>
public readonly record struct KeyPress(Key Key, bool Ctrl = false, bool Shift = false)
{
    /// <summary>
    /// Reads a name as scripts write it: "enter", "f1", "q", "shift+tab", "ctrl+z". Case does not
    /// matter; modifiers come first, joined by '+'.
    /// </summary>
    public static bool TryParse(string name, out KeyPress press)
    {
        press = default;
        bool ctrl = false, shift = false;
        string[] parts = name.Trim().ToLowerInvariant().Split('+');
        for (int i = 0; i < parts.Length - 1; i++)
        {
            if (parts[i] == "ctrl" && !ctrl) ctrl = true;
            else if (parts[i] == "shift" && !shift) shift = true;
            else return false;
        }
        string last = parts[^1];
        Key key;
        if (last.Length == 1 && last[0] is >= 'a' and <= 'z')
            key = Key.A + (last[0] - 'a');
        else if (last.Length == 1 && last[0] is >= '0' and <= '9')
            key = Key.Digit0 + (last[0] - '0');
        else if (!TryNamed(last, out key))
            return false;
        press = new KeyPress(key, ctrl, shift);
        return true;
    }

    private static bool TryNamed(string name, out Key key)
    {
        key = name switch
        {
            "escape" => Key.Escape, "enter" => Key.Enter, "space" => Key.Space, "tab" => Key.Tab,
            "left" => Key.Left, "right" => Key.Right, "up" => Key.Up, "down" => Key.Down,
            "f1" => Key.F1, "f11" => Key.F11,
            "home" => Key.Home, "end" => Key.End, "pageup" => Key.PageUp, "pagedown" => Key.PageDown,
            "backspace" => Key.Backspace,
            _ => (Key)(-1),
        };
        return key >= 0;
    }

    public override string ToString() =>
        (Ctrl ? "ctrl+" : "") + (Shift ? "shift+" : "") + (Key is >= Key.Digit0 and <= Key.Digit9 ? ((char)('0' + (Key - Key.Digit0))).ToString() : Key.ToString().ToLowerInvariant());

    /// <summary>The letter or digit the key types; null for any other key.</summary>
    public char? Typed => Key switch
    {
        >= Key.A and <= Key.Z => (char)('A' + (Key - Key.A)),
        >= Key.Digit0 and <= Key.Digit9 => (char)('0' + (Key - Key.Digit0)),
        _ => null,
    };
}
