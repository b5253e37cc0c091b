using Raylib_cs;

namespace Glimmora.Desktop.Device;

/// <summary>The window's clipboard (needs the window open).</summary>
public sealed class RaylibClipboard : IClipboard
{
    public string Text
    {
        get => Raylib.GetClipboardText_() ?? "";
        set => Raylib.SetClipboardText(value ?? "");
    }
}
